using SkiaSharp;

namespace Scuffle.Desktop.Tests;

/// <summary>A screenshot read back for pixel checks; coordinates are window pixels, y down.</summary>
internal sealed class Picture : IDisposable
{
    private readonly SKBitmap _bitmap;

    private Picture(SKBitmap bitmap) => _bitmap = bitmap;

    public static Picture Load(string path) =>
        new(SKBitmap.Decode(path) ?? throw new InvalidDataException($"'{path}' is not a readable picture."));

    public int Width => _bitmap.Width;
    public int Height => _bitmap.Height;

    public (byte R, byte G, byte B) At(int x, int y)
    {
        var c = _bitmap.GetPixel(x, y);
        return (c.Red, c.Green, c.Blue);
    }

    /// <summary>Whether the pixel is within <paramref name="tolerance"/> of the colour on every channel.</summary>
    public bool Near(int x, int y, (byte R, byte G, byte B) expected, int tolerance = 24)
    {
        var (r, g, b) = At(x, y);
        return Math.Abs(r - expected.R) <= tolerance && Math.Abs(g - expected.G) <= tolerance && Math.Abs(b - expected.B) <= tolerance;
    }

    /// <summary>How many pixels of the box differ from the colour by more than the tolerance.</summary>
    public int CountDiffering(int x0, int y0, int x1, int y1, (byte R, byte G, byte B) colour, int tolerance = 24) =>
        Count(x0, y0, x1, y1, (r, g, b) => Math.Abs(r - colour.R) > tolerance || Math.Abs(g - colour.G) > tolerance || Math.Abs(b - colour.B) > tolerance);

    /// <summary>How many pixels of the box pass the test.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> test) => Pixels(x0, y0, x1, y1).Count(c => test(c.R, c.G, c.B));

    /// <summary>The box's mean of r + g + b (0 to 765); 0 for a box outside the picture.</summary>
    public double Brightness(int x0, int y0, int x1, int y1) =>
        Pixels(x0, y0, x1, y1).Select(c => (double)(c.R + c.G + c.B)).DefaultIfEmpty(0).Average();

    /// <summary>The pixels of a box, clipped to the picture, its right and bottom edges excluded.</summary>
    private IEnumerable<(byte R, byte G, byte B)> Pixels(int x0, int y0, int x1, int y1)
    {
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++) yield return At(x, y);
        }
    }

    public string Describe(int x, int y) => $"({x},{y}) is {At(x, y)}";

    public void Dispose() => _bitmap.Dispose();
}
