/*
 * Runs robot fighters in a RobotScene and checks how they take damage, die, come back, pick
 * targets, keep their distance and behave once the match is decided. A test seats robots, lets
 * some time pass, changes their state inside scene.In, steps the host and then reads the robots,
 * the score board or the call counts of the weapon driver. Changes made in one In call take effect
 * together, before the next frame, and several tests depend on that. Each test owns its scene and
 * disposes it.
 */
using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.weapons;
using Xunit;
using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Game.Tests.robot;

/// <summary>Something that hurts robots and counts what they tell it back.</summary>
internal sealed class Shooter : Behaviour
{
    public int Hits;
    public int Kills;
    public float Score;
    /// <summary>
    /// These three are reached by message name and not called from the tests, so renaming one would
    /// still compile but leave its count at zero.
    /// </summary>
    public void hit() => Hits++;
    public void bd1() => Kills++;
    public void getScore(float s) => Score += s;
}

/// <summary>Damage, death credit, respawn, targets and the distance each kind of robot keeps.</summary>
public class RobotCombatTests
{
    private const string Robot = RobotFighter.RobotSeat;

    private static countBoard Board(RobotScene scene) => scene.Host.Find(countBoard.ObjectName)!.GetBehaviour<countBoard>()!;

    /// <summary>
    /// The object is put into the running scene before its behaviour is added, all inside scene.In,
    /// which hands the lambda's result back to the test.
    /// </summary>
    private static Shooter AddShooter(RobotScene scene) => scene.In(() =>
    {
        var go = new GameObject("shooter") { Tag = TeamRules.Blue };
        scene.Host.Runtime.Instantiate(go);
        return go.AddBehaviour<Shooter>();
    });

    [Fact]
    public void Twenty_hits_at_once_confirm_one_hit_to_the_shooter_and_a_kill_credits_it_and_scores_for_the_other_team()
    {
        using var scene = new RobotScene(g => RobotScene.Seats(g, r1: Robot));
        var red = scene.Seat(TeamRules.Seat.R1);
        var shooter = AddShooter(scene);
        scene.Seconds(2.5f); // past the first spell of invulnerability, if any
        // In takes a function with a result, so lambdas that only change state end in a 0 that
        // nobody reads. Clearing wudi first lets the damage land, and no frame passes between the
        // twenty hits.
        scene.In(() =>
        {
            red.wudi = false;
            red.getKiller(shooter.GameObject);
            for (var i = 0; i < 20; i++) red.hurt(10f);
            return 0;
        });
        // No frame has run since the hits, so both the single confirmation and the loss of health
        // must have come from the hurt calls themselves.
        Assert.Equal(1, shooter.Hits);
        Assert.True(red.HP < red.maxHP);

        // hurt carries only an amount, so the kill is credited to the shooter named by the
        // getKiller call above, which still holds.
        scene.In(() =>
        {
            red.hurt(100000f);
            return 0;
        });
        // Death comes in the frame; the status card tells the others in the next physics step.
        scene.Host.Step(2);
        Assert.False(red.alive);
        Assert.Equal(1, shooter.Kills);
        Assert.True(shooter.Score >= 1200f);
        Assert.Equal(1, Board(scene).BlueScore);
        Assert.Equal(1f, red.deaths);
        Assert.False(red.GameObject.GetBehaviour<getRespawn>()!.alive);
    }

