using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Ui;

/// <summary>
/// Screen-space placement of a UI element inside its parent rectangle: anchors and pivot as
/// fractions of the parent, size and anchored position in reference pixels (y up).
/// </summary>
public sealed class RectTransform : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Offset of the pivot from the anchor point, in reference pixels.</summary>
    public Vector2 AnchoredPosition { get; set; }
}
