/*
 * Checks how the engine clock turns frame lengths into fixed steps of 0.02 s and scaled frame
 * time. A counting behaviour is attached to an object in a headless host, the host is stepped with
 * a chosen frame length, and the counts are compared with the game time that should have passed.
 */
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Timing;

/// <summary>
/// Sums Time.DeltaTime in both callbacks. The same property has to give the fixed step length
/// inside FixedUpdate and the scaled frame length inside Update.
/// </summary>
internal sealed class StepCounter : Behaviour
{
    public int Steps;
    public int Frames;
    public float StepTime;
    public float FrameTime;

    protected internal override void FixedUpdate()
    {
        Steps++;
        StepTime += Time.DeltaTime;
    }

    protected internal override void Update()
    {
        Frames++;
        FrameTime += Time.DeltaTime;
    }
}

public class ClockTests
{
    /// <summary>
    /// Expected steps are frames × frame length × scale / 0.02: 60 frames of 1/60 s at scale 0.5
    /// give 0.5 s, hence 25 steps. At scale 0 no fixed step runs, but Update is still called for
    /// all 60 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f / 60f, 60, 50)]
    [InlineData(0.5f, 1f / 60f, 60, 25)]
    [InlineData(1f, 1f / 30f, 30, 50)]
    [InlineData(1f, 0.05f, 20, 50)]
    [InlineData(0f, 1f / 60f, 60, 0)]
    public void Fixed_steps_follow_game_time_at_any_frame_rate_and_scale(float scale, float frame, int frames, int steps)
    {
        using var host = new HeadlessHost { FrameTime = frame };
        var counter = host.Runtime.Instantiate(new GameObject("c")).AddBehaviour<StepCounter>();
        host.Runtime.Time.TimeScale = scale;
        host.Step(frames);
        Assert.Equal(steps, counter.Steps);
        Assert.Equal(steps * 0.02f, counter.StepTime, 3);
        Assert.Equal(frames * frame * scale, counter.FrameTime, 3);
        Assert.Equal(frames, counter.Frames);
    }

    [Fact]
    public void A_long_stall_does_not_snowball_into_many_steps()
    {
        using var host = new HeadlessHost { FrameTime = 5f };
        var counter = host.Runtime.Instantiate(new GameObject("c")).AddBehaviour<StepCounter>();
        host.Step();
        // Unlimited catching up would take 5 / 0.02 = 250 steps. The bound of 17 allows about a
        // third of a second of game time for one frame.
        Assert.True(counter.Steps <= 17, $"{counter.Steps} steps after a stall");
    }

    /// <summary>
    /// Zero is a valid scale and means a pause; only values below it are rejected, by the setter
    /// itself.
    /// </summary>
    [Fact]
    public void A_negative_time_scale_is_refused()
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Time.TimeScale = -1);
    }
}
