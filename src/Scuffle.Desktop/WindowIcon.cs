using SkiaSharp;
using Svg.Skia;

namespace Scuffle.Desktop;

/// <summary>The game's badge, rasterised from its SVG, as the window's icon in the task bar and title.</summary>
internal static class WindowIcon
{
    public const string SpriteId = "logo_badge";
    private const int Size = 64;

    public static void Apply(IntPtr window, string? svgFile, Action<string> log)
    {
        if (svgFile is null) return;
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

            Sdl.SetIcon(window, bitmap.GetPixels(), Size, Size, bitmap.RowBytes);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log($"window: no icon ({e.GetType().Name}: {e.Message})");
        }
    }
}
