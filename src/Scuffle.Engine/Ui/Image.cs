namespace Scuffle.Engine.Ui;

public enum FillMethod
{
    /// <summary>The whole sprite, no fill.</summary>
    None,
    Horizontal,
    Vertical,

    /// <summary>A pie that grows round the centre (cool-down and weapon rings).</summary>
    Radial360,
}

/// <summary>
/// A sprite by id, tinted by <see cref="Graphic.Color"/>. Bars use the fill: the host draws only
/// <see cref="FillAmount"/> of the sprite, from <see cref="FillOrigin"/>. A null sprite is a plain
/// rectangle of the colour (panels, the white-out screen).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public string? SpriteId { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Where the fill starts: 0 left/bottom/top-of-the-pie, 1 right/top; radial fills also take 2 and 3 (right side, left side) as its other edges.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>The drawn fraction, kept in [0, 1]; NaN reads as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
