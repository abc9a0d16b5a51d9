using System.Numerics;

namespace Scuffle.Engine.Ui;

public enum StickMode
{
    /// <summary>The base stays where the layout puts it.</summary>
    Fixed,

    /// <summary>The base jumps to where the pointer first pressed inside the stick's area, and returns on release.</summary>
    Floating,
}

/// <summary>
/// An on-screen stick. The object's rectangle is the touch area; inside it sits the base (the
/// descendant "Background", else the knob's parent) and the knob (the descendant "Handle"). While
/// dragged the knob follows the pointer, held within <see cref="Radius"/> of the base's centre.
/// <see cref="Direction"/> is the knob's offset over the radius: length 0 to 1, y up.
/// </summary>
public sealed class Stick : UiControl
{
    public const string KnobName = "Handle";
    public const string BaseName = "Background";

    private StickMode _mode = StickMode.Fixed;
    private RectTransform? _knob;
    private RectTransform? _base;
    private Vector2? _baseRest;
    private Vector2? _knobRest;
    private float _radius;

    public StickMode Mode
    {
        get => _mode;
        set
        {
            if (_mode == value) return;
            _mode = value;
            if (IsAttached) ReturnToRest();
        }
    }

    /// <summary>Switches between a floating and a fixed stick (the settings' aim-stick mode arrives by this message).</summary>
    public void SetFloating(bool floating) => Mode = floating ? StickMode.Floating : StickMode.Fixed;

    /// <summary>The knob: by default the descendant named "Handle".</summary>
    public RectTransform? Knob
    {
        get => _knob ??= UiTree.FindDescendant(GameObject, KnobName)?.Rect();
        set => _knob = value;
    }

    /// <summary>The base the knob circles in: "Background", else the knob's parent, else the stick itself.</summary>
    public RectTransform Base
    {
        get
        {
            if (_base is not null) return _base;
            var found = UiTree.FindDescendant(GameObject, BaseName);
            if (found is null && Knob?.GameObject.Parent is { } p && p != GameObject) found = p;
            return _base = found?.Rect() ?? RectTransform;
        }
        set => _base = value;
    }

    /// <summary>How far the knob may leave the centre, in reference pixels; by default half the base's width.</summary>
    public float Radius
    {
        get => _radius > 0 ? _radius : Base.Rect.Width / 2f;
        set => _radius = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), value, "A stick radius cannot be negative.") : value;
    }

    /// <summary>Below this length the direction reads as zero (the knob still moves).</summary>
    public float DeadZone { get; set; }

    public bool IsDragging => IsPressed;

    /// <summary>The knob's offset from the base's centre, in reference pixels, within the radius.</summary>
    public Vector2 KnobOffset { get; private set; }

    public Vector2 Direction { get; private set; }
    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>The base's centre in canvas space.</summary>
    public Vector2 CenterPosition => Base.Center;

    /// <summary>The knob's centre in canvas space.</summary>
    public Vector2 KnobPosition => Knob?.Center ?? CenterPosition + KnobOffset;

    internal override bool HitsOwnRect => true;

    internal override void Press(UiPointer pointer)
    {
        RememberRest();
        if (_mode == StickMode.Floating && Base != RectTransform) Base.MoveCenterTo(pointer.CanvasPosition);
        Follow(pointer.CanvasPosition);
    }

    internal override void Drag(UiPointer pointer) => Follow(pointer.CanvasPosition);

    internal override void Release(UiPointer pointer, bool over) => ReturnToRest();

    internal override void Cancel() => ReturnToRest();

    private void Follow(Vector2 canvasPoint)
    {
        var offset = canvasPoint - CenterPosition;
        var radius = Radius;
        var length = offset.Length();
        if (radius <= 0) offset = Vector2.Zero;
        else if (length > radius) offset *= radius / length;
        KnobOffset = offset;
        var direction = radius > 0 ? offset / radius : Vector2.Zero;
        Direction = direction.Length() < DeadZone ? Vector2.Zero : direction;
        Knob?.MoveCenterTo(CenterPosition + offset);
    }

    private void RememberRest()
    {
        _baseRest ??= Base == RectTransform ? null : Base.AnchoredPosition;
        _knobRest ??= Knob?.AnchoredPosition;
    }

    private void ReturnToRest()
    {
        KnobOffset = Vector2.Zero;
        Direction = Vector2.Zero;
        if (_baseRest is { } b && Base != RectTransform) Base.AnchoredPosition = b;
        if (_knobRest is { } k && Knob is { } knob) knob.AnchoredPosition = k;
    }
}
