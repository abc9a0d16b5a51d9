using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Ui;

public enum UiDrawKind
{
    Image,
    Text,
}

/// <summary>
/// One thing for the host to draw, already laid out and tinted. Screen canvases give
/// <see cref="ScreenRect"/> in window pixels (y down); world canvases give <see cref="CanvasRect"/>
/// with <see cref="CanvasToWorld"/> to place its corners in the world.
/// </summary>
public sealed record UiDrawItem
{
    public required UiDrawKind Kind { get; init; }
    public required GameObject Source { get; init; }
    public required Canvas Canvas { get; init; }

    /// <summary>Nesting depth below the canvas (the canvas's own graphics are 0).</summary>
    public int Depth { get; init; }

    /// <summary>In canvas space: reference pixels, y up (canvas units for a world canvas).</summary>
    public Rect CanvasRect { get; init; }

    /// <summary>In window pixels, y down, X and Y the top-left corner; screen canvases only.</summary>
    public Rect ScreenRect { get; init; }

    /// <summary>For world canvases: world = Vector3.Transform(new Vector3(canvasPoint, 0), CanvasToWorld).</summary>
    public Matrix4x4 CanvasToWorld { get; init; } = Matrix4x4.Identity;

    /// <summary>Graphic colour × control tint × canvas-group alpha; components may exceed 1 (saturate when drawing).</summary>
    public Color Color { get; init; }

    public string? SpriteId { get; init; }
    public FillMethod FillMethod { get; init; }
    public int FillOrigin { get; init; }
    public bool FillClockwise { get; init; } = true;
    public float FillAmount { get; init; } = 1f;

    public string Text { get; init; } = "";

    /// <summary>In window pixels for a screen canvas (already scaled), canvas units for a world canvas.</summary>
    public float FontSize { get; init; }

    public TextAlignment Alignment { get; init; }
    public bool Wrap { get; init; }
    public bool RichText { get; init; }

    /// <summary>For the text of a focused input field: the character index the caret stands before; else -1.</summary>
    public int CaretIndex { get; init; } = -1;
}
