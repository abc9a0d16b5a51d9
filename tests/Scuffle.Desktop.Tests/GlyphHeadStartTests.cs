/*
 * Checks that glyphs recorded on one start are prepared on the next and match what the plain
 * rasteriser draws. Recorded plays the first start: it loads the fonts, asks for glyphs and saves
 * the record. A second GlyphHeadStart then loads the fonts, calls Prepare on that record and is
 * compared byte for byte with GlyphHeadStart.Rasteriser. Waiting gives the number of prepared
 * glyphs not yet asked for. Fonts are loaded in the order of _fonts, because a glyph names its
 * font by index.
 */
using Scuffle.Desktop.Rendering;

namespace Scuffle.Desktop.Tests;

/// <summary>The first screen's glyphs rasterised ahead from the last start's record. No display needed.</summary>
public sealed class GlyphHeadStartTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so no record is shared between
    /// cases.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("scuffle-glyphs-");
    private readonly byte[][] _fonts = GameRenderer.FontFiles.Select(File.ReadAllBytes).ToArray();

    public void Dispose() => _dir.Delete(recursive: true);

    private string Record => Path.Combine(_dir.FullName, GlyphHeadStart.FileName);

    /// <summary>Latin and CJK glyphs at the sizes the menus use, as (font, glyph, size, width, height), each glyph from the first face that has it.</summary>
    private List<GlyphHeadStart.Glyph> Glyphs()
    {
        var sources = _fonts.Select(GlyphHeadStart.Rasteriser.Load).ToArray();
        var glyphs = new List<GlyphHeadStart.Glyph>();
        foreach (var size in (ReadOnlySpan<float>)[24f, 48f, 96f])
        foreach (var c in "Scuffle 开始游戏对战!")
        {
            // FindIndex gives -1 when no face has the character, and such a character is skipped.
            var font = Array.FindIndex(sources, s => s.GetGlyphId(c) is not null);
            if (font < 0 || sources[font].GetGlyphId(c) is not { } id) continue;
            sources[font].GetGlyphMetrics(id, size, out _, out var x0, out var y0, out var x1, out var y1);
            // A glyph with an empty box, such as the space, has no pixels to compare and is left
            // out.
            if (x1 > x0 && y1 > y0) glyphs.Add(new(font, id, size, x1 - x0, y1 - y0));
        }

        // The two f's in "Scuffle" yield the same glyph at each size; duplicates would make the
        // list longer than the count of waiting glyphs.
        return glyphs.Distinct().ToList();
    }

    /// <summary>What the font system gets back for a glyph: written into a used buffer, at a stride wider than the glyph.</summary>
    private static byte[] Asked(FontStashSharp.Interfaces.IFontSource source, GlyphHeadStart.Glyph g)
    {
        var stride = g.Width + 7;
        // The filler makes stray writes and pixels left unwritten show up when whole buffers are
        // compared. A 10 by 12 glyph has a stride of 17 and a buffer of 5 + 17 * 12 = 209 bytes,
        // the first 5 lying before the output offset.
        var buffer = Enumerable.Repeat((byte)0xAB, 5 + stride * g.Height).ToArray();
        source.RasterizeGlyphBitmap(g.Id, g.Size, buffer, 5, g.Width, g.Height, stride);
        return buffer;
    }

    private GlyphHeadStart Recorded(IEnumerable<GlyphHeadStart.Glyph> glyphs)
    {
        var first = new GlyphHeadStart();
        var sources = _fonts.Select(first.Load).ToArray();
        foreach (var g in glyphs) Asked(sources[g.Font], g);
        // A null result is taken as a successful save; anything else fails the calling test here.
        Assert.Null(first.Save(Record));
        return first;
    }

    [Fact]
    public void Glyphs_asked_for_on_one_start_are_ready_on_the_next_and_come_out_as_the_rasteriser_draws_them()
    {
        var glyphs = Glyphs();
        // Without a glyph from the second face, a mix-up of font indices could go unnoticed.
        Assert.Contains(glyphs, g => g.Font == 1);
        Recorded(glyphs);

        var next = new GlyphHeadStart();
        var sources = _fonts.Select(next.Load).ToArray();
        next.Prepare(Record);
        Assert.Equal(glyphs.Count, next.Waiting);

        var plain = _fonts.Select(GlyphHeadStart.Rasteriser.Load).ToArray();
        foreach (var g in glyphs) Assert.Equal(Asked(plain[g.Font], g), Asked(sources[g.Font], g));
        // Each prepared glyph is used up by being asked for once.
        Assert.Equal(0, next.Waiting);
    }

    [Fact]
    public void A_glyph_the_record_does_not_have_is_rasterised_as_it_is_asked_for()
    {
        var glyphs = Glyphs();
        Recorded(glyphs.Take(3));
        var next = new GlyphHeadStart();
        var sources = _fonts.Select(next.Load).ToArray();
        next.Prepare(Record);
        var plain = _fonts.Select(GlyphHeadStart.Rasteriser.Load).ToArray();
        foreach (var g in glyphs.Skip(3)) Assert.Equal(Asked(plain[g.Font], g), Asked(sources[g.Font], g));
        // The three recorded glyphs were not asked for, and rasterising the others leaves them
        // waiting.
        Assert.Equal(3, next.Waiting);
    }

    /// <summary>
    /// An empty result stands for a deleted file; the other two flip one bit in the middle byte or
    /// keep only the first 20 bytes.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "missing", _ => [] },
        { "flipped", b => { b[b.Length / 2] ^= 0x10; return b; } },
        { "truncated", b => b[..20] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_missing_or_damaged_record_costs_only_the_head_start(string damage, Func<byte[], byte[]> change)
    {
        var glyphs = Glyphs();
        Recorded(glyphs);
        var changed = change(File.ReadAllBytes(Record));
        if (changed.Length == 0) File.Delete(Record);
        else File.WriteAllBytes(Record, changed);

        var next = new GlyphHeadStart();
        var sources = _fonts.Select(next.Load).ToArray();
        next.Prepare(Record);
        // Even the damaged record must yield no glyphs at all, not just the undamaged part.
        Assert.True(next.Waiting == 0, damage);
        var plain = _fonts.Select(GlyphHeadStart.Rasteriser.Load).ToArray();
        Assert.Equal(Asked(plain[glyphs[0].Font], glyphs[0]), Asked(sources[glyphs[0].Font], glyphs[0]));
    }

    [Fact]
    public void A_record_of_more_fonts_than_are_loaded_readies_only_the_glyphs_of_those_loaded()
    {
        var glyphs = Glyphs();
        Recorded(glyphs);
        var next = new GlyphHeadStart();
        next.Load(_fonts[0]);
        next.Prepare(Record);
        // Only font 0 is loaded, so recorded glyphs with a higher font index must be passed over.
        Assert.Equal(glyphs.Count(g => g.Font == 0), next.Waiting);
    }
}
