using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Engine.Graphics;

/// <summary>
/// Text in the world, in world units (overhead names, damage numbers, titles): the font size is
/// <see cref="Size"/> units, the object's position is the anchor the alignment names (middle centre by default).
/// </summary>
public sealed class TextRenderer : Behaviour
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Font size in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public int SortingOrder { get; set; }

    /// <summary>An outline of this width in world units (0 for none), so text reads on any backdrop.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;
}
