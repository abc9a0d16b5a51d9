/*
 * Sends Skill messages to the robot's weapon driver and checks what each request leaves behind:
 * cast clones and sound clones among the scene's root objects, and the driver's own cooldown flag.
 * Most tests start from WithSkill, which fills the skill store and puts a weapon in hand, then
 * read the clone's WeaponLog to see which set-up messages reached it and in what order. The
 * cooldown tests ask again after some frames, because a refused request shows only as a missing
 * clone or sound.
 */
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.Tests.weapons;

namespace Scuffle.Game.Tests.robot;

/// <summary>The robot's skill: casts through the store's templates, set up for its side, and its own cooldown.</summary>
public class RobotWeaponSkillTests
{
    /// <summary>
    /// The number only sets how long the template list is: at least 12 entries, or 13 when 13 is
    /// asked for. Repeat puts the same template in each entry, so whichever skill is cast, the
    /// clone is named Cast(Clone).
    /// </summary>
    private static RobotWeaponScene WithSkill(int n, string team = TeamRules.Blue)
    {
        var s = new RobotWeaponScene(team);
        s.Store.skill = Enumerable.Repeat(DriverScene.Skill("Cast"), Math.Max(n, 12)).ToList();
        s.Send(MessageNames.Instance, 3).Send(MessageNames.getAttackPoint, 60f);
        s.Driver.face = 1f;
        return s;
    }

    [Theory]
    [InlineData(1, TeamRules.Blue, 8, new[] { "getAttackPoint", "getPlayer", "identify" })]
    [InlineData(6, TeamRules.Red, 9, new[] { "getAttackPoint", "getPlayer", "identify" })]
    [InlineData(9, TeamRules.Blue, 8, new[] { "getAttackPoint", "getPlayer", "identify" })]
    [InlineData(2, TeamRules.Blue, 12, new[] { "getAttackPoint", "getPlayer", "identify" })]
    [InlineData(11, TeamRules.Red, 13, new[] { "getAttackPoint", "getPlayer", "identify" })]
    [InlineData(5, TeamRules.Red, 3, new[] { "getAttackPoint" })]
    public void A_cast_clones_the_skills_template_at_the_skill_point_set_up_for_the_robots_side(int skill, string team, int layer, string[] setUp)
    {
        using var s = WithSkill(skill, team);
        s.Step();

        s.Send(MessageNames.Skill, skill);

        var cast = Assert.Single(s.Roots("Cast(Clone)"));
        Assert.Equal(layer, cast.Layer);
        var log = cast.GetBehaviour<WeaponLog>()!;
        Assert.Equal(setUp, log.Names);
        Assert.Equal(60f, log.Last<float>("getAttackPoint"));
        // Skill 5 is set up with the attack point alone, so its log holds no getPlayer or identify
        // value to read back.
        if (setUp.Length > 1)
        {
            Assert.Same(s.Robot, log.Last<GameObject>("getPlayer"));
            Assert.Equal(team, log.Last<string>("identify"));
        }

        Assert.Equal(s.Node.Find("skillPoint")!.Transform.Position, cast.Transform.Position);
        Assert.False(s.Driver.canSkill);
        Assert.Equal(skill, s.Driver.Choice);
    }

    [Theory]
    [InlineData(8, "sound3")]
    [InlineData(3, "sound2")]
    [InlineData(1, "sound")]
    [InlineData(12, "sound")]
    [InlineData(0, "sound")]
    public void Each_cast_plays_its_one_sound(int skill, string sound)
    {
        using var s = WithSkill(skill);
        s.Send(MessageNames.Skill, skill);

        Assert.Equal(1, s.CountRoots(sound + "(Clone)"));
        // Together with the line above, a sum of one means that neither of the other two sounds
        // was played.
        Assert.Equal(1, new[] { "sound", "sound2", "sound3" }.Sum(name => s.CountRoots(name + "(Clone)")));
    }