    [Fact]
    public void A_dead_robot_respawns_at_its_point_after_its_respawn_time_with_full_health_and_a_guard()
    {
        using var scene = new RobotScene(g => RobotScene.Seats(g, r2: Robot));
        var red = scene.Seat(TeamRules.Seat.R2);
        scene.Seconds(2f);
        scene.In(() =>
        {
            // Invulnerability has to be off or the blow would not kill, and the robot is put at x
            // = 0 so that it dies at a chosen place, not wherever it had walked to.
            red.wudi = false;
            red.Transform.Position = new Vector3(0f, 1f, 0f);
            red.hurt(100000f);
            return 0;
        });
        // The two waits bracket the respawn time: still dead after 2.5 s, alive again by 3.2 s.
        scene.Seconds(2.5f);
        Assert.False(red.alive);
        scene.Seconds(0.7f);
        Assert.True(red.alive);
        Assert.True(red.wudi);
        Assert.Equal(red.maxHP, red.HP);
        var point = scene.Layout!.PointPosition(TeamRules.RedRespawnOne)!.Value;
        Assert.InRange(red.Transform.Position.X, point.X - 1f, point.X + 1f);
        Assert.Equal(1, red.GameObject.Find("身体/body/weapon")!.GetBehaviour<StandInRobotWeapon>()!.Count("respawn"));
    }

    [Fact]
    public void Without_its_respawn_gate_a_dead_robot_stays_dead_until_the_gate_opens()
    {
        using var scene = new RobotScene(g => RobotScene.Seats(g, r2: Robot));
        var red = scene.Seat(TeamRules.Seat.R2);
        scene.Seconds(2f);
        scene.In(() =>
        {
            red.wudi = false;
            red.cr(false);
            red.hurt(100000f);
            return 0;
        });
        // Six seconds are well past the respawn time, which is under 3.2 s for the same seat in
        // the test above, so only the closed gate still holds the robot back.
        scene.Seconds(6f);
        Assert.False(red.alive);
        scene.In(() =>
        {
            red.cr(true);
            return 0;
        });
        // The waiting is already over, so a single frame after the gate opens is enough.
        scene.Host.Step();
        Assert.True(red.alive);
    }

    [Fact]
    public void A_robot_fights_the_nearest_enemy_and_ignores_the_dead()
    {
        using var scene = new RobotScene(g => RobotScene.Seats(g, b1: Robot, b2: Robot, r2: Robot));
        var red = scene.Seat(TeamRules.Seat.R2);
        var near = scene.Seat(TeamRules.Seat.B1);
        var far = scene.Seat(TeamRules.Seat.B2);
        scene.In(() =>
        {
            // From red at x = 18 the near robot is 8 units away and the far one 38, so distance
            // alone settles the first choice.
            near.Transform.Position = new Vector3(10f, 0.05f, 0f);
            far.Transform.Position = new Vector3(-20f, 0.05f, 0f);
            red.Transform.Position = new Vector3(18f, 0.05f, 0f);
            return 0;
        });
        scene.Host.Step();
        Assert.Equal(near.GameObject, scene.In(() => red.FindTarget()));

        scene.In(() =>
        {
            near.wudi = false;
            near.hurt(100000f);
            return 0;
        });
        // These frames let the death take effect; the only living enemy is then the far one, and
        // it must win in spite of its 38 units.
        scene.Host.Step(2);
        Assert.Equal(far.GameObject, scene.In(() => red.FindTarget()));
    }

    /// <summary>Red robot R2 and blue robots B1 and B2 placed on the ground floor; one step to settle the bodies.</summary>
    private static (RobotScene Scene, RobotFighter Red, RobotFighter One, RobotFighter Two) Placed(float red, float one, float two,
        float? wallAt = null)
    {
        // The scene is returned still open, so each caller has to take it over with a using
        // declaration.
        var scene = new RobotScene(g => RobotScene.Seats(g, b1: Robot, b2: Robot, r2: Robot), extra: (b, _) =>
        {
            // A null wallAt means no wall. Otherwise the wall is 0.5 wide and, being 6 high and
            // centred at y = 3, reaches from y = 0 to y = 6, so it blocks the straight line
            // between robots standing on the ground.
            if (wallAt is not { } x) return;
            var wall = b.Add("wall");
            wall.Transform.LocalPosition = new Vector3(x, 3f, 0f);
            wall.AddBehaviour<Scuffle.Engine.Physics.Rigidbody2D>(rb => rb.BodyType = Scuffle.Engine.Physics.RigidbodyType2D.Static);
            wall.AddBehaviour<Scuffle.Engine.Physics.BoxCollider2D>(c => c.Size = new Vector2(0.5f, 6f));
        });
        var (r, b1, b2) = (scene.Seat(TeamRules.Seat.R2), scene.Seat(TeamRules.Seat.B1), scene.Seat(TeamRules.Seat.B2));
        scene.In(() =>
        {
            r.Transform.Position = new Vector3(red, 0.05f, 0f);
            b1.Transform.Position = new Vector3(one, 0.05f, 0f);
            b2.Transform.Position = new Vector3(two, 0.05f, 0f);
            return 0;
        });
        scene.Host.Step();
        return (scene, r, b1, b2);
    }

