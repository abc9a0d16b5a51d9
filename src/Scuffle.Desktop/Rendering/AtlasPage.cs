using System.IO.Compression;
using SkiaSharp;

namespace Scuffle.Desktop.Rendering;

/// <summary>
/// One atlas page's pixels (RGBA, premultiplied, rows packed), kept compressed until it goes up to
/// the graphics card. Most of a page is transparent or flat colour, so the compressed form is a
/// fraction of the page, and a page nobody draws costs little more than that. The rows are
/// compressed in bands of their own, so that a page unpacks on every core at once: the first
/// frame waits for the pages it draws.
/// </summary>
internal sealed class AtlasPage
{
    public const int BandRows = 128;

    public AtlasPage(int width, int height, byte[][] bands)
    {
        if (bands.Length != BandCount(height)) throw new ArgumentException($"a page {height} rows tall has {BandCount(height)} bands", nameof(bands));
        Width = width;
        Height = height;
        Bands = bands;
    }

    public int Width { get; }
    public int Height { get; }
    public int RowBytes => Width * 4;
    public int ByteCount => Height * RowBytes;

    /// <summary>Each band of <see cref="BandRows"/> rows (the last may be shorter), deflated in the zlib format, whose checksum catches damage.</summary>
    public byte[][] Bands { get; }

    public static int BandCount(int height) => (height + BandRows - 1) / BandRows;

    public static AtlasPage Pack(SKBitmap bitmap)
    {
        if (bitmap.ColorType != SKColorType.Rgba8888 || bitmap.RowBytes != bitmap.Width * 4)
            throw new ArgumentException("an atlas page is tightly packed RGBA", nameof(bitmap));
        var pixels = bitmap.GetPixelSpan();
        var rowBytes = bitmap.RowBytes;
        var bands = new byte[BandCount(bitmap.Height)][];
        for (var b = 0; b < bands.Length; b++)
        {
            var rows = Math.Min(BandRows, bitmap.Height - b * BandRows);
            var output = new MemoryStream();
            using (var zlib = new ZLibStream(output, CompressionLevel.Fastest, leaveOpen: true))
                zlib.Write(pixels.Slice(b * BandRows * rowBytes, rows * rowBytes));
            bands[b] = output.ToArray();
        }

        return new AtlasPage(bitmap.Width, bitmap.Height, bands);
    }

    /// <summary>
    /// Hands the rows over band by band (first row, row count, and the buffer holding them), as
    /// many bands at a time as there are <paramref name="buffers"/> (each a band long), those
    /// unpacked in parallel: no full-size copy of a page is ever made. Throws
    /// <see cref="InvalidDataException"/> when a band is damaged or holds other than its rows.
    /// </summary>
    public void Unpack(byte[][] buffers, Action<int, int, byte[]> band)
    {
        var bandBytes = BandRows * RowBytes;
        if (buffers.Length == 0 || buffers.Any(b => b.Length < bandBytes)) throw new ArgumentException("each buffer holds a band", nameof(buffers));
        for (var first = 0; first < Bands.Length; first += buffers.Length)
        {
            var count = Math.Min(buffers.Length, Bands.Length - first);
            try
            {
                Parallel.For(0, count, j => UnpackBand(first + j, buffers[j]));
            }
            catch (AggregateException e) when (e.InnerException is InvalidDataException damage)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(damage);
            }

            for (var j = 0; j < count; j++)
            {
                var y = (first + j) * BandRows;
                band(y, Math.Min(BandRows, Height - y), buffers[j]);
            }
        }
    }

    /// <summary>All the pixels in a new array (tests and tools; the window goes band by band).</summary>
    public byte[] Unpack()
    {
        var pixels = new byte[ByteCount];
        var buffer = new byte[BandRows * RowBytes];
        Unpack([buffer], (y, rows, b) => b.AsSpan(0, rows * RowBytes).CopyTo(pixels.AsSpan(y * RowBytes)));
        return pixels;
    }

    private void UnpackBand(int b, byte[] buffer)
    {
        var length = Math.Min(BandRows, Height - b * BandRows) * RowBytes;
        using var zlib = new ZLibStream(new MemoryStream(Bands[b], writable: false), CompressionMode.Decompress);
        try
        {
            zlib.ReadExactly(buffer, 0, length);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"band {b} holds fewer pixels than its rows");
        }

        // Reading past the end checks the stream's checksum, and that nothing follows the rows.
        Span<byte> more = stackalloc byte[1];
        if (zlib.Read(more) != 0) throw new InvalidDataException($"band {b} holds more pixels than its rows");
    }

}
