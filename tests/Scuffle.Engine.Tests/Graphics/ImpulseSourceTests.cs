/*
 * Checks which camera an impulse shakes and how strong the jolt is, with a real runtime behind a
 * HeadlessHost. LiveCamera brings a camera into that runtime, a test adds an ImpulseSource, and
 * GenerateImpulse is followed at once by reads of IsShaking or ShakeOffset. No frame is stepped
 * before those reads, so the shake has to be in place when the call returns.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Graphics;

public class ImpulseSourceTests
{
    private static Camera LiveCamera(HeadlessHost host, string name, int depth, GameObject? carrier = null)
    {
        var go = carrier ?? new GameObject(name);
        var camera = go.AddBehaviour<Camera>(c => c.Depth = depth);
        // A carrier passed in is left for the caller to instantiate, so further behaviours can
        // join it first.
        if (carrier is null) host.Runtime.Instantiate(go);
        return camera;
    }

    [Fact]
    public void An_impulse_shakes_the_chosen_camera_then_the_one_beside_it_then_the_one_drawing()
    {
        using var host = new HeadlessHost();
        var drawing = LiveCamera(host, "drawing", depth: 5);
        var other = LiveCamera(host, "other", depth: 0);

        var loose = new GameObject("loose");
        var looseSource = loose.AddBehaviour<ImpulseSource>();
        host.Runtime.Instantiate(loose);
        // With no Target and no camera beside the source, the impulse falls to the drawing camera,
        // here depth 5 over depth 0.
        looseSource.GenerateImpulse(new Vector2(0.1f, 0));
        Assert.True(drawing.IsShaking);
        Assert.False(other.IsShaking);

        var carrier = new GameObject("carrier");
        var own = LiveCamera(host, "carrier", depth: -3, carrier);
        var ownSource = carrier.AddBehaviour<ImpulseSource>();
        host.Runtime.Instantiate(carrier);
        // This camera has the lowest depth of the three, so only its place beside the source can
        // explain the choice.
        ownSource.GenerateImpulse(new Vector2(0.1f, 0));
        Assert.True(own.IsShaking);

        looseSource.Target = other;
        looseSource.GenerateImpulse(new Vector2(0, 0.1f));
        Assert.True(other.IsShaking);
    }

    [Fact]
    public void Gain_scales_the_jolt_and_the_cap_limits_it()
    {
        using var host = new HeadlessHost();
        var camera = LiveCamera(host, "cam", 0);
        var go = new GameObject("src");
        var source = go.AddBehaviour<ImpulseSource>(s =>
        {
            s.Gain = 2f;
            s.MaxImpulse = 1f;
        });
        host.Runtime.Instantiate(go);
        source.GenerateImpulse(new Vector2(0.25f, 0));
        // 0.25 times the gain of 2 is 0.5, still below the cap of 1.
        Assert.Equal(0.5f, camera.ShakeOffset.X, 4);

        using var host2 = new HeadlessHost();
        var camera2 = LiveCamera(host2, "cam", 0);
        var go2 = new GameObject("src");
        var capped = go2.AddBehaviour<ImpulseSource>(s => s.MaxImpulse = 1f);
        host2.Runtime.Instantiate(go2);
        // The cap works on the vector's length: (30, 40) is 50 long and comes out 1 long, where
        // clamping each axis would give about 1.41.
        capped.GenerateImpulse(new Vector2(30f, 40f));
        Assert.Equal(1f, camera2.ShakeOffset.Length(), 4);
    }

    [Fact]
    public void Without_any_camera_an_impulse_is_dropped()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("src");
        var source = go.AddBehaviour<ImpulseSource>();
        host.Runtime.Instantiate(go);
        // Passing means that neither this call nor the next frame throws.
        source.GenerateImpulse(new Vector2(1, 1));
        host.Step();
    }
}