    [Fact]
    public void A_nearer_enemy_that_is_running_counts_as_further_off_than_a_still_one()
    {
        var (scene, red, near, far) = Placed(red: 18f, one: 12f, two: 6f);
        using var _ = scene;
        // This is the control: with red at 18, the robot at 12 is 6 units off and the one at 6 is
        // 12 units off, and the nearer one is chosen.
        Assert.Equal(near.GameObject, scene.In(() => red.FindTarget()));
        var target = scene.In(() =>
        {
            // The speed has to outweigh the 6 units between the two enemies. It is set and read
            // within one In call, because a physics step in between could change the velocities.
            near.Body!.Velocity = new Vector2(0f, 20f);
            far.Body!.Velocity = Vector2.Zero;
            return red.FindTarget();
        });
        Assert.Equal(far.GameObject, target);
    }

    [Fact]
    public void An_enemy_behind_a_wall_loses_to_one_in_sight_further_off()
    {
        var (scene, red, hidden, seen) = Placed(red: 18f, one: 21f, two: 12f, wallAt: 19.5f);
        using var _ = scene;
        var target = scene.In(() =>
        {
            // Both enemies are stopped so that the rule about running ones plays no part. The
            // hidden robot is only 3 units away and the visible one 6, so the wall at 19.5 has to
            // decide the choice.
            hidden.Body!.Velocity = Vector2.Zero;
            seen.Body!.Velocity = Vector2.Zero;
            red.moveSpeed = 0f;
            return red.FindTarget();
        });
        Assert.Equal(seen.GameObject, target);
    }

    /// <summary>
    /// The two floats are the lower and upper bound of the final distance, passed on as least and
    /// most: weapon 12 must end between 8 and 60 units away, weapons 1 and 4 within 5.
    /// </summary>
    public static TheoryData<int, float, float> Keeping => new()
    {
        // weapon, the x distance the robot ends up within, and the least it keeps
        { 1, 0f, 5f },   // the sword closes right in
        { 4, 0f, 5f },   // so does the katana
        { 12, 8f, 60f }, // the sniper rifle keeps its distance
    };

    [Theory]
    [MemberData(nameof(Keeping))]
    public void Close_weapons_close_in_on_a_still_enemy_and_the_sniper_keeps_away(int weaponNumber, float least, float most)
    {
        using var scene = new RobotScene(g =>
        {
            RobotScene.Seats(g, r2: Robot);
            g.playerChoice = ActorBuild.Default();
            g.playerChoice.hpPoint = 400;
        }, tune: r => r.weaponChoice = weaponNumber, extra: (b, map) =>
        {
            var human = FighterTemplate.Build(TeamRules.Blue);
            human.Transform.LocalPosition = new Vector3(-8f, 0.05f, 0f);
            weapon.Equip(human);
            b.Add(human);
        });
        var red = scene.Seat(TeamRules.Seat.R2);
        // Nothing in the test steers the human, so the gap after these ten seconds shows what the
        // robot's own movement made of it.
        scene.Seconds(10f);
        var human = scene.Host.Find(FighterTemplate.Name)!;
        var dx = MathF.Abs(human.Transform.Position.X - red.Transform.Position.X);
        Assert.InRange(dx, least, most);
        // closeFight must be set for the two blades and clear for the rifle, in line with the
        // distances kept.
        Assert.Equal(weaponNumber is 1 or 4, red.closeFight);
    }

