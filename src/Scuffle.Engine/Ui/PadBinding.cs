using System.Numerics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Ui;

/// <summary>
/// Lets the first gamepad work an on-screen control as a finger would: a thumbstick holds a
/// stick's knob where it points, a button holds its control pressed. The pad acts through pointers
/// of its own, so the control, and whatever reads it, cannot tell the pad from a touch.
/// </summary>
public sealed class PadBinding : Behaviour
{
    /// <summary>The thumbstick that works the <see cref="Ui.Stick"/> on this object.</summary>
    public PadStick Stick { get; set; }

    /// <summary>How far, as a fraction of the stick's radius, the knob goes with the thumbstick pushed all the way.</summary>
    public float Reach { get; set; } = 1f;

    /// <summary>While this button is held the knob goes the whole radius, along where the thumbstick last pointed.</summary>
    public PadButton? Push { get; set; }

    /// <summary>The button that holds this control pressed (for an object without a stick).</summary>
    public PadButton? Press { get; set; }

    /// <summary>Thumbstick travel below this reads as centred.</summary>
    public float DeadZone { get; set; } = 0.2f;

    private Vector2 _lastDirection = Vector2.UnitX;

    protected internal override void OnEnable()
    {
        if (GameObject.Runtime is { } runtime) UiSystem.For(runtime).Pads.Add(this);
    }

    protected internal override void OnDisable() => GameObject.Runtime?.GetService<UiSystem>()?.Pads.Remove(this);

    /// <summary>Where the pad puts its pointer this frame, in canvas space; null while it lets go.</summary>
    internal Vector2? Target(GamePadFrame pad)
    {
        if (!pad.Connected) return null;
        var stick = Stick == PadStick.None ? null : GameObject.GetBehaviour<Stick>();
        if (stick is null) return Press is { } b && pad.IsHeld(b) ? RectTransform().Center : null;

        var v = pad.Stick(Stick);
        var length = v.Length();
        var pushed = Push is { } push && pad.IsHeld(push);
        if (length > DeadZone) _lastDirection = v / length;
        else if (!pushed) return null;
        var reach = pushed ? stick.Radius : stick.Radius * Reach * MathF.Min(1f, length);
        return stick.CenterPosition + _lastDirection * reach;
    }

    /// <summary>Where the pad's pointer first lands: a stick's centre (a floating stick's base stays put), else the control's.</summary>
    internal Vector2 Landing() => GameObject.GetBehaviour<Stick>() is { } stick && Stick != PadStick.None ? stick.CenterPosition : RectTransform().Center;

    private RectTransform RectTransform() => GameObject.Rect();
}

/// <summary>The pad's pointers, one for each bound control it holds, numbered far above any finger.</summary>
internal sealed class PadPointers
{
    private const int FirstId = 1 << 20;
    private readonly List<PadBinding> _bindings = new();
    private readonly Dictionary<PadBinding, (int Id, Vector2 Screen)> _held = new();
    private int _next = FirstId;

    /// <summary>The highest sort order of the live canvases whose controls the pad works, or null when it works none.</summary>
    public int? PlayedSortOrder()
    {
        int? top = null;
        foreach (var b in _bindings)
        {
            if (b.IsActiveAndEnabled && UiTree.RootCanvasOf(b.GameObject) is { } c && (top is null || c.SortOrder > top)) top = c.SortOrder;
        }

        return top;
    }

    public void Add(PadBinding b)
    {
        if (!_bindings.Contains(b)) _bindings.Add(b);
    }

    // A binding switched off mid-press drops its pointer; the router releases a vanished pointer.
    public void Remove(PadBinding b)
    {
        _bindings.Remove(b);
        _held.Remove(b);
    }

    public void Collect(GamePadFrame pad, List<Pointer> into)
    {
        foreach (var b in _bindings)
        {
            var canvas = UiTree.RootCanvasOf(b.GameObject);
            var target = canvas is null || !b.IsActiveAndEnabled ? null : b.Target(pad);
            if (target is not { } t)
            {
                if (!_held.Remove(b, out var up)) continue;
                into.Add(new Pointer(up.Id, up.Screen, false));
                continue;
            }

            if (!_held.TryGetValue(b, out var held))
            {
                // Down where a finger would land on the control, then over to where the pad points.
                var landing = canvas!.CanvasToScreen(b.Landing());
                _held[b] = (_next++, landing);
                into.Add(new Pointer(_held[b].Id, landing, true));
                continue;
            }

            var screen = canvas!.CanvasToScreen(t);
            _held[b] = (held.Id, screen);
            into.Add(new Pointer(held.Id, screen, true));
        }
    }
}
