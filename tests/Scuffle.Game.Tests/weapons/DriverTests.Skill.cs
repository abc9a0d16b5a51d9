/*
 * Checks how the weapon driver casts skills: how long the cooldown lasts, which layer and set-up
 * messages a clone gets, and when a cast is refused. A test builds a DriverScene, fills the
 * scene's skill store through GiveSkill where it wants a clone, sends the Skill message, then
 * reads the cloned roots and the owner's log. Cloning happens inside the send, while the cooldown
 * and the owner's `can` message need steps of 0.02 s.
 */
using System.Numerics;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.weapons;
using Xunit;

namespace Scuffle.Game.Tests.weapons;

/// <summary>The skill cooldown by skill number and reduction, and casting through the scene's skill templates.</summary>
public class DriverSkillTests
{
    /// <summary>
    /// The rows imply base times of 8 s for skill 1, 6.5 for 3, 4 for 6 and 10 for 12. Row (6,
    /// 0.25) then gives 4 × 0.75 = 3.
    /// </summary>
    [Theory]
    [InlineData(6, 0f, 4f)]
    [InlineData(6, 0.25f, 3f)]
    [InlineData(3, 0f, 6.5f)]
    [InlineData(12, 0.5f, 5f)]
    [InlineData(1, 0.1f, 7.2f)]
    public void The_cooldown_is_the_skills_base_time_less_the_reduction_from_the_second_step(int skill, float reduction, float expected)
    {
        using var s = new DriverScene(driver: w => w.lengque = 2f);
        s.Driver.Choice = skill;
        s.Send(MessageNames.lq, reduction);

        // After one step the configured 2 s is merely scaled, so a reduction of 0.25 gives 1.5.
        // The skill's own base time takes over on the second step.
        s.Step();
        Assert.Equal(2f * (1f - reduction), s.Driver.lengque, 4);

        s.Step();
        Assert.Equal(expected, s.Driver.lengque, 4);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    public void A_skill_number_outside_the_table_keeps_the_cooldown(int skill)
    {
        using var s = new DriverScene(driver: w => w.lengque = 5f);
        s.Driver.Choice = skill;
        s.Step(3);
        Assert.Equal(5f, s.Driver.lengque);
    }

    /// <summary>
    /// In these rows skills 1, 3 and 9 land on layer 8 for blue or 9 for red, 2 and 11 on 12 or 13,
    /// and 5 and 12 keep the template's layer 3.
    /// </summary>
    [Theory]
    [InlineData(1, TeamRules.Blue, 8)]
    [InlineData(3, TeamRules.Red, 9)]
    [InlineData(9, TeamRules.Red, 9)]
    [InlineData(2, TeamRules.Blue, 12)]
    [InlineData(11, TeamRules.Red, 13)]
    [InlineData(5, TeamRules.Red, 3)]
    [InlineData(12, TeamRules.Blue, 3)]
    public void A_cast_clones_the_skills_template_on_its_sides_layer(int skill, string team, int layer)
    {
        using var s = new DriverScene(team);
        s.GiveSkill(skill, DriverScene.Skill("S"));

        s.Send(MessageNames.Skill, skill);

        var clone = Assert.Single(s.Roots("S(Clone)"));
        Assert.Equal(layer, clone.Layer);
        // The owner stands at the origin and the skill point sits 0.5 to the right of the driver,
        // so this is the skill point's world position.
        Assert.Equal(new Vector3(0.5f, 0, 0), clone.Transform.Position);
    }

    [Theory]
    [InlineData(1, new[] { "getAttackPoint", "getPlayer", "identify" })]
    [InlineData(4, new[] { "getAttackPoint", "getPlayer", "identify" })]
    [InlineData(5, new[] { "getAttackPoint" })]
    [InlineData(12, new[] { "getPlayer", "identify" })]
    public void A_cast_skill_object_is_set_up_for_its_owner_by_skill_number(int skill, string[] setUp)
    {
        using var s = new DriverScene(TeamRules.Red);
        s.GiveSkill(skill, DriverScene.Skill("S"));
        // A weapon has to be in hand first, because the driver keeps an attack point only while it
        // holds one.
        s.Send(MessageNames.Instance, 3).Send(MessageNames.getAttackPoint, 66f);

        s.Send(MessageNames.Skill, skill);

        var log = Assert.Single(s.Roots("S(Clone)")).GetBehaviour<WeaponLog>()!;
        Assert.Equal(setUp, log.Names);
        if (setUp.Contains("getAttackPoint")) Assert.Equal(66f, log.Last<float>("getAttackPoint"));
        if (setUp.Contains("identify")) Assert.Equal(TeamRules.Red, log.Last<string>("identify"));
    }

    [Fact]
    public void A_fighter_facing_left_casts_the_other_way()
    {
        using var s = new DriverScene();
        s.GiveSkill(1, DriverScene.Skill("S"));
        s.Driver.face = -1f;

        s.Send(MessageNames.Skill, 1);

        Assert.Equal(-1f, Assert.Single(s.Roots("S(Clone)")).Transform.Right.X, 4);
    }

    [Fact]
    public void Skill_eight_throws_three_on_the_projectile_layer_each_with_its_own_tilt()
    {
        using var s = new DriverScene(TeamRules.Red);
        s.GiveSkill(8, DriverScene.Skill("S"));

        s.Send(MessageNames.Skill, 8);

        var clones = s.Roots("S(Clone)");
        Assert.Equal(3, clones.Count);
        Assert.All(clones, c => Assert.Equal(9, c.Layer));
        // Dividing Z by W cancels any scaling of the quaternion, so a Z of -0.05 beside a W of 1
        // reads as -5.
        var steps = clones.Select(c => MathF.Round(c.Transform.Rotation.Z / c.Transform.Rotation.W * 100f, 3)).ToList();
        Assert.All(steps, r => Assert.InRange(r, -5f, 4f));
        Assert.All(steps, r => Assert.Equal(MathF.Round(r), r, 2));
        // Two of the three may share a tilt, so more than one distinct value is enough.
        Assert.True(steps.Distinct().Count() > 1, $"tilts {string.Join(", ", steps)}");
        Assert.Equal(1, s.CountRoots("sound3(Clone)"));
    }

    [Fact]
    public void A_cast_starts_the_cooldown_and_the_skill_is_ready_again_after_it()
    {
        using var s = new DriverScene(driver: w => w.lengque = 0.1f);
        s.GiveSkill(1, DriverScene.Skill("S"));
        s.Driver.Choice = 1;
        // Skill 1 has a base of 8 s, so a reduction of 0.9 leaves 0.8 s, which is 40 frames.
        s.Send(MessageNames.lq, 0.9f).Step(2);
        Assert.Equal(0.8f, s.Driver.lengque, 4);

        s.Send(MessageNames.Skill, 1);
        Assert.False(s.Driver.canSkill);
        Assert.Equal(1, s.Owner.Count("sk0"));
        s.Step();
        Assert.False(s.Owner.Last<bool>("can"));

        s.Send(MessageNames.Skill, 1);
        Assert.Single(s.Roots("S(Clone)"));

        // This makes 38 frames since the cast, or 0.76 s. The five after it reach 0.86 s, past the
        // 0.8.
        s.Step(37);
        Assert.False(s.Driver.canSkill);
        s.Step(5);
        Assert.True(s.Driver.canSkill);
        Assert.True(s.Owner.Last<bool>("can"));
    }

    [Theory]
    [InlineData(4, "sound")]
    [InlineData(3, "sound2")]
    [InlineData(13, "sound")]
    [InlineData(0, "sound")]
    public void Without_a_template_a_cast_only_plays_its_sound(int skill, string sound)
    {
        // GiveSkill is not called, so there is no template to clone. The number still ends up in
        // Choice, but no cooldown starts.
        using var s = new DriverScene();
        s.Send(MessageNames.Instance, 3);

        s.Send(MessageNames.Skill, skill);

        Assert.Equal(1, s.CountRoots($"{sound}(Clone)"));
        Assert.True(s.Driver.canSkill);
        Assert.Equal(0, s.Owner.Count("sk0"));
        Assert.Equal(skill, s.Driver.Choice);
    }

    [Fact]
    public void A_dead_owner_cannot_cast()
    {
        using var s = new DriverScene();
        s.GiveSkill(1, DriverScene.Skill("S"));
        s.Driver.alive = false;

        s.Send(MessageNames.Skill, 1);

        Assert.Empty(s.Roots("S(Clone)"));
        // Death stops the cast before its sound, unlike a missing template.
        Assert.Empty(s.Roots("sound(Clone)"));
        Assert.True(s.Driver.canSkill);
    }

    [Theory]
    [InlineData("ult4", "ult4Over")]
    [InlineData("ult6", "ult6Over")]
    [InlineData("ult2", "ult2Over")]
    public void A_cast_right_after_an_ultimate_weapon_is_put_away_comes_from_the_driver(string ultimate, string end)
    {
        // Standing away from the origin gives the position check its force: a sound left at the
        // origin would fail it.
        using var s = new DriverScene(at: new Vector2(4f, 1f));
        s.GiveSkill(1, DriverScene.Skill("S"));
        s.Send(MessageNames.Instance, 3).Step();
        // No step follows the end message, so the driver is still empty-handed when the cast
        // arrives.
        s.Send(ultimate).Step().Send(end);
        Assert.Null(s.Driver.wea);

        s.Send(MessageNames.Skill, 1);

        var sound = Assert.Single(s.Roots("sound(Clone)"));
        Assert.Equal(s.Node.Transform.Position, sound.Transform.Position);
        Assert.Single(s.Roots("S(Clone)"));
        s.Step();
        Assert.Equal("W3(Clone)", s.Driver.wea?.Name);
    }
}
