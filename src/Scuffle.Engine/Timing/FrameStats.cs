using Scuffle.Engine.Common;

namespace Scuffle.Engine.Timing;

/// <summary>
/// Real frame times, for a frame-rate readout (the settings' showFPS) and, when switched on, one
/// log line per second of frame-time percentiles, so a player on a slow machine can send numbers.
/// Frames of zero length (a host that ran two frames in one clock tick) are left out rather than
/// counted as infinitely fast.
/// </summary>
public sealed class FrameStats
{
    private const int Capacity = 2048;
    private readonly float[] _window = new float[Capacity];
    private readonly float[] _sorted = new float[Capacity];
    private int _count;
    private float _windowSeconds;
    private long _lastTick;

    /// <summary>Frames per second over the last whole second measured; 0 until one has passed.</summary>
    public float FramesPerSecond { get; private set; }

    /// <summary>The last second's frame times in milliseconds: median, 95th and 99th percentile, slowest.</summary>
    public (float P50, float P95, float P99, float Max) LastSecond { get; private set; }

    /// <summary>Where the per-second line goes; none keeps quiet.</summary>
    public ILog? PerfLog { get; set; }

    /// <summary>
    /// Counts the wall time since the previous tick as one frame: what the player waited, whatever
    /// frame time the host handed the runtime (a window with a fixed time step hands a constant).
    /// </summary>
    public void Tick(long timestamp)
    {
        var last = _lastTick;
        _lastTick = timestamp;
        if (last != 0) Record((float)((timestamp - last) / (double)System.Diagnostics.Stopwatch.Frequency));
    }

    /// <summary>Counts one frame of <paramref name="seconds"/> real seconds.</summary>
    public void Record(float seconds)
    {
        if (!(seconds > 0f) || float.IsInfinity(seconds)) return;
        if (_count < Capacity) _window[_count++] = seconds;
        _windowSeconds += seconds;
        if (_windowSeconds < 1f) return;

        FramesPerSecond = _count / _windowSeconds;
        Array.Copy(_window, _sorted, _count);
        Array.Sort(_sorted, 0, _count);
        LastSecond = (Percentile(0.5f), Percentile(0.95f), Percentile(0.99f), _sorted[_count - 1] * 1000f);
        var (p50, p95, p99, max) = LastSecond;
        PerfLog?.Write($"perf: {FramesPerSecond:F1} fps; frame ms p50 {p50:F2}, p95 {p95:F2}, p99 {p99:F2}, max {max:F2}");
        _count = 0;
        _windowSeconds = 0f;
    }

    private float Percentile(float q)
    {
        var i = Math.Clamp((int)MathF.Ceiling(q * _count) - 1, 0, _count - 1);
        return _sorted[i] * 1000f;
    }
}
