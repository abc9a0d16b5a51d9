using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace Scuffle.Desktop;

/// <summary>The game's badge, rasterised from its SVG, as the window's icon in the task bar and title.</summary>
internal static class WindowIcon
{
    public const string SpriteId = "logo_badge";
    public const int Size = 64;

    /// <summary>
    /// The badge as <see cref="Size"/> square RGBA pixels with straight alpha, as the window system
    /// takes them; none (and a log line) when it cannot be drawn. Drawn with the atlas, so that a
    /// start from the atlas cache needs no SVG at all.
    /// </summary>
    public static byte[]? Rasterise(string? svgFile, Action<string> log)
    {
        if (svgFile is null) return null;
        try
        {
            using var svg = new SKSvg();
            var picture = svg.Load(svgFile) ?? throw new InvalidDataException("the SVG has no picture");
            using var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                // Fit the picture's longer side to the icon, centred.
                var cull = picture.CullRect;
                var scale = Size / Math.Max(cull.Width, cull.Height);
                canvas.Translate((Size - cull.Width * scale) / 2, (Size - cull.Height * scale) / 2);
                canvas.Scale(scale);
                canvas.Translate(-cull.Left, -cull.Top);
                canvas.DrawPicture(picture);
            }

            return bitmap.GetPixelSpan().ToArray();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log($"window: no icon ({e.GetType().Name}: {e.Message})");
            return null;
        }
    }

    public static void Apply(IntPtr window, byte[]? pixels, Action<string> log)
    {
        if (pixels is null || pixels.Length != Size * Size * 4) return;
        var pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            Sdl.SetIcon(window, pinned.AddrOfPinnedObject(), Size, Size, Size * 4);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log($"window: no icon ({e.GetType().Name}: {e.Message})");
        }
        finally
        {
            pinned.Free();
        }
    }
}
