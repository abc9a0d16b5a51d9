using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using Scuffle.Engine.Graphics;
using Num = System.Numerics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Scuffle.Desktop.Rendering;

/// <summary>
/// Lays text out with FontStashSharp and hands every glyph quad to the quad batch through a
/// transform, so world text turns, scales and mirrors with its object and the camera.
/// </summary>
internal sealed class TextDrawer : IFontStashRenderer2
{
    private static readonly Num.Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.707f, 0.707f), new(-0.707f, 0.707f), new(0.707f, -0.707f), new(-0.707f, -0.707f),
    ];

    private readonly FontSystem _fonts;
    private readonly QuadBatch _batch;
    private Num.Matrix3x2 _toScreen;

    /// <summary>A glyph is taken from the first font that has it: a Latin face first, then the CJK fallback.</summary>
    public TextDrawer(QuadBatch batch, IEnumerable<byte[]> fonts)
    {
        _batch = batch;
        _fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = 2048, TextureHeight = 2048 });
        foreach (var font in fonts)
        {
            _fonts.AddFont(font);
            HasFonts = true;
        }
    }

    /// <summary>False when no font could be loaded: text is then skipped rather than crashing the frame.</summary>
    public bool HasFonts { get; }

    public GraphicsDevice GraphicsDevice => _batch.Device;

    /// <summary>
    /// Draws a line whose height is one unit of <paramref name="frame"/> (y up), anchored at the
    /// frame's origin: at the line's vertical middle, and at its left, centre or right.
    /// </summary>
    public void Draw(string text, TextAlignment alignment, Num.Matrix3x2 frame, Num.Matrix3x2 worldToScreen, Color color, float outline, Color outlineColor)
    {
        if (!HasFonts) return;
        var toScreen = frame * worldToScreen;
        var lineHeightPx = new Num.Vector2(toScreen.M21, toScreen.M22).Length();
        if (lineHeightPx < 1f) return;
        var font = _fonts.GetFont(FontPixelSize(lineHeightPx));
        var size = font.MeasureString(text);
        var lineHeight = (float)font.LineHeight;
        var ax = alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => size.X, _ => size.X / 2f };

        // Font pixels (y down, origin top-left of the line) to text units (y up, origin at the anchor).
        var fromPixels = Num.Matrix3x2.CreateTranslation(-ax, -lineHeight / 2f) * Num.Matrix3x2.CreateScale(1f / lineHeight, -1f / lineHeight);
        if (outline > 0 && outlineColor.A > 0)
        {
            var outlineFs = ToFs(outlineColor.WithAlpha(outlineColor.A * color.A));
            foreach (var d in OutlineDirections)
            {
                _toScreen = fromPixels * Num.Matrix3x2.CreateTranslation(d * outline) * toScreen;
                font.DrawText(this, text, XnaVector2.Zero, outlineFs);
            }
        }

        _toScreen = fromPixels * toScreen;
        font.DrawText(this, text, XnaVector2.Zero, ToFs(color));
    }

    /// <summary>Glyphs are rasterised at a few sizes only, so the glyph atlas stays small while zooming.</summary>
    internal static int FontPixelSize(float lineHeightPx) => Math.Clamp((int)MathF.Ceiling(lineHeightPx / 8f) * 8, 8, 320);

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        _batch.Draw(texture, BlendState.AlphaBlend, Map(topLeft), Map(topRight), Map(bottomLeft), Map(bottomRight));
    }

    private VertexPositionColorTexture Map(in VertexPositionColorTexture v)
    {
        var p = Num.Vector2.Transform(new Num.Vector2(v.Position.X, v.Position.Y), _toScreen);
        return new VertexPositionColorTexture(new Microsoft.Xna.Framework.Vector3(p.X, p.Y, 0), v.Color, v.TextureCoordinate);
    }

    private static Microsoft.Xna.Framework.Color ToFs(Color c)
    {
        var a = Math.Clamp(c.A, 0, 1);
        return new Microsoft.Xna.Framework.Color(Math.Clamp(c.R, 0, 1) * a, Math.Clamp(c.G, 0, 1) * a, Math.Clamp(c.B, 0, 1) * a, a);
    }
}
