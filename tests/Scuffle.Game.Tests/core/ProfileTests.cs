/*
 * Checks how actor builds and match counters are kept in the settings store and read back through
 * the profile. A build is twelve integers, each stored under the build number followed by a
 * suffix, such as "2weaponChoice". Reading has three outcomes: the default when the head is
 * missing or zero, the stored values when they are in range, and clamped values otherwise. Some
 * tests write the store directly, to reach states that saving through the profile might not
 * produce.
 */
using Scuffle.Engine.Storage;
using Scuffle.Game.core;

namespace Scuffle.Game.Tests.core;

public class ProfileTests
{
    /// <summary>
    /// In the order of ActorBuild.KeySuffixes: seven choices, four point values at indexes 7 to 10,
    /// then one more choice. Choices start at 1 and points at 0.
    /// </summary>
    private static readonly int[] DefaultBuild = [1, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 1];

    [Fact]
    public void A_build_never_saved_reads_as_the_default_and_logs_b()
    {
        using var s = new CoreScene().Launch();
        var build = s.Profile.getList(7);
        Assert.Equal(DefaultBuild, build);
        // The whole log is compared, so the launch itself must not add a line either.
        Assert.Equal(new[] { "b" }, s.Log.Lines);
        Assert.Equal("", s.Profile.getName(7));
    }

    [Fact]
    public void Save_get_and_delete_a_build_under_its_number()
    {
        using var s = new CoreScene().Launch();
        var p = s.Profile;
        var build = new ActorBuild([4, 2, 3, 13, 5, 2, 7, 10, 20, 5, 15, 9]);

        p.save(build, 2, "刺客");

        Assert.Equal(build, p.getList(2));
        Assert.Equal("刺客", p.getName(2));
        Assert.Equal(13, s.Store.GetInt("2weaponChoice"));
        Assert.Equal(DefaultBuild, p.getList(12)); // "12..." keys are not build 1's or 2's

        var copy = p.getList(2);
        copy.headChoice = 9;
        Assert.Equal(4, p.getList(2).headChoice); // callers own the list they get

        p.delList(2);
        Assert.Equal(DefaultBuild, p.getList(2));
        Assert.Equal("", p.getName(2));
        // Looks at the raw keys, since a leftover entry without a head would still read as the
        // default build.
        Assert.DoesNotContain(s.Store.Values.Keys, k => k.StartsWith('2'));
    }

    [Fact]
    public void A_build_without_a_head_is_absent_as_a_whole()
    {
        using var s = new CoreScene().Launch();
        // The head is 0, so the fives and nines are dropped too, not merged with the defaults
        // entry by entry.
        s.Profile.save(new ActorBuild([0, 5, 5, 5, 5, 3, 5, 9, 9, 9, 9, 5]), 3, "x");
        Assert.Equal(DefaultBuild, s.Profile.getList(3));
    }

    /// <summary>
    /// Each row holds a label, the stored values and the values expected back. The first row shows
    /// the upper limits: a head of 99 reads as 10, a value of 14 at index 3 as 13. Points stay
    /// within 0 to 50, so 51 reads as 50.
    /// </summary>
    public static TheoryData<string, int[], int[]> TamperedBuilds => new()
    {
        { "choices past the catalogues", [99, 11, 10, 14, 13, 5, 9, 0, 0, 0, 0, 13], [10, 10, 10, 13, 12, 4, 8, 0, 0, 0, 0, 12] },
        { "negative choices and points", [-4, -1, 0, -7, 0, -2, 0, -5, -1, -50, -3, 0], [1, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 1] },
        { "points past the cap", [1, 1, 1, 1, 1, 1, 1, 51, 50, 1000, int.MaxValue, 1], [1, 1, 1, 1, 1, 1, 1, 50, 50, 50, 50, 1] },
        { "in range is left alone", [10, 10, 10, 13, 12, 4, 8, 50, 0, 25, 50, 12], [10, 10, 10, 13, 12, 4, 8, 50, 0, 25, 50, 12] },
    };

    [Theory]
    [MemberData(nameof(TamperedBuilds))]
    public void A_tampered_build_is_clamped_into_the_catalogues(string label, int[] stored, int[] read)
    {
        using var s = new CoreScene().Launch();
        for (var i = 0; i < stored.Length; i++) s.Store.SetInt("5" + ActorBuild.KeySuffixes[i], stored[i]);

        // Comparing this way lets the label appear as the failure message.
        Assert.True(read.SequenceEqual(s.Profile.getList(5)), label);
    }

    [Fact]
    public void A_half_written_build_reads_its_missing_entries_as_the_lowest_choices()
    {
        using var s = new CoreScene().Launch();
        // A head above zero makes the build count as present, so the ten entries left out are
        // raised to their minimum one by one.
        s.Store.SetInt("6headChoice", 4);
        s.Store.SetInt("6hpPoint", 20);

        Assert.Equal(new[] { 4, 1, 1, 1, 1, 1, 1, 20, 0, 0, 0, 1 }, s.Profile.getList(6));
        Assert.Contains(s.Log.Lines, l => l.StartsWith("build 6"));
    }

    [Fact]
    public void Match_and_win_counters_count_up_from_zero()
    {
        using var s = new CoreScene().Launch();
        var p = s.Profile;
        Assert.Equal((0, 0), (p.getMatch(), p.getWin()));

        p.saveMatch();
        p.saveMatch();
        p.saveWin();

        Assert.Equal((2, 1), (p.getMatch(), p.getWin()));
        Assert.Equal((2, 1), (s.Store.GetInt("match"), s.Store.GetInt("win")));
    }

    [Fact]
    public void Get_takes_the_chosen_build_and_the_players_name()
    {
        using var s = new CoreScene().Launch().Step();
        var build = new ActorBuild([3, 3, 3, 3, 3, 3, 3, 1, 2, 3, 4, 3]);
        s.Profile.save(build, 4, "mine");
        s.Global.actorSetting = 4;

        s.Global.Get();

        Assert.Equal(build, s.Global.playerChoice);
        Assert.Equal("玩家", s.Global.Setname);
        // Build 9 was not saved, so this second Get must replace build 4's choices with the
        // default.
        s.Global.actorSetting = 9;
        s.Global.Get();
        Assert.Equal(DefaultBuild, s.Global.playerChoice);
    }
}
