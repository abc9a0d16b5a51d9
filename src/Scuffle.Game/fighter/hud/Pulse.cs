using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.fighter.hud;

/// <summary>Breathes a graphic's alpha between two values while it is shown (warnings, ready states).</summary>
public sealed class Pulse : Behaviour
{
    public float MinAlpha { get; set; } = 0.35f;
    public float MaxAlpha { get; set; } = 1f;

    /// <summary>Breaths per second.</summary>
    public float Rate { get; set; } = 1.5f;

    private Graphic? _graphic;
    private float _clock;

    protected override void Awake() => _graphic = GetBehaviour<Graphic>();

    // Every showing starts bright, so a warning never appears at its faintest.
    protected override void OnEnable()
    {
        _clock = 0;
        Apply();
    }

    protected override void Update()
    {
        _clock += Time.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (_graphic is null) return;
        var wave = 0.5f + 0.5f * MathF.Cos(_clock * Rate * 2f * MathF.PI);
        _graphic.Alpha = MinAlpha + (MaxAlpha - MinAlpha) * wave;
    }
}
