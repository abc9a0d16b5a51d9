using System.Numerics;

namespace Scuffle.Engine.Ui;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between a minimum and a maximum, shown as a fill. Health and stat bars are sliders
/// that are not interactable; an interactable one follows the pointer that drags it.
/// The fill child's anchors are set to the filled fraction, so it draws like any other element.
/// </summary>
public sealed class Slider : UiControl
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private RectTransform? _fillRect;

    public Slider() => Interactable = false;

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }

    public event Action<float>? ValueChanged;

    /// <summary>The fill element; by default the descendant named "Fill".</summary>
    public RectTransform? FillRect
    {
        get => _fillRect ??= UiTree.FindDescendant(GameObject, "Fill")?.Rect();
        set
        {
            _fillRect = value;
            UpdateFill();
        }
    }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            if (_max < _min) _max = _min;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            if (_min > _max) _min = _max;
            Value = _value;
        }
    }

    /// <summary>Kept between the bounds (rounded when whole numbers); NaN reads as the minimum.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = float.IsNaN(value) ? _min : Math.Clamp(value, _min, _max);
            if (WholeNumbers) v = MathF.Round(v);
            var changed = v != _value;
            _value = v;
            UpdateFill();
            if (changed) ValueChanged?.Invoke(v);
        }
    }

    /// <summary>The filled fraction, 0 to 1 (0 when the bounds meet).</summary>
    public float Fill => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    protected internal override void Awake() => UpdateFill();

    internal override void Press(UiPointer pointer) => Follow(pointer);
    internal override void Drag(UiPointer pointer) => Follow(pointer);

    private void Follow(UiPointer pointer)
    {
        var r = RectTransform.Rect;
        var t = Direction switch
        {
            SliderDirection.LeftToRight => r.Width > 0 ? (pointer.CanvasPosition.X - r.X) / r.Width : 0f,
            SliderDirection.RightToLeft => r.Width > 0 ? 1f - (pointer.CanvasPosition.X - r.X) / r.Width : 0f,
            SliderDirection.BottomToTop => r.Height > 0 ? (pointer.CanvasPosition.Y - r.Y) / r.Height : 0f,
            _ => r.Height > 0 ? 1f - (pointer.CanvasPosition.Y - r.Y) / r.Height : 0f,
        };
        Value = _min + Math.Clamp(t, 0f, 1f) * (_max - _min);
    }

    private void UpdateFill()
    {
        if (!IsAttached || FillRect is not { } fill) return;
        var f = Fill;
        (fill.AnchorMin, fill.AnchorMax) = Direction switch
        {
            SliderDirection.LeftToRight => (Vector2.Zero, new Vector2(f, 1)),
            SliderDirection.RightToLeft => (new Vector2(1 - f, 0), Vector2.One),
            SliderDirection.BottomToTop => (Vector2.Zero, new Vector2(1, f)),
            _ => (new Vector2(0, 1 - f), Vector2.One),
        };
    }
}