    [Fact]
    public void A_full_charge_brings_out_the_launcher_at_once_and_it_is_put_away_after_fifteen_seconds()
    {
        using var scene = new RobotScene(g => RobotScene.Seats(g, r2: Robot), tune: r => r.ultChoice = 2);
        var red = scene.Seat(TeamRules.Seat.R2);
        var driver = red.GameObject.Find("身体/body/weapon")!.GetBehaviour<StandInRobotWeapon>()!;
        scene.Seconds(1f);
        scene.In(() =>
        {
            // The surplus of 10 shows the cap: if it were kept, 10 would be left after one use,
            // but the check below expects 0 to one decimal.
            red.integration = red.ultCost + 10f;
            return 0;
        });
        scene.Host.Step();
        Assert.Equal(1, driver.Count("ult2"));
        Assert.True(red.isUlt);
        // The charge never holds more than the limit, which is what one use costs.
        Assert.Equal(0f, red.integration, 1);

        // Instance may already have been called, so the count is taken while the launcher is out.
        // It has to rise by the time the launcher is put away; the wait is fifteen seconds and a
        // margin of 0.2 s.
        var instances = driver.Count("Instance");
        scene.Seconds(15.2f);
        Assert.False(red.isUlt);
        Assert.Equal(1, driver.Count("ult2Over"));
        Assert.True(driver.Count("Instance") > instances);
    }

    [Fact]
    public void Once_the_board_has_stopped_the_match_robots_stand_down_and_the_dead_stay_down()
    {
        using var scene = new RobotScene(g => RobotScene.Seats(g, b2: Robot, r2: Robot));
        var red = scene.Seat(TeamRules.Seat.R2);
        var blue = scene.Seat(TeamRules.Seat.B2);
        scene.Seconds(2f);
        scene.In(() =>
        {
            // Blue is killed and the match stopped in the same call, so no frame runs in which
            // blue is dead and the match still open.
            blue.wudi = false;
            blue.hurt(100000f);
            Board(scene).stop = true;
            return 0;
        });
        scene.Host.Step();
        Assert.True(red.Decided);
        var driver = red.GameObject.Find("身体/body/weapon")!.GetBehaviour<StandInRobotWeapon>()!;
        // The baseline covers both kinds of attack call and is taken after red has seen the
        // decision, so shots from before it do not count.
        var shots = driver.Count("shoot") + driver.Count("hit");
        // Five seconds exceed the respawn time measured above, so blue would be back by now if the
        // match were still running.
        scene.Seconds(5f);
        Assert.False(blue.alive);
        Assert.Equal(shots, driver.Count("shoot") + driver.Count("hit"));
    }

    [Fact]
    public void Once_the_match_is_decided_a_robot_with_a_living_enemy_in_reach_neither_closes_in_nor_strikes()
    {
        using var scene = new RobotScene(g =>
        {
            // A living human is needed here: in the test above red's only enemy was dead, so its
            // idleness could also have come from having no target. Weapon 1 is the sword, which
            // otherwise closes in.
            RobotScene.Seats(g, r2: Robot);
            g.playerChoice = ActorBuild.Default();
        }, tune: r => r.weaponChoice = 1, extra: (b, map) =>
        {
            var human = FighterTemplate.Build(TeamRules.Blue);
            human.Transform.LocalPosition = new Vector3(-8f, 0.05f, 0f);
            weapon.Equip(human);
            b.Add(human);
        });
        var red = scene.Seat(TeamRules.Seat.R2);
        scene.In(() =>
        {
            Board(scene).stop = true;
            return 0;
        });
        scene.Host.Step();
        var driver = red.GameObject.Find("身体/body/weapon")!.GetBehaviour<StandInRobotWeapon>()!;
        var shots = driver.Count("shoot") + driver.Count("hit");
        var human = scene.Host.Find(FighterTemplate.Name)!;
        // The starting gap is measured once the robot knows the match is decided. After eight
        // seconds it may have shrunk by less than 3 units, which allows some drift but no
        // approach.
        var start = MathF.Abs(human.Transform.Position.X - red.Transform.Position.X);
        scene.Seconds(8f);
        Assert.True(red.alive);
        // The same robot without the decision closes right in (see the keeping test above).
        Assert.True(MathF.Abs(human.Transform.Position.X - red.Transform.Position.X) > start - 3f);
        Assert.Equal(shots, driver.Count("shoot") + driver.Count("hit"));
    }