    [Fact]
    public void Skill_eight_throws_three_projectiles_each_with_its_own_tilt()
    {
        using var s = WithSkill(8, TeamRules.Red);
        s.Send(MessageNames.Skill, 8);

        var casts = s.Roots("Cast(Clone)");
        Assert.Equal(3, casts.Count);
        Assert.All(casts, c => Assert.Equal(9, c.Layer));
        Assert.All(casts, c => Assert.InRange(c.Transform.Rotation.Z, -0.05f - 1e-4f, 0.04f + 1e-4f));
        // This asks only that the three tilts are not all equal; two of them may coincide.
        Assert.True(casts.Select(c => c.Transform.Rotation.Z).Distinct().Count() > 1);
    }

    [Fact]
    public void A_robot_facing_left_casts_to_the_left()
    {
        using var s = WithSkill(1);
        s.Driver.face = -1f;
        s.Send(MessageNames.Skill, 1);

        // A right axis with X below -0.99 lies within about 8 degrees of straight left, which
        // leaves room for a slight tilt.
        Assert.True(Assert.Single(s.Roots("Cast(Clone)")).Transform.Right.X < -0.99f);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(0)]
    [InlineData(13)]
    public void A_number_the_robot_does_not_cast_only_sounds_and_leaves_the_skill_ready(int skill)
    {
        using var s = WithSkill(skill);
        // The second request comes a frame later, and both must sound: had the first one started
        // the cooldown, the second would have been dropped and the count would stay at one.
        s.Send(MessageNames.Skill, skill).Step().Send(MessageNames.Skill, skill);

        Assert.Equal(0, s.CountRoots("Cast(Clone)"));
        Assert.Equal(2, s.CountRoots("sound(Clone)"));
        Assert.True(s.Driver.canSkill);
    }

    [Fact]
    public void A_skill_without_a_template_sounds_and_still_starts_the_cooldown()
    {
        using var s = new RobotWeaponScene();
        // The store gets no templates here, as WithSkill is not used. The first request sounds and
        // starts the cooldown, so the second is refused and adds no sound.
        s.Send(MessageNames.Skill, 4).Step().Send(MessageNames.Skill, 4);

        Assert.Equal(0, s.CountRoots("Cast(Clone)"));
        Assert.Equal(1, s.CountRoots("sound(Clone)"));
        Assert.False(s.Driver.canSkill);
    }

    [Fact]
    public void A_dead_robots_driver_still_casts_when_asked()
    {
        using var s = WithSkill(2);
        s.Card.alive = false;
        // The step lets the driver read the dead status from the card before the skill is asked
        // for.
        s.Step().Send(MessageNames.Skill, 2);

        Assert.Single(s.Roots("Cast(Clone)"));
    }

    /// <summary>
    /// The reduction is a share of the base, not a number of seconds: skill 6 has a base of 4, and
    /// 4 × (1 - 0.2) gives 3.2.
    /// </summary>
    [Theory]
    [InlineData(6, 0.2f, 3.2f)]
    [InlineData(6, 0f, 4f)]
    [InlineData(3, 0f, 6.5f)]
    [InlineData(10, 0.5f, 4f)]
    public void The_cooldown_is_the_skills_base_less_the_reduction_from_the_frame_after_the_first_cast(int skill, float reduction, float seconds)
    {
        using var s = WithSkill(skill);
        s.Send(MessageNames.lq, reduction).Send(MessageNames.Skill, skill);
        var frames = (int)MathF.Round(seconds / WeaponScene.Step);

        // Three frames early the request must be refused. The five steps below end two frames past
        // the expected time, so the driver has to become ready inside that five-frame window, and
        // the refused request must not have restarted the wait.
        s.Step(frames - 3).Send(MessageNames.Skill, skill);
        Assert.False(s.Driver.canSkill);
        Assert.Single(s.Roots("Cast(Clone)"));

        s.Step(5);
        Assert.True(s.Driver.canSkill);
        Assert.Equal(seconds, s.Driver.lengque, 4);
        s.Send(MessageNames.Skill, skill);
        Assert.Equal(2, s.CountRoots("Cast(Clone)"));
    }
}
