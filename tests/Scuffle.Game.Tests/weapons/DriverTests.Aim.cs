/*
 * Checks how the driver turns a pointer or stick position into the gun's angle, its face value and
 * its mirrored scale. DriverAimTests places the pointer relative to the driver, or builds a stick
 * with AddStick and moves the knob, then steps a frame and reads the results.
 * DriverAimOnAttackTests uses AttackEarlyInFrame to send an attack ahead of the driver's own frame
 * hook and reads the facing its weapon was told. The driver starts with face 1 and angle 0, so
 * several tests aim left to make a change visible.
 */
using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.weapons;
using Xunit;

namespace Scuffle.Game.Tests.weapons;

/// <summary>Aiming toward the mouse pointer and along the aim stick, with and without the view mirror.</summary>
public class DriverAimTests
{
    private static float GunAngle(DriverScene s) => Signed(s.Node.Transform.EulerZ);

    /// <summary>
    /// Brings an angle above 180 into the negative half, so that a gun pointing down reads as -45
    /// and not 315.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Theory]
    // pointer (x, y) from the driver → gun angle, facing, driver mirrored
    [InlineData(3f, 3f, 45f, 1f, false)]
    [InlineData(3f, 0f, 0f, 1f, false)]
    [InlineData(3f, -3f, -45f, 1f, false)]
    [InlineData(-3f, 3f, -45f, -1f, true)]
    [InlineData(-3f, 0f, 0f, -1f, true)]
    [InlineData(-3f, -3f, 45f, -1f, true)]
    [InlineData(0.5f, 4f, 82.87f, 1f, false)]
    public void The_gun_turns_toward_the_mouse_and_the_driver_flips_to_its_side(float x, float y, float angle, float face, bool mirrored)
    {
        // The expected angle is the arctangent of y / x. At (-3, 3) that is -45, because the
        // mirrored scale already turns the gun to the left; at (0.5, 4) it is arctan 8, about
        // 82.87.
        using var s = new DriverScene();
        s.PointAt(new Vector2(x, y)).Step();

        Assert.Equal(angle, GunAngle(s), 1);
        Assert.Equal(face, s.Driver.face);
        Assert.Equal(mirrored, s.Node.Transform.LocalScale.X < 0);
    }

    [Fact]
    public void A_pointer_straight_below_keeps_the_gun_and_facing_but_flips_the_driver_left()
    {
        using var s = new DriverScene();
        s.PointAt(new Vector2(3f, 3f)).Step();
        // With x at 0 there is no side to choose. The angle and face keep their values from the
        // first step while the scale still flips, so face and scale disagree after this frame.
        s.PointAt(new Vector2(0f, -3f)).Step();

        Assert.Equal(45f, GunAngle(s), 1);
        Assert.Equal(1f, s.Driver.face);
        Assert.True(s.Node.Transform.LocalScale.X < 0);
    }

    [Fact]
    public void A_pointer_straight_above_changes_nothing()
    {
        using var s = new DriverScene();
        // Aims left first, so that keeping the old state can be told apart from falling back to
        // the starting face of 1.
        s.PointAt(new Vector2(-3f, 0f)).Step();
        s.PointAt(new Vector2(0f, 3f)).Step();

        Assert.Equal(0f, GunAngle(s), 1);
        Assert.Equal(-1f, s.Driver.face);
        Assert.True(s.Node.Transform.LocalScale.X < 0);
    }

    [Fact]
    public void In_a_mirrored_picture_the_pointer_is_read_where_it_lies_in_the_world()
    {
        using var s = new DriverScene();
        s.Camera.GetBehaviour<Scuffle.Engine.Graphics.Camera>()!.ProjectionMirror = true;
        s.PointAt(new Vector2(3f, 3f)).Step();

        // Confirms that the mirror is really in effect: a point to the driver's right in the world
        // shows on the left half of the screen. Without this the test could pass on an unmirrored
        // picture.
        Assert.True(s.Runtime.Input.MousePosition.X < s.Runtime.Input.ScreenSize.X / 2f, "the pointer is on the picture's left");
        Assert.Equal(1f, s.Driver.face);
        Assert.Equal(45f, GunAngle(s), 1);
    }

    [Fact]
    public void Aiming_steeply_up_does_not_freeze_the_aim()
    {
        using var s = new DriverScene();
        // The angle here is arctan(4 / 0.3), about 85.7 degrees, close to the vertical. The next
        // step must still bring the gun all the way down to -45.
        s.PointAt(new Vector2(0.3f, 4f)).Step();
        Assert.True(GunAngle(s) > 80f);

        s.PointAt(new Vector2(3f, -3f)).Step();

        Assert.Equal(-45f, GunAngle(s), 1);
    }

    [Theory]
    [InlineData(80f, false)]
    [InlineData(-100f, false)]
    [InlineData(60f, true)]
    [InlineData(0f, true)]
    public void A_knocked_over_fighter_stops_aiming_by_mouse(float tilt, bool aims)
    {
        using var s = new DriverScene();
        // The tilt goes on the body node, not on the driver. The rows show aiming at 0 and 60
        // degrees and none at 80 or -100.
        s.Host.Find("Owner/身体")!.Transform.LocalRotation = Transform.Euler(0, 0, tilt);
        s.PointAt(new Vector2(-3f, -0.5f)).Step();

        // The pointer lies to the left, so a face of -1 means the driver aimed and the starting 1
        // means it did not.
        Assert.Equal(aims, s.Driver.face == -1f);
    }

