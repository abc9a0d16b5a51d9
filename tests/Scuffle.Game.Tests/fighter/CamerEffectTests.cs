/*
 * Checks the fight camera: mirroring by key, shaking by impulse, and the equipment that
 * FightCamera puts on a camera. Space flips only the camera's ProjectionMirror, while M flips it
 * and also changes the sign of the global mirroring value, so the two pieces of state can
 * disagree. Key presses and shakes play out over scene steps, but an impulse changes the camera as
 * soon as it is generated.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Messages;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

public class CamerEffectTests
{
    private static readonly Vector2 Screen = new(1920, 1080);

    /// <summary>
    /// Projects a world point one unit right of the view centre. Unmirrored it lands beyond x = 960
    /// on the 1920-wide screen, mirrored it lands before it, which tests the real picture as well
    /// as the flag.
    /// </summary>
    private static float ScreenXOfPointRightOfCentre(Camera camera) =>
        camera.WorldToScreen(new Vector3(camera.ViewCenter + new Vector2(1, 0), 0), Screen).X;

    [Fact]
    public void Space_mirrors_the_picture_and_a_second_press_restores_it_leaving_mirroring_alone()
    {
        using var scene = new HudScene();
        scene.Step();
        var camera = scene.Camera;
        Assert.True(ScreenXOfPointRightOfCentre(camera) > Screen.X / 2);

        scene.Host.Input.Tap(Key.Space);
        scene.Step();
        Assert.True(camera.ProjectionMirror);
        Assert.True(ScreenXOfPointRightOfCentre(camera) < Screen.X / 2);
        Assert.Equal(1f, scene.Global.mirroring);

        scene.Step(3);
        Assert.True(camera.ProjectionMirror); // one press, one flip

        scene.Host.Input.Tap(Key.Space);
        scene.Step();
        Assert.False(camera.ProjectionMirror);
        Assert.Equal(1f, scene.Global.mirroring);
    }

    /// <summary>
    /// After M then Space the picture is unmirrored again but mirroring is still -1. Code that
    /// needs the picture's current state therefore cannot derive it from mirroring.
    /// </summary>
    [Fact]
    public void Key_m_and_space_each_flip_the_same_camera_but_only_m_changes_mirroring()
    {
        using var scene = new HudScene();
        scene.Step();
        scene.Host.Input.Tap(Key.M);
        scene.Step();
        Assert.Equal(-1f, scene.Global.mirroring);
        Assert.True(scene.Camera.ProjectionMirror);

        scene.Host.Input.Tap(Key.Space);
        scene.Step();
        Assert.Equal(-1f, scene.Global.mirroring);
        Assert.False(scene.Camera.ProjectionMirror);
    }

    [Fact]
    public void Space_without_a_main_camera_is_harmless()
    {
        using var scene = new HudScene(withCamera: false);
        // The effect sits on an object of its own because there is no camera to carry it. The test
        // passes if the key press throws nothing and mirroring stays 1.
        var effect = new Scuffle.Engine.Scenes.GameObject("effect");
        effect.AddBehaviour<CamerEffect>();
        scene.Host.Runtime.Instantiate(effect);
        scene.Host.Input.Tap(Key.Space);
        scene.Step(2);
        Assert.Equal(1f, scene.Global.mirroring);
    }

    [Fact]
    public void The_fight_camera_is_the_tagged_camera_that_draws_the_fight()
    {
        using var scene = new HudScene();
        var go = scene.Part(FightCamera.Name);
        Assert.Equal("MainCamera", go.Tag);
        Assert.InRange(scene.Camera.OrthographicSize, 7f, 9f);
        Assert.Same(scene.Camera, Camera.FindMain(scene.Host.Runtime));
        Assert.NotNull(go.GetBehaviour<CamerEffect>());
        Assert.NotNull(go.GetBehaviour<ImpulseSource>());
    }

    [Fact]
    public void An_impulse_by_message_shakes_the_camera_which_then_settles_on_its_place()
    {
        using var scene = new HudScene();
        var go = scene.Part(FightCamera.Name);
        scene.Step();
        // The message is looked up by method name, so nameof keeps this in step with a rename. The
        // shake is registered at once, before any step runs.
        MessageDispatcher.Send(go, nameof(ImpulseSource.GenerateImpulse), new Vector2(0.2f, 0.1f));
        Assert.True(scene.Camera.IsShaking);
        scene.Step(3);
        Assert.NotEqual(Vector2.Zero, scene.Camera.ShakeOffset);
        // After 200 steps the offset must be exactly zero, since any remainder would leave the
        // view permanently off its place.
        scene.Step(200);
        Assert.False(scene.Camera.IsShaking);
        Assert.Equal(Vector2.Zero, scene.Camera.ShakeOffset);
    }

    /// <summary>
    /// Covers impulses that are too long, infinite or not a number. The offset is read without
    /// stepping, so the limit has to apply at the moment of the impulse and not through later
    /// settling.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(0f, -50f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NaN, 1f)]
    public void A_huge_or_broken_impulse_never_throws_the_view_away(float x, float y)
    {
        using var scene = new HudScene();
        var source = scene.Get<ImpulseSource>(FightCamera.Name);
        source.GenerateImpulse(new Vector2(x, y));
        // The small margin allows for float rounding when a vector is cut to the maximum length. A
        // NaN offset fails here too, because comparisons with NaN are false.
        Assert.True(scene.Camera.ShakeOffset.Length() <= source.MaxImpulse + 1e-4f);
        Assert.True(float.IsFinite(scene.Camera.ShakeOffset.X) && float.IsFinite(scene.Camera.ShakeOffset.Y));
    }
}

/// <summary>
/// Two CamerEffects on one camera would each flip the mirror on the same press and cancel out, so
/// Equip has to be repeatable. It must also keep the size of 9 that the map chose.
/// </summary>
public class FightCameraTests
{
    [Fact]
    public void Equipping_a_map_camera_twice_gives_it_one_mirror_so_space_still_flips_it()
    {
        using var host = new Scuffle.Engine.Hosting.HeadlessHost(scenes => scenes.Register(0, "map", b =>
        {
            Scuffle.Game.core.CoreObjects.Add(b);
            var camera = b.Add("Main Camera");
            camera.AddBehaviour<Camera>(c => c.OrthographicSize = 9f);
            FightCamera.Equip(camera);
            FightCamera.Equip(camera);
        }));
        host.Load(0);
        var go = host.Find("Main Camera")!;
        Assert.Equal("MainCamera", go.Tag);
        Assert.Single(go.GetBehaviours<CamerEffect>());
        Assert.Single(go.GetBehaviours<ImpulseSource>());
        host.Input.Tap(Key.Space);
        host.Step();
        Assert.True(go.GetBehaviour<Camera>()!.ProjectionMirror);
        Assert.Equal(9f, go.GetBehaviour<Camera>()!.OrthographicSize);
    }

    /// <summary>
    /// A size passed to Build is used as given; without one, the FightCamera.OrthographicSize
    /// constant applies.
    /// </summary>
    [Fact]
    public void A_fight_camera_takes_the_map_framing_it_is_given()
    {
        var go = FightCamera.Build(6.5f);
        Assert.Equal(6.5f, go.GetBehaviour<Camera>()!.OrthographicSize);
        Assert.Equal(FightCamera.OrthographicSize, FightCamera.Build().GetBehaviour<Camera>()!.OrthographicSize);
    }
}
