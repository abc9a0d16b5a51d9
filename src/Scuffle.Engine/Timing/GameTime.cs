namespace Scuffle.Engine.Timing;

/// <summary>
/// The runtime's clock. Game time runs at <see cref="TimeScale"/> times real time; physics steps
/// are a fixed 0.02 s of game time each, so a lower scale slows frames and steps alike.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Game seconds of the current frame, or of the current step inside a physics step.</summary>
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Game seconds since the runtime started.</summary>
    public float Time { get; internal set; }

    /// <summary>Real seconds since the runtime started.</summary>
    public float UnscaledTime { get; internal set; }

    public int FrameCount { get; internal set; }
    public long StepCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>The most game time one frame may advance physics by, so a stall cannot snowball.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale is a non-negative number.");
            _timeScale = value;
        }
    }

    /// <summary>Measured wall-clock frame times: the frame-rate readout and the optional per-second perf line.</summary>
    public FrameStats Frames { get; } = new();

    /// <summary>The lowest cap a window can keep: below it one frame outlasts the longest step a window allows.</summary>
    public const int MinFrameRate = 10;

    /// <summary>The highest cap that still means a frame time a window can wait for.</summary>
    public const int MaxFrameRate = 1000;

    private int _targetFrameRate = 60;

    /// <summary>
    /// The frame-rate cap a window host honours; headless hosts ignore it. 0 or less means uncapped;
    /// a positive cap is held between <see cref="MinFrameRate"/> and <see cref="MaxFrameRate"/>.
    /// </summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = value <= 0 ? value : Math.Clamp(value, MinFrameRate, MaxFrameRate);
    }
}
