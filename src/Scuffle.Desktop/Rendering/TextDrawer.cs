using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using Scuffle.Engine.Ui;
using Num = System.Numerics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Scuffle.Desktop.Rendering;

/// <summary>
/// Lays text out with FontStashSharp and hands every glyph quad to the quad batch through a
/// transform, so world text turns and scales with its object and the camera. A mirror (the view's,
/// or a fighter turned about) moves the text block to its mirrored place, but the glyphs there still
/// read left to right.
/// </summary>
internal sealed class TextDrawer : IFontStashRenderer2
{
    private static readonly Num.Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.707f, 0.707f), new(-0.707f, 0.707f), new(0.707f, -0.707f), new(-0.707f, -0.707f),
    ];

    private readonly FontSystem? _fonts;
    private readonly QuadBatch _batch;
    private Num.Matrix3x2 _toScreen;

    public TextDrawer(QuadBatch batch, FontSystem? fonts)
    {
        _batch = batch;
        _fonts = fonts;
    }

    /// <summary>
    /// The font system over the given faces, in order: a glyph is taken from the first font that
    /// has it (a Latin face first, then the CJK fallback). It needs no graphics device until the
    /// first glyph is drawn, so it is made while the window opens. None without any face.
    /// </summary>
    public static FontSystem? LoadFonts(IEnumerable<byte[]> fonts)
    {
        FontSystem? system = null;
        foreach (var font in fonts)
        {
            system ??= new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = 1024, TextureHeight = 1024 });
            system.AddFont(font);
            WarmUp(font);
        }

        return system;
    }

    /// <summary>
    /// Rasterises a few glyphs of the face into a scrap buffer, so that the rasteriser's code is
    /// compiled here, on the worker that loads the fonts, and not while the first frame waits for
    /// its text (the glyphs themselves are drawn again into the glyph atlas as they are needed).
    /// </summary>
    private static void WarmUp(byte[] font)
    {
        // The loader the font system makes for itself when given none.
        var source = (FontSystemDefaults.FontLoader ?? new FontStashSharp.Rasterizers.StbTrueTypeSharp.StbTrueTypeSharpLoader(new())).Load(font);
        var scrap = Array.Empty<byte>();
        foreach (var size in (ReadOnlySpan<int>)[24, 64])
        foreach (var c in "Sc开始")
        {
            if (source.GetGlyphId(c) is not { } glyph) continue;
            source.GetGlyphMetrics(glyph, size, out _, out var x0, out var y0, out var x1, out var y1);
            var (w, h) = (x1 - x0, y1 - y0);
            if (w <= 0 || h <= 0) continue;
            if (scrap.Length < w * h) scrap = new byte[w * h];
            source.RasterizeGlyphBitmap(glyph, size, scrap, 0, w, h, w);
        }
    }

    /// <summary>False when no font could be loaded: text is then skipped rather than crashing the frame.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(_fonts))]
    public bool HasFonts => _fonts is not null;

    public GraphicsDevice GraphicsDevice => _batch.Device;

    /// <summary>
    /// Draws text whose font size is one unit of <paramref name="unitToScreen"/> (y up), anchored at
    /// that space's origin by the alignment: upper, middle or lower edge; left, centre or right.
    /// The outline width is in the same units. Lines longer than <paramref name="wrapWidth"/> units
    /// (when above 0) are broken to fit it.
    /// </summary>
    public void Draw(string text, TextAlignment alignment, Num.Matrix3x2 unitToScreen, Color color, float outline, Color outlineColor,
        float wrapWidth = 0f)
    {
        if (!HasFonts || text.Length == 0) return;
        var fontPx = new Num.Vector2(unitToScreen.M21, unitToScreen.M22).Length();
        if (fontPx < 1f) return;
        var pixelSize = FontPixelSize(fontPx);
        var font = _fonts.GetFont(pixelSize);
        var size = font.MeasureString(text);
        if (wrapWidth > 0f && size.X > wrapWidth * pixelSize)
        {
            text = TextWrap.Lines(text, wrapWidth * pixelSize, t => font.MeasureString(t).X);
            size = font.MeasureString(text);
        }

        var (hx, vy) = Anchor(alignment);
        if (ReadsBackwards(unitToScreen))
        {
            // Flipping the block about its anchor with the anchor's side swapped covers the same place.
            unitToScreen = Num.Matrix3x2.CreateScale(-1f, 1f) * unitToScreen;
            hx = 1f - hx;
        }

        var height = Math.Max(size.Y, font.LineHeight);

        // Font pixels (y down, origin top-left of the block) to font units (y up, origin at the anchor).
        var fromPixels = Num.Matrix3x2.CreateTranslation(-hx * size.X, -vy * height) * Num.Matrix3x2.CreateScale(1f / pixelSize, -1f / pixelSize);
        if (outline > 0 && outlineColor.A > 0)
        {
            var outlineFs = QuadBatch.Premultiplied(outlineColor.WithAlpha(outlineColor.A * color.A));
            foreach (var d in OutlineDirections)
            {
                _toScreen = fromPixels * Num.Matrix3x2.CreateTranslation(d * outline) * unitToScreen;
                font.DrawText(this, text, XnaVector2.Zero, outlineFs);
            }
        }

        _toScreen = fromPixels * unitToScreen;
        font.DrawText(this, text, XnaVector2.Zero, QuadBatch.Premultiplied(color));
    }

    /// <summary>
    /// Text space is y up and the screen y down, so an unmirrored transform turns the handedness
    /// over; one that keeps it would show the glyphs back to front.
    /// </summary>
    internal static bool ReadsBackwards(Num.Matrix3x2 unitToScreen) =>
        unitToScreen.M11 * unitToScreen.M22 - unitToScreen.M12 * unitToScreen.M21 > 0f;

    /// <summary>Where the anchor sits in the text block: fractions from the left and from the top.</summary>
    public static (float FromLeft, float FromTop) Anchor(TextAlignment a) => a switch
    {
        TextAlignment.UpperLeft => (0f, 0f),
        TextAlignment.UpperCenter => (0.5f, 0f),
        TextAlignment.UpperRight => (1f, 0f),
        TextAlignment.MiddleLeft => (0f, 0.5f),
        TextAlignment.MiddleRight => (1f, 0.5f),
        TextAlignment.LowerLeft => (0f, 1f),
        TextAlignment.LowerCenter => (0.5f, 1f),
        TextAlignment.LowerRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };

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

}
