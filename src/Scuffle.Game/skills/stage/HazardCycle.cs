using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.skills.stage;

public enum HazardPhase
{
    Quiet,
    Warning,
    Live,
}

/// <summary>
/// Runs a map hazard on its timetable: quiet for <see cref="start"/> s, then over and over a
/// warning (its markers blink) of <see cref="warning"/> s, a live spell of <see cref="active"/> s in
/// which its spawners drop things (the markers stay, steady), and a quiet spell of <see cref="quiet"/> s.
/// </summary>
public sealed class HazardCycle : Behaviour
{
    public float start;
    public float quiet;
    public float warning;
    public float active = 1f;

    /// <summary>Seconds since the map started.</summary>
    public float clock;

    public List<sc> spawners = new();
    public List<SpriteRenderer> markers = new();

    public HazardPhase Phase { get; private set; } = HazardPhase.Quiet;

    public static HazardPhase PhaseAt(float clock, float start, float quiet, float warning, float active)
    {
        if (clock < start) return HazardPhase.Quiet;
        var period = quiet + warning + active;
        var t = (clock - start) % period;
        if (t < warning) return HazardPhase.Warning;
        return t < warning + active ? HazardPhase.Live : HazardPhase.Quiet;
    }

    protected override void Awake() => Apply(HazardPhase.Quiet, force: true);

    protected override void Update()
    {
        clock += Time.DeltaTime;
        Apply(PhaseAt(clock, start, quiet, warning, active), force: false);
        if (Phase != HazardPhase.Warning) return;
        // Two blinks a second, never quite invisible, so the warning reads on any background.
        var pulse = 0.35f + 0.65f * MathF.Abs(MathF.Sin(clock * 2f * MathF.PI));
        foreach (var m in markers) m.Alpha = pulse;
    }

    private void Apply(HazardPhase phase, bool force)
    {
        if (phase == Phase && !force) return;
        Phase = phase;
        // The marks stay up while things fall: the spot is dangerous until the spell is over.
        foreach (var m in markers)
        {
            m.GameObject.SetActive(phase != HazardPhase.Quiet);
            m.Alpha = 1f;
        }

        foreach (var s in spawners)
        {
            // A fresh live spell drops at once: the warning has just told everyone where.
            if (phase == HazardPhase.Live) s.g = sc.Interval;
            s.GameObject.SetActive(phase == HazardPhase.Live);
        }
    }
}
