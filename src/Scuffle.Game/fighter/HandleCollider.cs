using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

/// <summary>
/// Turns an on-screen stick into the angle the fighter reads: degrees from straight up (0 up,
/// 90 right, -90 left, ±180 down), or 2000 while the knob is outside the stick's active zone.
/// The zone is a ring around the centre; a knob that only twitches near the centre gives no input.
/// </summary>
public sealed class HandleCollider : Behaviour
{
    /// <summary>The knob object (the stick's "Handle").</summary>
    public GameObject? handle;

    /// <summary>The stick's centre object ("Center", or "Center2" on the aim stick).</summary>
    public GameObject? center;

    /// <summary>The knob is in the active zone.</summary>
    public bool onFence;

    public float angel = StickRules.NoInput;

    /// <summary>The view mirror (1 or -1), copied from the global state every frame.</summary>
    public float mirror = 1f;

    public bool isDraging;

    /// <summary>Scene: the angle follows the view mirror.</summary>
    public bool usingMirror;

    /// <summary>The on-screen stick component.</summary>
    public Stick? var;

    /// <summary>Scene: this is the aim stick.</summary>
    public bool aim;

    /// <summary>
    /// Scene: where the active zone starts, as a fraction of the stick's radius. The knob must
    /// leave this inner circle before the stick counts as pushed.
    /// </summary>
    public float fenceInner = 0.25f;

    protected override void Awake()
    {
        var ??= GameObject.GetBehaviour<Stick>() ?? GameObject.Parent?.GetBehaviour<Stick>();
    }

    protected override void Update()
    {
        mirror = globalController.Instance?.mirroring ?? 1f;
        if (aim) isDraging = var?.IsDragging ?? false;
        if (!onFence)
        {
            angel = StickRules.NoInput;
            return;
        }

        angel = StickRules.Angle(KnobPosition, CenterPosition, usingMirror, mirror);
    }

    // The zone test stands where a contact would: after the step's hooks have cleared the flag,
    // so a knob held in the zone keeps it set, and the aim stick keeps it while it is dragged.
    protected override void FixedUpdate()
    {
        if (!isDraging) onFence = false;
        if (KnobInZone()) onFence = true;
    }

    public Vector2 KnobPosition => handle?.GetBehaviour<RectTransform>()?.Center ?? var?.KnobPosition ?? Vector2.Zero;

    public Vector2 CenterPosition => center?.GetBehaviour<RectTransform>()?.Center ?? var?.CenterPosition ?? Vector2.Zero;

    private bool KnobInZone()
    {
        if (var is null && handle is null) return false;
        var radius = var?.Radius ?? 0f;
        var offset = Vector2.Distance(KnobPosition, CenterPosition);
        return offset > 0f && offset >= fenceInner * radius;
    }
}
