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

    /// <summary>Where the fill starts: for horizontal and vertical fills 0 is the left or bottom edge and 1 the right or top; for radial fills 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>The drawn fraction, kept in [0, 1]; NaN reads as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
