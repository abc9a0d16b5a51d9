/*
 * Tests what FindWinner does with a settled winner: whether the robots' bonus values are stored or
 * put back, and whether the local human's win is counted. Launching a match moves the bonus away
 * from the stored numbers, and Ranked returns those moved values beside the match for comparison.
 * Each test then sets the winner by hand and calls FindWinner inside the runtime, without playing
 * a match to its end.
 */
using Scuffle.Engine.Storage;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.net;

namespace Scuffle.Game.Tests.core;

public class FindWinnerTests
{
    /// <summary>
    /// Four different numbers, so that values swapped between keys would fail the comparison.
    /// </summary>
    private static readonly float[] Stored = [5f, 6f, 7f, 8f];

    private static MemorySettingsStore Profile(int rank, int score)
    {
        var store = new MemorySettingsStore();
        store.SetInt("rank", rank);
        store.SetInt("rankScore", score);
        for (var i = 0; i < 4; i++) store.SetFloat(RobotBonus.Keys[i], Stored[i]);
        return store;
    }

    /// <summary>
    /// The order of these fields has to match RobotBonus.Keys, since the same expected array is
    /// compared with both this and the store.
    /// </summary>
    private static float[] Working(globalController g) => [g.addH, g.addS, g.addD, g.addA];

    private static float[] InStore(MemorySettingsStore store) => RobotBonus.Keys.Select(store.GetFloat).ToArray();

    /// <summary>A match of the local human (blue seat one) against robots, with the launch walk of the bonus.</summary>
    private static (MatchScene Match, float[] Walked) Ranked(MemorySettingsStore store, string mode = "rank")
    {
        var m = new MatchScene(store);
        // Taken before Start, so it holds what the launch alone made of the stored values.
        var walked = Working(m.Global);
        Assert.NotEqual(Stored, walked); // this seed walks somewhere, so keeping and dropping differ
        m.Start(g =>
        {
            g.mode = mode;
            g.BlueOne = "player";
        }, new FighterSpec("Player", TeamRules.Blue, TeamRules.BlueRespawnTwo, Local: true),
           new FighterSpec("Bot", TeamRules.Red, TeamRules.RedRespawnTwo));
        m.Step();
        return (m, walked);
    }

    /// <summary>
    /// At rank 6 with 1500 points, a red win writes the moved values to the store. A blue win or no
    /// winner puts 5, 6, 7, 8 back into the working fields as well.
    /// </summary>
    [Theory]
    [InlineData("Blue", false)] // a human win drops the robots' change
    [InlineData("Red", true)] // a robot win keeps it
    [InlineData(null, false)]
    public void At_top_rank_the_winner_decides_whether_the_robots_keep_their_walk(string? winner, bool kept)
    {
        var store = Profile(6, 1500);
        var (m, walked) = Ranked(store);
        using var _ = m;
        m.Global.winner = winner;
        m.In(m.Global.FindWinner);

        var expected = kept ? walked : Stored;
        Assert.Equal(expected, InStore(store));
        Assert.Equal(expected, Working(m.Global));
    }

    /// <summary>
    /// One point short, one rank lower, and the right rank in the wrong mode: each misses a single
    /// part of the condition or falls below it.
    /// </summary>
    [Theory]
    [InlineData(6, 1499, "rank")]
    [InlineData(5, 1000, "rank")]
    [InlineData(6, 1500, "pvp")]
    public void Below_top_rank_or_outside_ranked_play_the_walk_stays_in_play_unstored(int rank, int score, string mode)
    {
        // Both winners must give the same result here, unlike at top rank. Each pass builds a new
        // store and match so that nothing carries over.
        foreach (var winner in new[] { "Blue", "Red" })
        {
            var store = Profile(rank, score);
            var (m, walked) = Ranked(store, mode);
            using var _ = m;
            m.Global.winner = winner;
            m.In(m.Global.FindWinner);
            Assert.Equal(Stored, InStore(store));
            Assert.Equal(walked, Working(m.Global));
        }
    }

    /// <summary>
    /// A counted win also clears the winner to null, while a loss leaves it as it was.
    /// </summary>
    [Theory]
    [InlineData("Blue", 1, null)] // the local human won: counted, and the winner is settled
    [InlineData("Red", 0, "Red")] // the local human lost
    public void Only_a_win_of_the_local_human_counts(string winner, int wins, string? winnerAfter)
    {
        var (m, _) = Ranked(Profile(0, 0), "pvp");
        using var __ = m;
        m.Global.winner = winner;
        m.In(m.Global.FindWinner);
        Assert.Equal(wins, m.Store.GetInt("win"));
        Assert.Equal(winnerAfter, m.Global.winner);
    }

    [Fact]
    public void A_winning_fighter_of_another_device_does_not_count_here()
    {
        using var m = new MatchScene().Start(g => g.mode = "pvp",
            new FighterSpec("Peer", TeamRules.Red, TeamRules.RedRespawnTwo, Local: true));
        m.Step();
        // The fighter is set up as local and on the winning team, so the changed ID is what keeps
        // its win from being counted.
        m.Host.Find("Peer")!.GetBehaviour<getID>()!.ID = "another device";
        m.Global.winner = "Red";
        m.In(m.Global.FindWinner);
        Assert.Equal(0, m.Store.GetInt("win"));
        Assert.Equal("Red", m.Global.winner);
    }
}