    [Fact]
    public void A_robot_killed_by_a_robot_puts_both_seat_names_on_the_kill_feed()
    {
        using var scene = new RobotScene(g =>
        {
            RobotScene.Seats(g, b1: Robot, r1: Robot);
            (g.b1, g.r1) = ("老蓝", "老红");
        }, extra: (b, _) =>
        {
            // The feed needs a HUD canvas with its tag, so the scene is given one; the two texts
            // read at the end are found inside it.
            var hud = b.Add(Scuffle.Engine.Ui.UiBuild.NewCanvas("HUD"));
            hud.Tag = KillFeed.CanvasTag;
            Scuffle.Game.content.templates.ScoreboardTemplates.AddKillFeed(hud);
        });
        var red = scene.Seat(TeamRules.Seat.R1);
        var blue = scene.Seat(TeamRules.Seat.B1);
        scene.Seconds(2f);
        scene.In(() =>
        {
            red.wudi = false;
            red.lifeTime = 0f;
            // The killer has to be named before the fatal hurt, since that call does not say who
            // dealt it.
            red.getKiller(blue.GameObject);
            red.hurt(1_000_000f);
            return 0;
        });
        scene.Host.Step();

        var hudCanvas = scene.Host.Find("HUD")!;
        Assert.Equal("老蓝", hudCanvas.Find(KillFeed.LatestKiller)!.GetBehaviour<Scuffle.Engine.Ui.Text>()!.Value);
        Assert.Equal("老红", hudCanvas.Find(KillFeed.LatestVictim)!.GetBehaviour<Scuffle.Engine.Ui.Text>()!.Value);
        Assert.Equal(1f, blue.kills);
    }

    /// <summary>
    /// Each side may show either of two moods, so a row lists both for the winners and both for the
    /// losers; the second row swaps the sides.
    /// </summary>
    [Theory]
    [InlineData(TeamRules.Red, new[] { "emote_proud", "emote_happy" }, new[] { "emote_angry", "emote_sad" })]
    [InlineData(TeamRules.Blue, new[] { "emote_angry", "emote_sad" }, new[] { "emote_proud", "emote_happy" })]
    public void At_the_end_the_winners_gloat_and_the_losers_sulk_once(string winner, string[] redMoods, string[] blueMoods)
    {
        using var scene = new RobotScene(g => RobotScene.Seats(g, b2: Robot, r2: Robot));
        var red = scene.Seat(TeamRules.Seat.R2);
        var blue = scene.Seat(TeamRules.Seat.B2);
        scene.Seconds(1f);
        scene.In(() =>
        {
            // The winner is set before the board stops and within the same call, so no robot can
            // run a frame with the match over but the result missing.
            globalController.Instance!.winner = winner;
            Board(scene).stop = true;
            return 0;
        });
        scene.Seconds(0.2f);

        // Reads the sprite on the bubble under the robot's emo object. If no emote was put up, the
        // lookup fails and so does the test.
        static string Mood(RobotFighter r) => r.emo!.Find("bubble")!.GetBehaviour<Scuffle.Engine.Graphics.SpriteRenderer>()!.Sprite;
        Assert.Contains(Mood(red), redMoods);
        Assert.Contains(Mood(blue), blueMoods);
        Assert.Equal(0f, red.caonima);
    }
}
