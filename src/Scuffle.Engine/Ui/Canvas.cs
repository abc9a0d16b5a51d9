using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Ui;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the game in screen pixels, scaled from the reference resolution.</summary>
    ScreenSpace,

    /// <summary>Placed in the world by the object's transform (overhead bars, damage numbers); one canvas unit is one local unit.</summary>
    WorldSpace,
}

public enum ScreenMatchMode
{
    /// <summary>The largest scale at which the whole reference area still fits on the screen.</summary>
    Expand,

    /// <summary>The smallest scale at which the reference area covers the screen.</summary>
    Shrink,

    /// <summary>Blend of fitting the width (Match 0) and the height (Match 1), in log space.</summary>
    MatchWidthOrHeight,

    /// <summary>No scaling from the screen size: <see cref="Canvas.ScaleFactor"/> only.</summary>
    ConstantPixelSize,
}

/// <summary>
/// The root of a UI tree. A screen-space canvas covers the window: its rectangle is the screen
/// divided by the scale, so anchored elements keep to the screen's edges at any aspect ratio. A
/// canvas under another canvas is only a group of its parent's tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920, 1080);

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;
    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.Expand;

    /// <summary>0 matches the width, 1 the height; only for <see cref="ScreenMatchMode.MatchWidthOrHeight"/>.</summary>
    public float Match { get; set; }

    /// <summary>Extra factor on top of the screen scale (and the whole scale in constant pixel size).</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Canvases with a higher order draw on top and take pointers first.</summary>
    public int SortOrder { get; set; }

    internal long Registration { get; set; }

    /// <summary>True unless an ancestor is a canvas too.</summary>
    public bool IsRoot
    {
        get
        {
            for (var p = GameObject.Parent; p is not null; p = p.Parent)
            {
                if (p.GetBehaviour<Canvas>() is not null) return false;
            }

            return true;
        }
    }

    /// <summary>The window size in pixels: the runtime's, or the reference resolution while not live.</summary>
    public Vector2 ScreenSize => GameObject.Runtime?.Input.ScreenSize ?? ReferenceResolution;

    /// <summary>Screen pixels per reference pixel.</summary>
    public float Scale => RenderMode == CanvasRenderMode.WorldSpace ? 1f : ScaleFor(ScreenSize);

    public float ScaleFor(Vector2 screen)
    {
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
            throw new InvalidOperationException($"Canvas '{GameObject.Name}' has a reference resolution of {ReferenceResolution}; both sides must be positive.");
        if (screen.X <= 0 || screen.Y <= 0) return ScaleFactor;
        var w = screen.X / ReferenceResolution.X;
        var h = screen.Y / ReferenceResolution.Y;
        var s = MatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            ScreenMatchMode.MatchWidthOrHeight => MathF.Pow(2f, float.Lerp(MathF.Log2(w), MathF.Log2(h), Math.Clamp(Match, 0f, 1f))),
            _ => 1f,
        };
        return s * ScaleFactor;
    }

    /// <summary>
    /// The canvas's own rectangle in canvas space: the scaled screen for a screen canvas, or its
    /// RectTransform's size around the object's origin for a world canvas.
    /// </summary>
    public Rect RootRect
    {
        get
        {
            if (RenderMode == CanvasRenderMode.ScreenSpace)
            {
                var s = Scale;
                var screen = ScreenSize;
                return s <= 0 ? default : new Rect(0, 0, screen.X / s, screen.Y / s);
            }

            var rt = GameObject.GetBehaviour<RectTransform>();
            var size = rt?.SizeDelta ?? ReferenceResolution;
            var pivot = rt?.Pivot ?? new Vector2(0.5f, 0.5f);
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>A canvas-space point (y up) in screen pixels (y down); screen canvases only.</summary>
    public Vector2 CanvasToScreen(Vector2 p)
    {
        var s = Scale;
        return new Vector2(p.X * s, ScreenSize.Y - p.Y * s);
    }

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var s = Scale;
        return s <= 0 ? Vector2.Zero : new Vector2(screen.X / s, (ScreenSize.Y - screen.Y) / s);
    }

    /// <summary>A canvas-space rectangle in screen pixels, y down (X, Y the top-left corner).</summary>
    public Rect CanvasToScreen(Rect r)
    {
        var s = Scale;
        return new Rect(r.X * s, ScreenSize.Y - (r.Y + r.Height) * s, r.Width * s, r.Height * s);
    }

    /// <summary>A canvas-space point in the world, through the canvas object's transform (world canvases).</summary>
    public Vector3 CanvasToWorld(Vector2 p) => Transform.TransformPoint(new Vector3(p, 0));

    protected internal override void OnEnable() => UiSystem.For(Runtime).Register(this);

    protected internal override void OnDisable() => Runtime.GetService<UiSystem>()?.Unregister(this);
}
