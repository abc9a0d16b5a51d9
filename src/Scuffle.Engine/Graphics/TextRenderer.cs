using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Graphics;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>
/// Text in the world, in world units (overhead names, damage numbers, titles): the line height is
/// <see cref="Size"/> units, the anchor is the object's position at the line's vertical middle.
/// </summary>
public sealed class TextRenderer : Behaviour
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Line height in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public int SortingOrder { get; set; }

    /// <summary>An outline of this width in world units (0 for none), so text reads on any backdrop.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;
}
