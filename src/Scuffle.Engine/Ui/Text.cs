namespace Scuffle.Engine.Ui;

public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A line or block of text in its rectangle. The string is whatever the game shows, Chinese
/// included; measuring and shaping belong to the host, which has the font.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";

    public Text() => RaycastTarget = false;

    /// <summary>The shown string; null reads as empty.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>In reference pixels; the host scales it with the canvas.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Wrap at the rectangle's width; otherwise lines run past it.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>The host reads colour and size markup in the string (&lt;color=#f00&gt;...&lt;/color&gt;).</summary>
    public bool RichText { get; set; }

    public override string ToString() => Value;
}
