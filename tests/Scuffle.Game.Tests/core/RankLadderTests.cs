/*
 * Checks the rank ladder, which moves a stored rank and score by at most one rung per frame. Each
 * test seeds the store through LaunchAt, steps the scene and reads both keys back with Stored.
 * Climbing subtracts the current rank's threshold, and falling adds the threshold of the rank
 * below. Ranks stay within 0 to 6.
 */
using Scuffle.Engine.Input;
using Scuffle.Engine.Storage;
using Scuffle.Game.core;

namespace Scuffle.Game.Tests.core;

public class RankLadderTests
{
    /// <summary>
    /// Takes no step, so the ladder has not run yet and the caller's first Step is the first rung.
    /// </summary>
    private static CoreScene LaunchAt(int rank, int score)
    {
        var store = new MemorySettingsStore();
        store.SetInt("rank", rank);
        store.SetInt("rankScore", score);
        return new CoreScene(store).Launch();
    }

    private static (int Rank, int Score) Stored(CoreScene s) => (s.Store.GetInt("rank"), s.Store.GetInt("rankScore"));

    /// <summary>
    /// Reaching the threshold exactly is enough: 350 at rank 0 becomes rank 1 with 0, while 349
    /// stays. Downwards, rank 2 with -10 becomes rank 1 with -10 + 500 = 490.
    /// </summary>
    [Theory]
    [InlineData(0, -40, 0, -40)] // rank 0 keeps its debt
    [InlineData(2, -10, 1, 490)]
    [InlineData(3, 800, 4, 0)]
    [InlineData(6, 100000, 6, 100000)] // the top never promotes
    [InlineData(0, 349, 0, 349)]
    [InlineData(0, 350, 1, 0)]
    [InlineData(5, 1100, 6, 0)]
    [InlineData(5, 1099, 5, 1099)]
    [InlineData(1, -1, 0, 349)]
    [InlineData(6, -1, 5, 1099)]
    [InlineData(9, 50, 6, 50)] // an edited rank past the top is brought back
    [InlineData(-2, 50, 0, 50)] // and so is one below the bottom
    public void One_step_of_the_ladder(int rank, int score, int expectedRank, int expectedScore)
    {
        using var s = LaunchAt(rank, score);
        s.Step();
        Assert.Equal((expectedRank, expectedScore), Stored(s));
    }

    [Fact]
    public void A_surplus_climbs_one_rank_per_step_and_the_fields_trail_the_store_by_a_step()
    {
        using var s = LaunchAt(0, 2000);
        var seen = new List<(int, int)>();
        var fields = new List<(int, int)>();
        for (var i = 0; i < 4; i++)
        {
            s.Step();
            seen.Add(Stored(s));
            fields.Add((s.Global.rankIndex, s.Global.rankScore));
        }

        // 2000 - 350 = 1650, then - 500 = 1150, then - 650 = 500, which is below rank 3's 800 and
        // stops the climb.
        Assert.Equal(new[] { (1, 1650), (2, 1150), (3, 500), (3, 500) }, seen);
        Assert.Equal(new[] { (0, 2000), (1, 1650), (2, 1150), (3, 500) }, fields);
    }

    [Fact]
    public void A_deep_debt_falls_one_rank_per_step()
    {
        using var s = LaunchAt(3, -900);
        s.Step();
        // -900 + 650 = -250 is still a debt, so the next step falls again: -250 + 500 = 250.
        Assert.Equal((2, -250), Stored(s));
        s.Step();
        Assert.Equal((1, 250), Stored(s));
        s.Step();
        Assert.Equal((1, 250), Stored(s));
    }

    [Fact]
    public void Keys_L_and_K_add_and_take_100_once_per_press()
    {
        using var s = LaunchAt(2, 0);
        s.Step();

        s.Host.Input.Hold(Key.L);
        // Five frames with the key down must add 100 once, not 500.
        s.Step(5);
        s.Host.Input.Release(Key.L);
        s.Step();
        Assert.Equal((2, 100), Stored(s));

        s.Host.Input.Tap(Key.K);
        s.Step(2);
        s.Host.Input.Tap(Key.K);
        s.Step(2);
        Assert.Equal((1, 400), Stored(s)); // -100 demotes at once: -100 + 500
    }
}
