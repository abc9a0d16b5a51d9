using System.Diagnostics;

namespace Scuffle.Bench;

/// <summary>
/// The common frame of a bench: frames run for at least <see cref="WarmUpSeconds"/> wall seconds
/// first (JIT tiers, pools, contact caches), so that what is measured is the steady state.
/// </summary>
public static class Measure
{
    public const double WarmUpSeconds = 2.0;

    /// <summary>Runs <paramref name="frame"/> until the warm-up time has passed; returns the frames it took.</summary>
    public static int WarmUp(Action frame, double seconds = WarmUpSeconds)
    {
        var watch = Stopwatch.StartNew();
        var frames = 0;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
        }

        return frames;
    }

    /// <summary>Runs <paramref name="frames"/> frames; the wall seconds and the bytes this thread allocated meanwhile.</summary>
    public static (double Wall, long Allocated) Run(int frames, Action<int> frame)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) frame(i);
        watch.Stop();
        return (watch.Elapsed.TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }
}
