using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.weapons;

/// <summary>
/// The drawn side of a <see cref="BladeController"/>'s swings: the animator plays at the owner's
/// attack speed, so the arc ends when the swing does; a swing repeated at once plays from its
/// start again; and the trail of the running swing shows, fading once the blade has passed.
/// </summary>
public sealed class BladeSwing : Behaviour
{
    /// <summary>Shown while a light swing runs (and no heavy one).</summary>
    public SpriteRenderer? lightTrail;
    /// <summary>Shown while a heavy swing runs.</summary>
    public SpriteRenderer? heavyTrail;
    /// <summary>Share of the swing after which the blade is on its way back and the trail fades.</summary>
    public float fadeFrom = 0.6f;
    public float trailAlpha = 0.9f;

    private BladeController? _blade;
    private float _lastFt, _lastHt;
    private bool _wasShooting, _wasSkilling;

    protected override void Awake() => HideTrails();

    // Before the animator's own late update (it is added after this), so a restart shows this frame.
    protected override void LateUpdate()
    {
        _blade ??= GetBehaviour<BladeController>();
        if (_blade is null) return;
        var anim = _blade.anim;
        if (anim is not null)
        {
            anim.Speed = _blade.attackSpeed;
            if (Repeated(_blade.isShooting, _wasShooting, _blade.ft, _lastFt) || Repeated(_blade.isSkilling, _wasSkilling, _blade.ht, _lastHt))
                anim.Restart();
        }

        (_wasShooting, _lastFt, _wasSkilling, _lastHt) = (_blade.isShooting, _blade.ft, _blade.isSkilling, _blade.ht);

        HideTrails();
        if (_blade.isSkilling) Show(heavyTrail, _blade.ht / _blade.hcd);
        else if (_blade.isShooting) Show(lightTrail, _blade.ft / _blade.fcd);
    }

    /// <summary>The swing's timer went back to 0 while it kept running: it ended and began again in one frame.</summary>
    private static bool Repeated(bool running, bool wasRunning, float timer, float lastTimer) => running && wasRunning && timer < lastTimer;

    private void Show(SpriteRenderer? trail, float progress)
    {
        if (trail is null) return;
        trail.Enabled = true;
        var fade = progress <= fadeFrom ? 1f : Math.Max(0f, 1f - (progress - fadeFrom) / (1f - fadeFrom));
        trail.Alpha = trailAlpha * (0.25f + 0.75f * fade);
    }

    private void HideTrails()
    {
        if (lightTrail is not null) lightTrail.Enabled = false;
        if (heavyTrail is not null) heavyTrail.Enabled = false;
    }
}
