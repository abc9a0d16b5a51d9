using System.Globalization;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.fighter.hud;

public enum BarLabel
{
    None,

    /// <summary>"850 / 1000", rounded up so a fighter with a sliver of health never reads 0.</summary>
    ValueOfMax,

    /// <summary>The value as a whole number.</summary>
    Value,

    /// <summary>The filled fraction as a percentage.</summary>
    Percent,
}

/// <summary>
/// How a HUD bar presents the <see cref="Slider"/> the fighter writes (<c>MaxValue</c>, <c>Value</c>):
/// a number label, a fill colour that warms as the bar empties, a bar that fades out while it holds
/// nothing (shield, armour), and a ready state when it reaches <see cref="ReadyFraction"/>.
/// It only reads the slider, so the fighter's code never depends on it.
/// </summary>
public sealed class BarDisplay : Behaviour
{
    public BarLabel Label { get; set; } = BarLabel.None;

    /// <summary>The text the label is written to (a child of the bar).</summary>
    public Text? LabelText { get; set; }

    /// <summary>A dark copy of the label set just below it, so the number reads on any fill colour.</summary>
    public Text? LabelShadow { get; set; }

    /// <summary>Fill colours: <see cref="Full"/> at a full bar, <see cref="Mid"/> at half, <see cref="Low"/> at a quarter or less. Unset keeps the fill's own colour.</summary>
    public Color? Full { get; set; }
    public Color? Mid { get; set; }
    public Color? Low { get; set; }

    /// <summary>The bar fades out while its value is at the minimum.</summary>
    public bool HideWhenEmpty { get; set; }

    /// <summary>From this filled fraction on the bar is ready: <see cref="ReadyMark"/> shows and the fill takes <see cref="ReadyColor"/>. Above 1 never.</summary>
    public float ReadyFraction { get; set; } = 2f;

    public Color ReadyColor { get; set; } = Color.White;

    /// <summary>Shown while ready (a glow, a "ready" caption); hidden otherwise.</summary>
    public GameObject? ReadyMark { get; set; }

    /// <summary>The label while ready, in place of the number.</summary>
    public string ReadyText { get; set; } = "";

    /// <summary>The label's colour while ready (the ready fill is bright); unset keeps its colour.</summary>
    public Color? ReadyLabelColor { get; set; }

    private Slider? _slider;
    private Image? _fill;
    private Color _fillColor;
    private CanvasGroup? _group;
    private Color _labelColor;
    private float _shownValue = float.NaN;
    private float _shownMax = float.NaN;
    private bool? _shownReady;

    public bool IsReady => _slider is { } s && s.Fill >= ReadyFraction;

    protected override void Awake()
    {
        _slider = GetBehaviour<Slider>();
        _fill = _slider?.FillRect?.GameObject.GetBehaviour<Image>();
        _fillColor = _fill?.Color ?? Color.White;
        _labelColor = LabelText?.Color ?? Color.White;
        if (HideWhenEmpty) _group = GetBehaviour<CanvasGroup>() ?? GameObject.AddBehaviour<CanvasGroup>();
        Refresh(0f);
    }

    protected override void LateUpdate() => Refresh(Time.UnscaledDeltaTime);

    private void Refresh(float dt)
    {
        if (_slider is null) return;
        var fill = _slider.Fill;
        var ready = fill >= ReadyFraction;
        if (_fill is not null) _fill.Color = ready ? ReadyColor : Ramp(fill);
        if (ReadyMark is not null && ReadyMark.ActiveSelf != ready) ReadyMark.SetActive(ready);
        if (_group is not null)
        {
            var target = _slider.Value > _slider.MinValue ? 1f : 0f;
            _group.Alpha = dt <= 0 ? target : MoveTowards(_group.Alpha, target, dt * 4f);
        }

        WriteLabel(ready);
    }

    private Color Ramp(float fill)
    {
        if (Full is not { } full) return _fillColor;
        var mid = Mid ?? full;
        var low = Low ?? mid;
        return fill >= 0.5f ? Color.Lerp(mid, full, (fill - 0.5f) / 0.5f) : Color.Lerp(low, mid, (fill - 0.25f) / 0.25f);
    }

    // Rewritten only when the numbers change: the bars are refreshed every frame, strings are not free.
    private void WriteLabel(bool ready)
    {
        if (LabelText is null || Label == BarLabel.None || _slider is null) return;
        var value = _slider.Value;
        var max = _slider.MaxValue;
        if (value == _shownValue && max == _shownMax && ready == _shownReady) return;
        _shownValue = value;
        _shownMax = max;
        _shownReady = ready;
        LabelText.Value = ready && ReadyText.Length > 0 ? ReadyText : Format(Label, value, max, _slider.Fill);
        LabelText.Color = ready && ReadyLabelColor is { } readyColor ? readyColor : _labelColor;
        if (LabelShadow is not null)
        {
            LabelShadow.Value = LabelText.Value;
            LabelShadow.Enabled = !(ready && ReadyLabelColor is not null);
        }
    }

    public static string Format(BarLabel label, float value, float max, float fill) => label switch
    {
        BarLabel.ValueOfMax => string.Create(CultureInfo.InvariantCulture, $"{MathF.Ceiling(value):0} / {MathF.Ceiling(max):0}"),
        BarLabel.Value => MathF.Round(value).ToString("0", CultureInfo.InvariantCulture),
        BarLabel.Percent => string.Create(CultureInfo.InvariantCulture, $"{MathF.Floor(fill * 100f):0}%"),
        _ => "",
    };

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);
}
