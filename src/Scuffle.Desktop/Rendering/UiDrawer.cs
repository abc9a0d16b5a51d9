using Microsoft.Xna.Framework.Graphics;
using Scuffle.Engine.Ui;
using Num = System.Numerics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Scuffle.Desktop.Rendering;

/// <summary>
/// Draws the UI model's draw items: world canvases through the camera (overhead bars, damage
/// numbers), screen canvases in window pixels on top of everything.
/// </summary>
internal sealed class UiDrawer
{
    private readonly QuadBatch _batch;
    private readonly TextDrawer _text;
    private readonly SvgAtlas _atlas;
    private readonly AtlasTextures _pages;

    public UiDrawer(QuadBatch batch, TextDrawer text, SvgAtlas atlas, AtlasTextures pages)
    {
        _batch = batch;
        _text = text;
        _atlas = atlas;
        _pages = pages;
    }

    /// <summary>World-canvas items: canvas space (y up) to world, then <paramref name="worldToScreen"/>.</summary>
    public void DrawWorld(IEnumerable<UiDrawItem> items, Num.Matrix3x2 worldToScreen)
    {
        foreach (var item in items)
        {
            var m = item.CanvasToWorld;
            var canvasToScreen = new Num.Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42) * worldToScreen;
            var r = item.CanvasRect;
            if (item.Kind == UiDrawKind.Image && item.FillMethod == FillMethod.Radial360)
            {
                Pie(item, canvasToScreen, r.Min, new Num.Vector2(r.Width, r.Height));
            }
            else if (item.Kind == UiDrawKind.Image)
            {
                var (min, max, uvMin, uvMax) = Filled(item, yUp: true);
                Image(item, canvasToScreen, new Num.Vector2(min.X, max.Y), new Num.Vector2(max.X, max.Y), new Num.Vector2(min.X, min.Y), new Num.Vector2(max.X, min.Y), uvMin, uvMax);
            }
            else
            {
                var (hx, vy) = TextDrawer.Anchor(item.Alignment);
                var anchor = new Num.Vector2(r.X + hx * r.Width, r.Y + (1 - vy) * r.Height);
                var unit = Num.Matrix3x2.CreateScale(item.FontSize) * Num.Matrix3x2.CreateTranslation(anchor) * canvasToScreen;
                _text.Draw(item.Text, item.Alignment, unit, item.Color.Clamped(), 0, Color.Clear, WrapWidth(item, r.Width));
            }
        }
    }

    /// <summary>Screen-canvas items, already in window pixels with y down.</summary>
    public void DrawScreen(IEnumerable<UiDrawItem> items)
    {
        var identity = Num.Matrix3x2.Identity;
        foreach (var item in items)
        {
            var r = item.ScreenRect;
            if (item.Kind == UiDrawKind.Image && item.FillMethod == FillMethod.Radial360)
            {
                // Fractions are y up from the bottom edge; the screen rectangle is y down.
                Pie(item, identity, new Num.Vector2(r.X, r.Y + r.Height), new Num.Vector2(r.Width, -r.Height));
            }
            else if (item.Kind == UiDrawKind.Image)
            {
                var (min, max, uvMin, uvMax) = Filled(item, yUp: false);
                Image(item, identity, min, new Num.Vector2(max.X, min.Y), new Num.Vector2(min.X, max.Y), max, uvMin, uvMax);
            }
            else
            {
                var (hx, vy) = TextDrawer.Anchor(item.Alignment);
                var anchor = new Num.Vector2(r.X + hx * r.Width, r.Y + vy * r.Height);
                var unit = Num.Matrix3x2.CreateScale(item.FontSize, -item.FontSize) * Num.Matrix3x2.CreateTranslation(anchor);
                _text.Draw(item.Text, item.Alignment, unit, item.Color.Clamped(), 0, Color.Clear, WrapWidth(item, r.Width));
            }
        }
    }

    /// <summary>The rectangle's width in units of the item's font size, for text that wraps; 0 for text that runs on.</summary>
    private static float WrapWidth(UiDrawItem item, float rectWidth) => item.Wrap && item.FontSize > 0f ? rectWidth / item.FontSize : 0f;

    /// <summary>The part of the rectangle a horizontal or vertical fill shows (fill origin 0 grows from the left or bottom).</summary>
    private static (Num.Vector2 Min, Num.Vector2 Max, Num.Vector2 UvMin, Num.Vector2 UvMax) Filled(UiDrawItem item, bool yUp)
    {
        var r = yUp ? item.CanvasRect : item.ScreenRect;
        var min = r.Min;
        var max = r.Max;
        var uvMin = Num.Vector2.Zero;
        var uvMax = Num.Vector2.One;
        var f = Math.Clamp(item.FillAmount, 0, 1);
        if (item.FillMethod == FillMethod.Horizontal)
        {
            if (item.FillOrigin == 0) { max.X = min.X + r.Width * f; uvMax.X = f; }
            else { min.X = max.X - r.Width * f; uvMin.X = 1 - f; }
        }
        else if (item.FillMethod == FillMethod.Vertical)
        {
            // Origin 0 is the bottom edge: in y-up space that is min.Y, in screen space max.Y.
            var fromBottom = item.FillOrigin == 0;
            if (yUp == fromBottom) { max.Y = min.Y + r.Height * f; }
            else { min.Y = max.Y - r.Height * f; }
            if (fromBottom) uvMin.Y = 1 - f; else uvMax.Y = f;
        }

        return (min, max, uvMin, uvMax);
    }

    private void Image(UiDrawItem item, Num.Matrix3x2 toScreen, Num.Vector2 tl, Num.Vector2 tr, Num.Vector2 bl, Num.Vector2 br, Num.Vector2 uvMin, Num.Vector2 uvMax)
    {
        if (!Brush(item, out var region, out var color)) return;
        _batch.Draw(_pages[region.Page], BlendState.AlphaBlend,
            QuadBatch.Vertex(tl, new Num.Vector2(uvMin.X, uvMin.Y), region, color, toScreen), QuadBatch.Vertex(tr, new Num.Vector2(uvMax.X, uvMin.Y), region, color, toScreen),
            QuadBatch.Vertex(bl, new Num.Vector2(uvMin.X, uvMax.Y), region, color, toScreen), QuadBatch.Vertex(br, new Num.Vector2(uvMax.X, uvMax.Y), region, color, toScreen));
    }

    /// <summary>A radial fill: each slice of the pie is a quad whose last corner repeats, i.e. one triangle.</summary>
    private void Pie(UiDrawItem item, Num.Matrix3x2 toScreen, Num.Vector2 lowerLeft, Num.Vector2 size)
    {
        if (!Brush(item, out var region, out var color)) return;
        foreach (var (a, b, c) in RadialFill.Triangles(item.FillAmount, item.FillOrigin, item.FillClockwise))
        {
            var vb = V(b);
            var vc = V(c);
            _batch.Draw(_pages[region.Page], BlendState.AlphaBlend, V(a), vb, vc, vc);
        }

        // Fractions (y up) to a point of the rectangle and to the sprite's UV (v down).
        VertexPositionColorTexture V(Num.Vector2 f) =>
            QuadBatch.Vertex(lowerLeft + f * size, new Num.Vector2(f.X, 1 - f.Y), region, color, toScreen);
    }

    /// <summary>The atlas region a UI item draws from: its image's sprite, or the plain-quad texel; none for text.</summary>
    internal static string? AtlasId(UiDrawItem item) =>
        item.Kind != UiDrawKind.Image ? null : string.IsNullOrEmpty(item.SpriteId) ? SvgAtlas.WhiteId : item.SpriteId;

    private bool Brush(UiDrawItem item, out AtlasRegion region, out XnaColor color)
    {
        if (!_atlas.TryGet(AtlasId(item)!, out region)) _atlas.TryGet(SvgAtlas.WhiteId, out region);
        color = QuadBatch.Premultiplied(item.Color);
        return color.A > 0;
    }

}