    [Theory]
    [InlineData("alive")]
    [InlineData("Aim")]
    public void A_dead_owner_or_a_forbidden_aim_does_not_aim(string off)
    {
        using var s = new DriverScene();
        if (off == "alive") s.Driver.alive = false;
        else s.Send(MessageNames.canNotAim);
        s.PointAt(new Vector2(-3f, 3f)).Step();

        Assert.Equal(1f, s.Driver.face);
        Assert.Equal(0f, GunAngle(s), 1);

        if (off == "Aim")
        {
            // The pointer has not moved since the refusal, so aiming must resume from its present
            // position in the very next frame.
            s.Send(MessageNames.canAim).Step();
            Assert.Equal(-1f, s.Driver.face);
        }
    }

    // ---------------------------------------------------------------- the aim stick

    /// <summary>An aim stick: the fence the fighter hands over, beside the knob "Handle" and the centre "Center2".</summary>
    private static (GameObject Fence, RectTransform Knob) AddStick(DriverScene s, bool dragging)
    {
        // The runtime scope stays open until the method returns, covering the building of the
        // stick, its instantiation and both messages.
        using var _ = s.Runtime.Enter();
        var stick = new GameObject("vj");
        stick.AddBehaviour<RectTransform>(r => r.SizeDelta = new Vector2(300, 300));
        var centre = new GameObject(ControlCanvas.AimCentreName, stick);
        centre.AddBehaviour<RectTransform>();
        var knob = new GameObject(ControlCanvas.KnobName, stick);
        var knobRect = knob.AddBehaviour<RectTransform>();
        var fence = new GameObject(ControlCanvas.FenceName, stick);
        fence.AddBehaviour<HandleCollider>();
        s.Runtime.Instantiate(stick);
        fence.GetBehaviour<HandleCollider>()!.aim = false;
        fence.GetBehaviour<HandleCollider>()!.isDraging = dragging;
        // Only the fence is handed over. The knob and centre are its siblings under the stick, so
        // their parent and the ControlCanvas names have to stay as built here.
        s.Send(MessageNames.getHandle, fence).Send(MessageNames.isHandle, true);
        return (fence, knobRect);
    }

    [Theory]
    // knob offset, view mirror → gun angle, facing
    [InlineData(60f, 60f, 1f, 45f, 1f)]
    [InlineData(-60f, 60f, 1f, -45f, -1f)]
    [InlineData(60f, 60f, -1f, -45f, -1f)]
    [InlineData(-60f, 60f, -1f, 45f, 1f)]
    [InlineData(60f, -60f, 1f, -45f, 1f)]
    public void The_aim_stick_points_the_gun_and_follows_the_view_mirror(float dx, float dy, float mirroring, float angle, float face)
    {
        // A mirroring of -1 reverses the stick's horizontal sense: the knob at (60, 60) then gives
        // -45 and face -1, just as (-60, 60) does without the mirror.
        using var s = new DriverScene(global: g => g.mirroring = mirroring);
        var (_, knob) = AddStick(s, dragging: true);
        knob.AnchoredPosition = new Vector2(dx, dy);

        s.Step();

        Assert.Equal(angle, GunAngle(s), 1);
        Assert.Equal(face, s.Driver.face);
        Assert.Equal(face < 0, s.Node.Transform.LocalScale.X < 0);
    }

    [Theory]
    [InlineData(false, 60f)]
    [InlineData(true, 0f)]
    public void An_idle_or_centred_aim_stick_does_not_aim(bool dragging, float dx)
    {
        using var s = new DriverScene();
        var (_, knob) = AddStick(s, dragging);
        // Negated so that a displaced knob points left, where wrongly aiming would change the
        // face. One row has the knob at -60 without a drag, the other a drag with the knob at the
        // centre.
        knob.AnchoredPosition = new Vector2(-dx, 0f);

        s.Step();

        Assert.Equal(1f, s.Driver.face);
        Assert.False(s.Node.Transform.LocalScale.X < 0);
    }

    [Fact]
    public void The_aim_stick_aims_a_knocked_over_fighter()
    {
        using var s = new DriverScene();
        // At 90 degrees the fighter is tilted further than the 80 at which mouse aiming has
        // already stopped, but the stick must go on working.
        s.Host.Find("Owner/身体")!.Transform.LocalRotation = Transform.Euler(0, 0, 90);
        var (_, knob) = AddStick(s, dragging: true);
        knob.AnchoredPosition = new Vector2(-60f, 0f);

        s.Step();

        Assert.Equal(-1f, s.Driver.face);
    }
}

/// <summary>
/// Sends an attack to the driver once, early in a frame (first-frame hooks run before every frame
/// hook), as the fighter's own frame hook does before the driver's.
/// </summary>
internal sealed class AttackEarlyInFrame : Behaviour
{
    /// <summary>
    /// Has to be set in the AddBehaviour callback, as below, since Start reads it only once.
    /// </summary>
    public GameObject? Driver;
    public string Attack = "shoot";

    protected override void Start() => Send(Driver, Attack);
}

public class DriverAimOnAttackTests
{
    [Theory]
    [InlineData("shoot", 3f, -1f)]
    [InlineData("shoot", -3f, 1f)]
    [InlineData("hit", 3f, -1f)]
    public void An_attack_in_the_frame_the_pointer_jumped_fires_where_it_points_now(string attack, float from, float expectedFace)
    {
        using var s = new DriverScene();
        s.PointAt(new Vector2(from, 0f)).Step();

        s.Host.Find("Owner")!.AddBehaviour<AttackEarlyInFrame>(a =>
        {
            a.Driver = s.Node;
            a.Attack = attack;
        });
        // The pointer jumps to the other side in the same frame as the attack, so the facing left
        // over from the step before would be the wrong one.
        s.PointAt(new Vector2(-from, 0f)).Step();

        Assert.Equal(expectedFace, s.Wea!.Last<float>("faceTurn"));
    }
}
