/*
 * Checks what outlives a scene change and what a launch does to the profile store. The tests drive
 * CoreScene: Launch starts a run, Step advances frames, and Load swaps scenes while the store
 * stays. Scene survival is checked by reference, so a rebuilt object with equal values would fail.
 * The robot bonus tests seed the store or the random seed before Launch, then compare the walked
 * fields with the stored keys.
 */
using Scuffle.Engine.Storage;
using Scuffle.Game.core;

namespace Scuffle.Game.Tests.core;

public class PersistenceTests
{
    [Fact]
    public void One_of_each_survives_scene_loads_and_the_copies_a_menu_brings_remove_themselves()
    {
        using var s = new CoreScene().Launch().Step();
        var global = s.Global;
        var profile = s.Profile;
        global.mode = "pvp";
        global.BlueOne = "player";

        s.Host.Load(CoreScene.Map).Step();
        Assert.Same(global, s.Global);
        Assert.Same(profile, s.Profile);

        // Back in the menu, rank 0 with 2000 points climbs one rung in this frame: 2000 - 350 =
        // 1650 at rank 1. A second ladder run in the same frame would give rank 2 with 1150.
        s.Host.Load(CoreScene.Menu);
        s.Store.SetInt("rank", 0);
        s.Store.SetInt("rankScore", 2000);
        s.Step();
        // Only the survivor ran the ladder: a copy that ran its hooks before leaving would have doubled the step.
        Assert.Equal((1, 1650), (s.Store.GetInt("rank"), s.Store.GetInt("rankScore")));

        Assert.Same(global, s.Global);
        Assert.Same(profile, s.Profile);
        Assert.Single(s.Host.Runtime.FindAll<globalController>());
        Assert.Single(s.Host.Runtime.FindAll<message>());
        Assert.Equal(("pvp", "player"), (s.Global.mode, s.Global.BlueOne));
    }

    [Fact]
    public void Two_runtimes_in_one_process_keep_their_own_instances()
    {
        using var a = new CoreScene().Launch().Step();
        using var b = new CoreScene().Launch().Step();

        var ga = a.In(() => globalController.Instance);
        var gb = b.In(() => globalController.Instance);

        Assert.NotNull(ga);
        Assert.NotNull(gb);
        Assert.NotSame(ga, gb);
        Assert.NotSame(a.In(() => message.Instance), b.In(() => message.Instance));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_robot_bonus_takes_a_zero_sum_walk_of_at_most_four_per_field_on_creation(int seed)
    {
        // The keys are filled before the launch, because the walk starts from the stored values.
        var store = new MemorySettingsStore();
        float[] stored = [10f, 20f, 30f, 40f];
        for (var i = 0; i < 4; i++) store.SetFloat(RobotBonus.Keys[i], stored[i]);

        using var s = new CoreScene(store, seed).Launch();
        var g = s.Global;
        float[] walked = [g.addH, g.addS, g.addD, g.addA];

        Assert.Equal(0f, walked.Zip(stored, (w, o) => w - o).Sum());
        Assert.All(walked.Zip(stored), p => Assert.InRange(p.First - p.Second, -4f, 4f));
        // The walk lives in the fields alone. If it were written back, the bonus would drift
        // further at each launch.
        Assert.Equal(stored, RobotBonus.Keys.Select(store.GetFloat));
    }

    [Fact]
    public void The_robot_bonus_walk_moves_the_fields_for_some_launches()
    {
        // Guards the zero-sum test, which would also pass if the walk never moved. The stores
        // start empty, so a field other than 0 means that seed moved it.
        var moved = Enumerable.Range(1, 20).Count(seed =>
        {
            using var s = new CoreScene(seed: seed).Launch();
            return (s.Global.addH, s.Global.addS, s.Global.addD, s.Global.addA) != (0f, 0f, 0f, 0f);
        });
        Assert.InRange(moved, 1, 20);
    }

    [Fact]
    public void The_first_launch_creates_the_bonus_keys()
    {
        using var s = new CoreScene().Launch();
        // HasKey tells a key stored as 0 from a missing one, which a plain read would not.
        Assert.All(RobotBonus.Keys, k => Assert.True(s.Store.HasKey(k)));
    }

    [Fact]
    public void Random_names_join_one_adjective_and_one_noun_from_the_word_lists()
    {
        using var s = new CoreScene().Launch();
        var g = s.Global;
        Assert.True(g.miaoshu.Count >= 20 && g.mingci.Count >= 20);

        var names = Enumerable.Range(0, 200).Select(_ => g.randName()).ToList();

        // Whatever follows the matching adjective must be a complete noun from the list, so a
        // separator or a digit between the two would fail.
        Assert.All(names, n => Assert.Contains(g.miaoshu, a => n.StartsWith(a, StringComparison.Ordinal) && g.mingci.Contains(n[a.Length..])));
        Assert.True(names.Distinct().Count() > 20);
    }

    [Fact]
    public void Leaving_a_match_clears_the_seat_names()
    {
        using var s = new CoreScene().Launch();
        var g = s.Global;
        (g.b1, g.b2, g.r1, g.r2) = ("a", "b", "c", "d");
        g.freshName();
        // The seats go back to null, not to an empty string. The casts give the null tuple a type
        // to compare with.
        Assert.Equal(((string?)null, (string?)null, (string?)null, (string?)null), (g.b1, g.b2, g.r1, g.r2));
    }
}
