/*
 * Tests the camera inside a headless host: mapping between world and screen, mirroring, shake,
 * following a parent object and the choice of the main camera. A helper loads a scene with a
 * single camera and returns it with its host, which the caller must dispose. Mapping calls take
 * the screen size as an argument, while shake and the pointer position are checked by stepping the
 * host.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Graphics;

public class CameraTests
{
    /// <summary>
    /// The centre is (640, 360), and at orthographic size 5 one world unit covers 360 / 5 = 72
    /// pixels.
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);

    private static (HeadlessHost Host, Camera Camera) Scene(Vector3 position, float size, bool mirror = false)
    {
        Camera camera = null!;
        var host = new HeadlessHost(s => s.Register(0, "cam", b =>
        {
            var go = b.Add("Main Camera");
            go.Transform.LocalPosition = position;
            camera = go.AddBehaviour<Camera>(c =>
            {
                c.OrthographicSize = size;
                c.ProjectionMirror = mirror;
            });
        }));
        // The callback that assigns the camera runs with the scene, so loading has to come before
        // the return.
        host.Load(0);
        return (host, camera);
    }

    /// <summary>
    /// The size is half the visible height, so a unit covers 360 / size pixels, and screen y grows
    /// downwards. In the last row the point is 1 right of and 1 below the camera: the mirror turns
    /// 72 pixels right into 72 left, while y still goes 72 down.
    /// </summary>
    public static TheoryData<float, float, float, bool, float, float, float, float> Mappings => new()
    {
        // camera x, y, size, mirrored, world x, y -> screen x, y
        { 0, 0, 5, false, 0, 0, 640, 360 },
        { 0, 0, 5, false, 5, 5, 640 + 360, 0 },
        { 0, 0, 5, false, -5, -5, 640 - 360, 720 },
        { 0, 0, 10, false, 5, 5, 640 + 180, 180 },
        { 2, 1, 5, false, 2, 1, 640, 360 },
        { 2, 1, 5, false, 3, 1, 640 + 72, 360 },
        { 0, 0, 5, true, 1, 0, 640 - 72, 360 },
        { 0, 0, 5, true, -5, 5, 640 + 360, 0 },
        { 2, 0, 5, true, 3, -1, 640 - 72, 360 + 72 },
    };

    [Theory]
    [MemberData(nameof(Mappings))]
    public void World_points_land_on_screen_pixels_and_map_back(float cx, float cy, float size, bool mirror, float wx, float wy, float sx, float sy)
    {
        var (host, camera) = Scene(new Vector3(cx, cy, -10), size, mirror);
        using var _ = host;

        var screen = camera.WorldToScreen(new Vector3(wx, wy, 0), Screen);
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);

        var back = camera.ScreenToWorld(screen, Screen);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void Mirroring_twice_restores_the_picture_and_pointers_follow_the_mirror()
    {
        var (host, camera) = Scene(new Vector3(0, 0, -10), 5);
        using var _ = host;
        // 144 pixels at 72 per unit put the pointer 2 units right of the centre.
        var rightOfCentre = new Vector2(640 + 144, 360);
        Assert.Equal(2f, camera.ScreenToWorld(rightOfCentre, Screen).X, 3);

        // Sends the call by method name, the other way in besides the direct call below.
        camera.GameObject.Send("MirrorProjection");
        Assert.True(camera.ProjectionMirror);
        Assert.Equal(-2f, camera.ScreenToWorld(rightOfCentre, Screen).X, 3);

        host.Input.MoveMouse(rightOfCentre);
        // The pointer is turned into a world position using this size, so it must be set before
        // the step and match the one used above.
        host.Runtime.Input.ScreenSize = Screen;
        host.Step();
        Assert.Equal(-2f, camera.MouseWorld.X, 3);

        camera.MirrorProjection();
        Assert.False(camera.ProjectionMirror);
        Assert.Equal(2f, camera.ScreenToWorld(rightOfCentre, Screen).X, 3);
    }

    [Fact]
    public void Shake_jolts_the_view_then_decays_to_exactly_zero()
    {
        var (host, camera) = Scene(new Vector3(1, 2, -10), 5);
        using var _ = host;
        camera.Shake(new Vector2(0.5f, 0.3f));
        Assert.True(camera.IsShaking);
        Assert.NotEqual(Vector2.Zero, camera.ShakeOffset);

        var peak = 0f;
        var late = 0f;
        for (var frame = 0; frame < 180; frame++)
        {
            host.Step();
            var d = camera.ShakeOffset.Length();
            // Takes the largest offset over frames 0 to 9 and again over 31 to 39, so a single
            // frame that happens to be near zero cannot decide the result.
            if (frame < 10) peak = Math.Max(peak, d);
            if (frame is > 30 and < 40) late = Math.Max(late, d);
        }

        Assert.True(late < peak / 4, $"shake should calm down: peak {peak}, later {late}");
        Assert.False(camera.IsShaking);
        // Compared without tolerance: a leftover offset would keep the view slightly off the
        // camera's own position.
        Assert.Equal(Vector2.Zero, camera.ShakeOffset);
        Assert.Equal(new Vector2(1, 2), camera.ViewCenter);
    }

    [Fact]
    public void A_camera_under_a_moving_object_follows_it_and_the_highest_depth_camera_is_main()
    {
        GameObject fighter = null!;
        Camera low = null!, high = null!;
        using var host = new HeadlessHost(s => s.Register(0, "cam", b =>
        {
            fighter = b.Add("fighter");
            var cam = new GameObject("cam", fighter);
            // The offset is relative to the fighter, so moving it to x = 4 puts the view at (4,
            // 1).
            cam.Transform.LocalPosition = new Vector3(0, 1, -10);
            high = cam.AddBehaviour<Camera>(c => c.Depth = 1);
            low = b.Add("menu").AddBehaviour<Camera>();
        }));
        host.Load(0);

        Assert.Same(high, Camera.FindMain(host.Runtime));
        fighter.Transform.Position = new Vector3(4, 0, 0);
        Assert.Equal(new Vector2(4, 1), high.ViewCenter);

        // A disabled camera drops out of the choice, which leaves the one with the lower depth.
        high.Enabled = false;
        Assert.Same(low, Camera.FindMain(host.Runtime));
    }

    [Fact]
    public void A_non_positive_orthographic_size_is_refused()
    {
        var camera = new Camera();
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = 0);
        // NaN needs its own check because comparisons such as "size <= 0" are false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = float.NaN);
    }
}
