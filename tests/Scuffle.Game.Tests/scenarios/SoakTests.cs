using Scuffle.Engine.Hosting;
using Scuffle.Game.content.scenes;

namespace Scuffle.Game.Tests.scenarios;

/// <summary>
/// A CI-sized soak: on every shipped battle map, robot matches back to back from the menu, each to
/// a winner, with nothing going wrong on the way and nothing piling up between matches. A failing
/// run leaves its replay behind, and the fault can be played again from it.
/// </summary>
public class SoakTests
{
    private const float MatchLimit = 600f;

    public static TheoryData<int> Maps => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Maps))]
    public void Robot_matches_back_to_back_end_with_a_winner_and_leave_nothing_behind(int map)
    {
        using var soak = new Soak(map, seed: 1000 + map);
        var ok = soak.PlayMatch(MatchLimit) && soak.PlayMatch(MatchLimit);
        Assert.True(ok, string.Join("\n", soak.Faults) + "\n" + soak.SaveReplay());

        var (first, second) = (soak.Matches[0], soak.Matches[1]);
        // Back at the menu after each match: the second leaves no more behind than the first did.
        Assert.True(second.Objects <= first.Objects + 5, $"objects at the menu grew from {first.Objects} to {second.Objects}");
        Assert.True(second.Heap <= first.Heap * 1.5 + 16_000_000, $"the managed heap grew from {first.Heap} to {second.Heap} bytes");
    }

    [Fact]
    public void A_soak_run_played_again_from_its_replay_ends_the_same()
    {
        string digest, text;
        using (var soak = new Soak(1, seed: 77))
        {
            Assert.True(soak.PlayMatch(MatchLimit), string.Join("\n", soak.Faults));
            digest = StateDigest.Of(soak.Host.Runtime);
            text = soak.ReplayText;
        }

        var file = ReplayFile.Read(new StringReader(text));
        var again = ReplayPlayer.RunHeadless(file, GameScenes.Register);
        try
        {
            Assert.Equal(digest, StateDigest.Of(again));
        }
        finally
        {
            again.Shutdown();
        }
    }
}
