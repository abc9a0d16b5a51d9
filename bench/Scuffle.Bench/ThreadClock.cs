using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Scuffle.Bench;

/// <summary>
/// The processor time of the calling thread, where the system gives it (Linux): a slice of a bench
/// timed by it leaves out the spells the thread waited for a core, which on a shared machine are
/// most of the noise. Elsewhere it falls back to the wall clock.
/// </summary>
public static class ThreadClock
{
    private const int ThreadCpuTime = 3;
    private static bool _unavailable = !OperatingSystem.IsLinux();

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Seconds, from some fixed start.</summary>
    public static double Now()
    {
        if (!_unavailable)
        {
            try
            {
                if (ClockGetTime(ThreadCpuTime, out var t) == 0) return t.Seconds + t.Nanoseconds * 1e-9;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }

            _unavailable = true;
        }

        return Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
    }
}
