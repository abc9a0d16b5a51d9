using System.IO.Compression;
using SkiaSharp;

namespace Scuffle.Desktop.Rendering;

/// <summary>
/// One atlas page's pixels (RGBA, premultiplied, rows packed), kept compressed until it goes up to
/// the graphics card. Most of a page is transparent or flat colour, so the compressed form is a
/// fraction of the page, and a page nobody draws costs little more than that.
/// </summary>
internal sealed class AtlasPage
{
    public AtlasPage(int width, int height, byte[] packed)
    {
        Width = width;
        Height = height;
        Packed = packed;
    }

    public int Width { get; }
    public int Height { get; }
    public int RowBytes => Width * 4;

    /// <summary>The pixels, deflated in the zlib format (whose checksum catches a damaged page).</summary>
    public byte[] Packed { get; }

    public static AtlasPage Pack(SKBitmap bitmap)
    {
        if (bitmap.ColorType != SKColorType.Rgba8888 || bitmap.RowBytes != bitmap.Width * 4)
            throw new ArgumentException("an atlas page is tightly packed RGBA", nameof(bitmap));
        var output = new MemoryStream();
        using (var zlib = new ZLibStream(output, CompressionLevel.Fastest, leaveOpen: true))
        {
            zlib.Write(bitmap.GetPixelSpan());
        }

        return new AtlasPage(bitmap.Width, bitmap.Height, output.ToArray());
    }

    /// <summary>
    /// Hands the pixels over in bands of whole rows through <paramref name="buffer"/> (a multiple
    /// of a row long), so a page never needs a full-size copy in memory. Throws
    /// <see cref="InvalidDataException"/> when the packed pixels are damaged or of the wrong size.
    /// </summary>
    public void Unpack(byte[] buffer, Action<int, int> band)
    {
        var rowsPerBand = buffer.Length / RowBytes;
        if (rowsPerBand == 0) throw new ArgumentException("the buffer is shorter than a row", nameof(buffer));
        using var zlib = new ZLibStream(new MemoryStream(Packed, writable: false), CompressionMode.Decompress);
        for (var y = 0; y < Height; y += rowsPerBand)
        {
            var rows = Math.Min(rowsPerBand, Height - y);
            try
            {
                zlib.ReadExactly(buffer, 0, rows * RowBytes);
            }
            catch (EndOfStreamException)
            {
                throw new InvalidDataException("the page holds fewer pixels than its size");
            }

            band(y, rows);
        }

        // Reading past the end checks the stream's checksum, and that nothing follows the pixels.
        if (zlib.Read(buffer, 0, 1) != 0) throw new InvalidDataException("the page holds more pixels than its size");
    }

    /// <summary>All the pixels at once (tests and tools; the window uploads in bands).</summary>
    public byte[] Unpack()
    {
        var pixels = new byte[Height * RowBytes];
        var band = new byte[RowBytes * 64];
        Unpack(band, (y, rows) => band.AsSpan(0, rows * RowBytes).CopyTo(pixels.AsSpan(y * RowBytes)));
        return pixels;
    }
}
