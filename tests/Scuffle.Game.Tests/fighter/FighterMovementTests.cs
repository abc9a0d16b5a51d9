/*
 * Checks how stick and keyboard input become walking, jumping, climbing and dropping through a
 * floor. A test builds a FighterScene, usually lets the fighter settle, feeds in a key or a
 * hand-set stick angle, steps a counted number of frames and reads the player's flags, body and
 * position. The scenes leave out the match state, so no seat moves the fighter away from the spawn
 * the test chose. Distances and times in the assertions follow from the map in FighterScene and
 * its 0.02 s step.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

public class FighterMovementTests
{
    /// <summary>A move stick whose angle the test sets by hand (its own update is off).</summary>
    private static (GameObject Stick, HandleCollider Handle) FakeMoveStick()
    {
        var stick = new GameObject("moveStick");
        var handle = stick.AddBehaviour<HandleCollider>();
        handle.Enabled = false;
        return (stick, handle);
    }

    /// <summary>
    /// The stick has to be in the scene and assigned to the player before the fighter is added. The
    /// extra hook adds it first, then the fighter hook points the player's handle at the same
    /// object.
    /// </summary>
    private static FighterScene WithStick(HandleCollider handle, GameObject stick, Vector2? spawn = null) =>
        new(withGlobal: false, spawn: spawn, extra: b => b.Add(stick), fighter: f => f.GetBehaviour<player>()!.handle = stick);

    /// <summary>
    /// Angles are degrees from straight up, positive to the right: 90 walks right, 135 walks right
    /// and drops, 170 just drops. Borders lie at odd multiples of 22.5, which a float holds
    /// exactly, so those rows hit the border itself and give nothing, as do 0 and 2000. From the
    /// ground 45 jumps without walking, while -45 jumps and walks left.
    /// </summary>
    [Theory]
    [InlineData(2000f, 0, false, false)]
    [InlineData(0f, 0, false, false)]
    [InlineData(10f, 0, true, false)]
    [InlineData(22.5f, 0, false, false)]
    [InlineData(45f, 0, true, false)]
    [InlineData(67.5f, 0, false, false)]
    [InlineData(90f, 1, false, false)]
    [InlineData(112.5f, 0, false, false)]
    [InlineData(135f, 1, false, true)]
    [InlineData(157.5f, 0, false, false)]
    [InlineData(170f, 0, false, true)]
    [InlineData(-10f, 0, true, false)]
    [InlineData(-22.5f, 0, false, false)]
    [InlineData(-45f, -1, true, false)]
    [InlineData(-67.5f, 0, false, false)]
    [InlineData(-90f, -1, false, false)]
    [InlineData(-112.5f, 0, false, false)]
    [InlineData(-135f, -1, false, true)]
    [InlineData(-157.5f, 0, false, false)]
    [InlineData(-170f, 0, false, true)]
    public void Move_stick_zones_walk_jump_and_drop_with_borders_belonging_to_none(float angle, int walk, bool jumps, bool drops)
    {
        var (stick, handle) = FakeMoveStick();
        using var s = WithStick(handle, stick).Settle();
        // The angle is set after settling, so the single step below shows what a standing fighter
        // does with it. In the air the jump rows would have no ground to start from.
        handle.angel = angle;
        s.Step();
        var p = s.Player;
        Assert.Equal(walk != 0, p.isWalking);
        // walkFace is compared just for rows that walk; a row that stands still says nothing about
        // its value.
        if (walk != 0) Assert.Equal(walk, p.walkFace);
        Assert.Equal(jumps, p.onJumping);
        Assert.Equal(drops, p.downPE);
    }

    [Fact]
    public void Up_right_in_the_air_walks_right_where_on_the_ground_it_only_jumps()
    {
        var (stick, handle) = FakeMoveStick();
        using var s = WithStick(handle, stick).Settle();
        handle.angel = 45f;
        s.Step();
        Assert.True(s.Player.onJumping);
        Assert.False(s.Player.isWalking);
        // The angle has not changed. The fighter is now off the ground, so the same 45 degrees
        // gives walking as well.
        s.Step();
        Assert.True(s.Player.isWalking);
        Assert.Equal(1f, s.Player.walkFace);
    }

    [Fact]
    public void A_jump_lifts_the_fighter_and_nothing_counts_as_landing_until_the_guard_has_passed()
    {
        using var s = new FighterScene(withGlobal: false).Settle();
        s.Host.Input.Tap(Key.W);
        s.Step(2);
        var p = s.Player;
        Assert.True(p.onJumping);
        Assert.True(p.fixJump);
        Assert.False(p.canJump);
        // This is a lower bound on the upward speed, not the exact take-off speed, so modest
        // tuning of the jump does not break the test.
        Assert.True(s.Body.Velocity.Y > 15f, $"vy {s.Body.Velocity.Y}");

        // The feet still touched the floor in the step that lifted off: only the guard kept that from counting as a landing.
        Assert.True(s.Position.Y > 0.2f);
        // 0.3 s is 15 steps: the fighter is still in the air and the guard flag fixJump is still
        // up.
        s.Seconds(0.3f);
        Assert.True(p.fixJump && p.onJumping && !p.canJump);

        // Another 50 steps leave time to fall back to the floor. All three flags must then return
        // to their standing values, or the next jump would be blocked.
        s.Seconds(1f);
        Assert.False(p.fixJump);
        Assert.False(p.onJumping);
        Assert.True(p.canJump);
    }

    [Fact]
    public void A_jump_clears_the_four_units_between_floors_but_not_twice_that()
    {
        using var s = new FighterScene(withGlobal: false).Settle();
        s.Host.Input.Tap(Key.W);
        var top = 0f;
        // 60 steps are 1.2 s. The highest point is kept along the way because the fighter is
        // already on its way down or back on the floor by the end.
        for (var i = 0; i < 60; i++)
        {
            s.Step();
            top = MathF.Max(top, s.Position.Y);
        }

        // The floor's top is y = 0, so the peak is close to the jump height itself: more than 4,
        // and well short of 8.
        Assert.InRange(top, 4.2f, 5.5f);
    }

    [Fact]
    public void Tapping_jump_in_the_air_does_not_jump_again()
    {
        using var s = new FighterScene(withGlobal: false).Settle();
        s.Host.Input.Tap(Key.W);
        s.Step(8);
        // Gravity alone makes the vertical speed smaller with every step, so a speed that is not
        // lower after the second tap would mean a new jump.
        var vy = s.Body.Velocity.Y;
        s.Host.Input.Tap(Key.W);
        s.Step();
        Assert.True(s.Body.Velocity.Y < vy, "a second jump in the air");
    }

    /// <summary>
    /// Layer 6 is the blue team's and layer 7 the red team's; layer 0 stands for plain ground. A
    /// crate on the fighter's own team layer must refuse the jump.
    /// </summary>
    [Theory]
    [InlineData(0, TeamRules.Blue, true)]
    [InlineData(0, TeamRules.Red, true)]
    [InlineData(6, TeamRules.Blue, false)]
    [InlineData(6, TeamRules.Red, true)]
    [InlineData(7, TeamRules.Blue, true)]
    [InlineData(7, TeamRules.Red, false)]
    public void Standing_on_a_teammate_gives_no_jump_but_an_enemy_or_the_ground_does(int layer, string team, bool canJump)
    {
        // The crate's centre is y = 10 and its height 1, so its top is 10.5 and the fighter drops
        // 0.05 onto it. canJump starts false, so a true result has to come from this contact.
        using var s = new FighterScene(withGlobal: false, team: team, spawn: new Vector2(40f, 10.55f),
            extra: b => b.Add(FighterScene.Platform("crate", 40f, 10f, 4f, 1f)).Layer = layer,
            fighter: f => f.GetBehaviour<player>()!.canJump = false);
        s.Step(40);
        // Without this check the rows that expect false would also pass for a fighter that had
        // slipped off the crate.
        Assert.True(s.Position.Y > 10f, "the fighter rests on the crate");
        Assert.Equal(canJump, s.Player.canJump);
    }

    [Theory]
    [InlineData("twoFloor", 2)]
    [InlineData("threeFloor", 3)]
    [InlineData("loti1", 3)]
    [InlineData("loti2", 3)]
    [InlineData("Square", 1)]
    [InlineData("floor", 1)]
    [InlineData("crate", 9)]
    public void The_floor_underfoot_sets_the_floor_number_on_the_status_card(string name, int floor)
    {
        // The floor number starts at 9, which no named floor gives. The "crate" row expects 9
        // again, showing that an unknown name leaves the number alone.
        using var s = new FighterScene(withGlobal: false, spawn: new Vector2(40f, 10.55f),
            extra: b => b.Add(FighterScene.Platform(name, 40f, 10f, 4f, 1f)),
            fighter: f => f.GetBehaviour<Scuffle.Game.core.getRespawn>()!.floor = 9);
        s.Step(20);
        Assert.Equal(floor, s.Card.floor);
    }

    [Fact]
    public void Holding_W_on_a_ladder_climbs_without_gravity_and_letting_go_gives_gravity_back()
    {
        // The spawn is at the ladder's foot, inside its trigger, so climb messages arrive while W
        // is held.
        using var s = new FighterScene(withGlobal: false, spawn: FighterScene.LadderAt + new Vector2(0f, 0.02f)).Settle();
        s.Host.Input.Hold(Key.W);
        s.Step(10);
        var p = s.Player;
        Assert.True(p.isClimbing);
        // With gravity at zero the climb speed stays constant, which is why the next check can
        // compare it to two decimals.
        Assert.Equal(0f, s.Body.GravityScale);
        Assert.Equal(player.ClimbSpeed, s.Body.Velocity.Y, 2);

        s.Host.Input.Release(Key.W);
        s.Step();
        Assert.False(p.isClimbing);
        Assert.Equal(player.GravityScale, s.Body.GravityScale);
    }

    [Fact]
    public void Climbing_past_the_top_of_the_ladder_stops_the_climb()
    {
        using var s = new FighterScene(withGlobal: false, spawn: FighterScene.LadderAt + new Vector2(0f, 0.02f)).Settle();
        s.Host.Input.Hold(Key.W);
        s.Step(5);
        Assert.True(s.Player.isClimbing);
        // W stays held, so the climb can end just by leaving the ladder, whose top is y = 6. The
        // limit of 100 steps is 2 s.
        Assert.True(s.Host.StepUntil(() => !s.Player.isClimbing, 100), "still climbing");
        Assert.Equal(player.GravityScale, s.Body.GravityScale);
        Assert.True(s.Position.Y > 5f, $"stopped at {s.Position.Y}");
    }

    [Fact]
    public void Releasing_the_move_stick_on_a_ladder_stops_the_climb_and_keeps_the_velocity()
    {
        var (stick, handle) = FakeMoveStick();
        using var s = WithStick(handle, stick, FighterScene.LadderAt + new Vector2(0f, 0.02f)).Settle();
        // 10 degrees is in the zone that jumps from open ground; on a ladder the same angle
        // climbs.
        handle.angel = 10f;
        s.Step(5);
        Assert.True(s.Player.isClimbing);
        handle.angel = StickRules.NoInput;
        s.Step();
        Assert.False(s.Player.isClimbing);
        Assert.Equal(player.GravityScale, s.Body.GravityScale);
        // Gravity has had about one step to act, so a speed still above 5 shows that letting go
        // did not zero the velocity.
        Assert.True(s.Body.Velocity.Y > 5f, "the climb's speed carries on");
    }

    [Fact]
    public void Holding_S_drops_through_the_floor_for_half_a_second_and_then_it_holds_again()
    {
        using var s = new FighterScene(withGlobal: false, spawn: FighterScene.DropFloorAt + new Vector2(0f, 0.02f)).Settle();
        var floor = s.Host.Find("PE")!;
        var log = floor.GetBehaviour<TestDropFloor>()!.Calls;
        // The drop floor's top is y = 3, so this confirms the fighter stands on it and not on the
        // long floor below.
        Assert.True(s.Position.Y > 2.9f);

        s.Host.Input.Hold(Key.S);
        s.Step(3);
        s.Host.Input.Release(Key.S);
        Assert.True(s.Player.isDown);
        // S was held for three steps, yet the floor must be asked to let the fighter down once,
        // not once per frame.
        Assert.Single(log);
        Assert.Equal("down", log[0].Message);
        Assert.Contains("False", s.Host.MemoryLog!.Lines);

        // 0.6 s outlasts the drop time, so the floor has been told "stand" by now. The two logged
        // times then give the length of the drop, compared to one decimal.
        s.Seconds(0.6f);
        Assert.False(s.Player.isDown);
        Assert.Equal(2, log.Count);
        Assert.Equal("stand", log[1].Message);
        Assert.Equal(player.DropTime, log[1].Time - log[0].Time, 1);
        Assert.True(s.Position.Y < 2.5f, $"fell through to {s.Position.Y}");

        var floorCollider = floor.GetBehaviour<Scuffle.Engine.Physics.Collider2D>()!;
        // Collision is ignored pair by pair, so every fighter collider must be restored; one left
        // out would keep sinking through this floor.
        foreach (var c in s.Fighter.GetBehavioursInChildren<Scuffle.Engine.Physics.Collider2D>())
            Assert.False(s.Host.Runtime.Physics.GetIgnoreCollision(floorCollider, c));
    }

    [Fact]
    public void Keyboard_play_without_a_move_stick_walks_and_faces_the_mouse()
    {
        using var s = new FighterScene(withGlobal: false, extra: b =>
        {
            var camera = b.Add("Main Camera");
            camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
            camera.AddBehaviour<Camera>();
        });
        // The fighter is created after the extra hook has run, so the camera can be pointed at it
        // just once the scene exists. With the camera following, screen x 1900 is to the fighter's
        // right and 10 to its left.
        s.Host.Find("Main Camera")!.GetBehaviour<Camera>()!.Follow = s.Fighter.Transform;
        s.Settle();
        Assert.False(s.Player.usingHandle);
        Assert.Empty(s.Player.jiemian);

        s.Host.Input.MoveMouse(new Vector2(1900f, 540f));
        s.Host.Input.Hold(Key.D);
        var x = s.Position.X;
        s.Seconds(1f);
        Assert.True(s.Position.X > x + 8f, $"walked from {x} to {s.Position.X}");
        // Zero decimals compares whole numbers, leaving room for small physics losses while
        // walking.
        Assert.Equal(s.Player.speed, s.Body.Velocity.X, 0);
        Assert.Equal(1f, s.Player.face);

        s.Host.Input.Release(Key.D);
        s.Host.Input.MoveMouse(new Vector2(10f, 540f));
        s.Step(2);
        Assert.Equal(-1f, s.Player.face);
        Assert.True(s.Fighter.Transform.IsMirrored);
        Assert.False(s.Fighter.Find(player.OverheadName + "/Canvas")!.Transform.IsMirrored, "the overhead bars still read left to right");
    }
}
