using System.Collections.Concurrent;
using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Scuffle.Engine.Storage;

namespace Scuffle.Desktop.Rendering;

/// <summary>
/// The first screen's glyphs, rasterised on other cores while the window opens: the font system
/// draws each glyph into its atlas the first time it is shown, which on the first frame is every
/// glyph of the first screen's texts, one after another on the window's thread. This stands between
/// the font system and the rasteriser, keeps a record (in the cache folder) of the glyphs the
/// first frames asked for, and on the next start rasterises those ahead; the font system then only
/// copies them. The record is a hint, never trusted for pixels: every glyph is rasterised from the
/// fonts as loaded now, a glyph not ready in time is rasterised as it is asked for, and a missing
/// or damaged record costs nothing but the head start.
/// </summary>
internal sealed class GlyphHeadStart : IFontLoader
{
    public const string FileName = "glyphs.bin";

    /// <summary>How many drawn frames the record covers: the first screen as it opens.</summary>
    public const int RecordedFrames = 30;

    private const int MaxRecorded = 4096;
    private static ReadOnlySpan<byte> Magic => "SCUFGLYF"u8;
    private const int FormatVersion = 1;

    private readonly List<byte[]> _fonts = new();
    private readonly ConcurrentDictionary<Glyph, byte[]> _ready = new();
    private readonly ConcurrentDictionary<Glyph, bool> _asked = new();
    private volatile bool _recording = true;

    /// <summary>One glyph as the font system asks for it: which font (in load order), which glyph, at what size, and its bitmap's size.</summary>
    public readonly record struct Glyph(int Font, int Id, float Size, int Width, int Height);

    /// <summary>The rasteriser the font system would make for itself when given none.</summary>
    public static IFontLoader Rasteriser => FontSystemDefaults.FontLoader ?? new StbTrueTypeSharpLoader(new());

    public IFontSource Load(byte[] data)
    {
        lock (_fonts)
        {
            _fonts.Add(data);
            return new Source(this, _fonts.Count - 1, Rasteriser.Load(data));
        }
    }

    /// <summary>How many glyphs are rasterised and waiting to be asked for.</summary>
    public int Waiting => _ready.Count;

    /// <summary>
    /// Rasterises the recorded glyphs (read from <paramref name="recordPath"/>) on the calling
    /// worker, with fonts of its own (a font is not made to be read from two threads at once), let
    /// go when done: one worker does it well within the time the window takes to open, and a font
    /// read for each of several would cost the player's memory several copies of the CJK face.
    /// </summary>
    public void Prepare(string recordPath)
    {
        if (Read(recordPath) is not { } glyphs) return;
        byte[][] fonts;
        lock (_fonts) fonts = _fonts.ToArray();
        var own = new IFontSource?[fonts.Length];
        try
        {
            foreach (var glyph in glyphs)
            {
                // After the record is kept nobody will ask; a glyph asked for already is in the font system's atlas.
                if (!_recording) return;
                if (glyph.Font >= fonts.Length || _asked.ContainsKey(glyph)) continue;
                var source = own[glyph.Font] ??= Rasteriser.Load(fonts[glyph.Font]);
                var bitmap = new byte[glyph.Width * glyph.Height];
                source.RasterizeGlyphBitmap(glyph.Id, glyph.Size, bitmap, 0, glyph.Width, glyph.Height, glyph.Width);
                _ready.TryAdd(glyph, bitmap);
            }
        }
        finally
        {
            foreach (var source in own) source?.Dispose();
        }
    }

    /// <summary>Ends the record and keeps it at <paramref name="recordPath"/> for the next start; the glyphs nobody asked for are let go.</summary>
    public string? Save(string recordPath)
    {
        _recording = false;
        _ready.Clear();
        var glyphs = _asked.Keys.Take(MaxRecorded).ToArray();
        return CheckedFile.Write(recordPath, Magic, FormatVersion, w =>
        {
            w.Write(glyphs.Length);
            foreach (var g in glyphs)
            {
                w.Write(g.Font);
                w.Write(g.Id);
                w.Write(g.Size);
                w.Write(g.Width);
                w.Write(g.Height);
            }
        });
    }

    private static List<Glyph>? Read(string recordPath) =>
        CheckedFile.Read(recordPath, Magic, FormatVersion, 1 << 20, "a glyph record", (BinaryReader r, byte[] _, out string? problem) =>
        {
            problem = null;
            var count = r.ReadInt32();
            if (count is < 0 or > MaxRecorded) return null;
            var glyphs = new List<Glyph>(count);
            for (var i = 0; i < count; i++)
            {
                var g = new Glyph(r.ReadInt32(), r.ReadInt32(), r.ReadSingle(), r.ReadInt32(), r.ReadInt32());
                // Sizes the font system could ask for; anything else is not from it.
                if (g.Font < 0 || g.Width is <= 0 or > 1024 || g.Height is <= 0 or > 1024 || !(g.Size is > 0 and <= 1024)) return null;
                glyphs.Add(g);
            }

            return glyphs;
        }, out _);

    private sealed class Source(GlyphHeadStart owner, int font, IFontSource inner) : IFontSource
    {
        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
            inner.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);

        public int? GetGlyphId(int codepoint) => inner.GetGlyphId(codepoint);

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
            inner.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) => inner.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize);

        public void Dispose() => inner.Dispose();

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
        {
            var glyph = new Glyph(font, glyphId, fontSize, outWidth, outHeight);
            if (owner._recording) owner._asked.TryAdd(glyph, true);
            if (!owner._ready.TryRemove(glyph, out var bitmap))
            {
                inner.RasterizeGlyphBitmap(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);
                return;
            }

            for (var y = 0; y < outHeight; y++) bitmap.AsSpan(y * outWidth, outWidth).CopyTo(buffer.AsSpan(startIndex + y * outStride));
        }
    }
}
