using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Ui;

/// <summary>
/// Placement of a UI element inside its parent's rectangle: anchors and pivot as fractions of the
/// parent, size and anchored position in reference pixels. Canvas space is y up with the origin at
/// the canvas's bottom-left corner, so anchored positions read the same as the scene data's.
///
/// The rectangle is derived from the parent chain each time it is asked for, never cached, so a
/// control moved by the layout editor or a stick is where it says it is at once.
/// </summary>
public sealed class RectTransform : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size beyond the anchors' span, in reference pixels (the whole size when both anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Offset of the pivot from the anchor point, in reference pixels.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Both anchors at one point of the parent (the usual placement of a control).</summary>
    public RectTransform Anchor(Vector2 point)
    {
        AnchorMin = point;
        AnchorMax = point;
        return this;
    }

    /// <summary>Anchors spanning the parent, with no margins: the element fills its parent.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>The element's rectangle in its canvas's space (reference pixels, y up).</summary>
    public Rect Rect
    {
        get
        {
            if (GameObject.GetBehaviour<Canvas>() is { IsRoot: true } canvas) return canvas.RootRect;
            var parent = ParentRect(GameObject);
            return parent is { } p ? Layout(p) : Layout(default);
        }
    }

    /// <summary>The pivot point in canvas space.</summary>
    public Vector2 Position
    {
        get
        {
            var r = Rect;
            return r.Min + Pivot * r.Size;
        }
    }

    /// <summary>The centre of the rectangle in canvas space.</summary>
    public Vector2 Center => Rect.Center;

    /// <summary>The rectangle this element gets inside a parent rectangle.</summary>
    public Rect Layout(Rect parent)
    {
        var anchorLo = parent.Min + AnchorMin * parent.Size;
        var anchorHi = parent.Min + AnchorMax * parent.Size;
        var size = anchorHi - anchorLo + SizeDelta;
        var pivotAt = Vector2.Lerp(anchorLo, anchorHi, Pivot) + AnchoredPosition;
        var min = pivotAt - Pivot * size;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Moves the element so its centre lands on a canvas-space point, whatever its anchors.</summary>
    public void MoveCenterTo(Vector2 canvasPoint) => AnchoredPosition += canvasPoint - Center;

    /// <summary>The nearest ancestor's rectangle; objects without a RectTransform pass their parent's through.</summary>
    internal static Rect? ParentRect(GameObject go)
    {
        for (var p = go.Parent; p is not null; p = p.Parent)
        {
            if (p.GetBehaviour<Canvas>() is { IsRoot: true } canvas) return canvas.RootRect;
            if (p.GetBehaviour<RectTransform>() is { } rt) return rt.Rect;
        }

        return null;
    }
}

public static class RectTransformExtensions
{
    /// <summary>The object's RectTransform, added on first use so every UI object has one.</summary>
    public static RectTransform Rect(this GameObject go) => go.GetBehaviour<RectTransform>() ?? go.AddBehaviour<RectTransform>();
}
