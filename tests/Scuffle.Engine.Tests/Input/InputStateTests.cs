/*
 * Checks how scripted key input reaches behaviours and the horizontal axis. KeyWatcher counts
 * presses seen in FixedUpdate and in Update, while the tests feed keys through HeadlessHost.Input
 * and step frames.
 */
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Input;

internal sealed class KeyWatcher : Behaviour
{
    public int StepPresses;
    public int FramePresses;

    protected internal override void FixedUpdate()
    {
        if (Input.GetKeyDownThisStep(Key.L)) StepPresses++;
    }

    protected internal override void Update()
    {
        if (Input.GetKeyDown(Key.L)) FramePresses++;
    }
}

public class InputStateTests
{
    /// <summary>
    /// Short frames may pass without a physics step and a long one may hold several, so the tap
    /// must neither be lost nor counted twice.
    /// </summary>
    [Theory]
    [InlineData(1f / 240f)]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void A_tap_reaches_exactly_one_physics_step_whatever_the_frame_rate(float frame)
    {
        using var host = new HeadlessHost { FrameTime = frame };
        var w = host.Runtime.Instantiate(new GameObject("w")).AddBehaviour<KeyWatcher>();
        // One frame runs before the tap, so the watcher is already at work when the key arrives.
        host.Step();
        host.Input.Tap(Key.L);
        host.Step(20);
        Assert.Equal(1, w.StepPresses);
        Assert.Equal(1, w.FramePresses);
    }

    [Fact]
    public void Horizontal_axis_is_raw()
    {
        using var host = new HeadlessHost();
        host.Input.Hold(Key.A);
        host.Step();
        Assert.Equal(-1f, host.Runtime.Input.HorizontalRaw);
        // A is still held, so the two directions cancel to 0; releasing it leaves D alone at 1.
        host.Input.Hold(Key.D);
        host.Step();
        Assert.Equal(0f, host.Runtime.Input.HorizontalRaw);
        host.Input.Release(Key.A);
        host.Step();
        Assert.Equal(1f, host.Runtime.Input.HorizontalRaw);
    }
}
