/*
 * Drives StatusClock by hand, one call per frame, to pin down on which frames a status acts and
 * when it ends. The clock keeps no state of its own here: the flag and the timers are locals
 * passed by reference, and each call changes them for the next one. Tick reports whether the
 * status acts in this frame, CountDown whether time was still left.
 */
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

/// <summary>The clocks of ticking statuses and countdowns, frame by frame.</summary>
public class StatusClockTests
{
    /// <summary>
    /// In the first row 0.25 / 0.015625 is 16 frames, so it acts on the 17th and every 17 frames
    /// after; 64 frames of duration make it end on the 65th, before a fourth act on the 68th.
    /// </summary>
    [Theory]
    // period, duration, frame -> frames on which it acts, frame on which it ends (times exact in binary)
    [InlineData(0.25f, 1f, 0.015625f, new[] { 17, 34, 51 }, 65)]
    [InlineData(0.5f, 2f, 0.0625f, new[] { 9, 18, 27 }, 33)]
    [InlineData(0.5f, 0.375f, 0.125f, new int[0], 4)]
    [InlineData(0.25f, 0f, 0.015625f, new int[0], 1)]
    public void A_ticking_status_acts_once_a_period_and_a_frame_then_ends_at_its_duration(float period, float duration, float dt, int[] acts, int endsOn)
    {
        bool on = true;
        float cooldown = 0, elapsed = 0, left = duration;
        var acted = new List<int>();
        var frame = 0;
        while (on && frame < 1000)
        {
            frame++;
            if (StatusClock.Tick(ref on, ref cooldown, ref elapsed, ref left, period, dt)) acted.Add(frame);
        }

        Assert.Equal(acts, acted);
        Assert.Equal(endsOn, frame);
        // Ending also resets the timers, so a later status starts from zero.
        Assert.Equal((0f, 0f, 0f), (cooldown, elapsed, left));
    }

    [Fact]
    public void A_status_that_is_off_never_acts_nor_counts()
    {
        bool on = false;
        float cooldown = 5, elapsed = 0, left = 1;
        Assert.False(StatusClock.Tick(ref on, ref cooldown, ref elapsed, ref left, 0.2f, 0.02f));
        Assert.Equal((5f, 0f, 1f), (cooldown, elapsed, left));
    }

    [Theory]
    [InlineData(0.1f, 0.02f, 5)]
    [InlineData(0f, 0.02f, 0)]
    [InlineData(-1f, 0.02f, 0)]
    public void A_countdown_lasts_while_time_is_left_and_rests_at_zero(float start, float dt, int activeFrames)
    {
        var left = start;
        var active = 0;
        for (var i = 0; i < 20; i++)
        {
            if (StatusClock.CountDown(ref left, dt)) active++;
        }

        // Neither 0.1 nor 0.02 is exact in binary, so a tiny remainder may keep the countdown
        // active for one frame more than 5.
        Assert.InRange(active, activeFrames, activeFrames + 1);
        Assert.Equal(0f, left);
    }
}
