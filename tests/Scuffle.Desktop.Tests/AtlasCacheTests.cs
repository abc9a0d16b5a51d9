/*
 * Exercises AtlasCache on real files in a temporary folder. The constructor writes two small SVGs,
 * and Load builds the atlas from them or reads it from the cache, keeping the messages in _log,
 * from which the tests tell which of the two happened. Calls within a test build on each other,
 * since each Load finds the cache file the one before left on disk. The refusal tests instead
 * write a well-formed but wrong cache and call TryRead directly.
 */
using Scuffle.Desktop.Rendering;
using Scuffle.Engine.Graphics;

namespace Scuffle.Desktop.Tests;

/// <summary>The atlas cache on disk: used when it matches the art, rebuilt when it does not or is damaged. No display needed.</summary>
public sealed class AtlasCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's art or cache.
    /// </summary>
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("scuffle-atlas-cache");
    private readonly List<string> _log = new();

    private string Art => Path.Combine(_root.FullName, "art");
    /// <summary>
    /// The constructor creates only the art folder; this one is left for AtlasCache to make, and
    /// one test blocks it with a file.
    /// </summary>
    private string Cache => Path.Combine(_root.FullName, "cache");
    private string CacheFile => Path.Combine(Cache, AtlasCache.FileName);

    public AtlasCacheTests()
    {
        Directory.CreateDirectory(Art);
        WriteSvg("box", "#c98c52");
        WriteSvg("ball", "#3a7bd5", circle: true);
    }

    public void Dispose() => _root.Delete(recursive: true);

    private void WriteSvg(string id, string fill, bool circle = false) =>
        File.WriteAllText(Path.Combine(Art, id + ".svg"),
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"60\" viewBox=\"0 0 100 60\">" +
            (circle ? $"<circle cx=\"50\" cy=\"30\" r=\"25\" fill=\"{fill}\"/>" : $"<rect x=\"5\" y=\"5\" width=\"90\" height=\"50\" fill=\"{fill}\"/>") +
            "</svg>");

    private SvgAtlas Load()
    {
        // Cleared so that ReadFromCache speaks of the latest load only.
        _log.Clear();
        // The catalog is read from disk again each time, so art rewritten between two loads is
        // noticed.
        return AtlasCache.Load(SpriteCatalog.LoadFolder(Art), Cache, _log.Add);
    }

    /// <summary>
    /// Rests on the wording of AtlasCache's log message; if that changes, this must follow.
    /// </summary>
    private bool ReadFromCache => _log.Any(l => l.Contains("read from the atlas cache"));

    private static void AssertSamePixels(SvgAtlas expected, SvgAtlas actual)
    {
        // Sorted by key because the order in which regions are listed is not part of what must
        // match.
        Assert.Equal(expected.Regions.OrderBy(r => r.Key, StringComparer.Ordinal), actual.Regions.OrderBy(r => r.Key, StringComparer.Ordinal));
        Assert.Equal(expected.Pages.Count, actual.Pages.Count);
        Assert.Equal(expected.FirstScreenPages, actual.FirstScreenPages);
        for (var i = 0; i < expected.Pages.Count; i++)
            Assert.True(expected.Pages[i].Unpack().AsSpan().SequenceEqual(actual.Pages[i].Unpack()), $"page {i} differs");
    }

    [Fact]
    public void The_second_start_reads_the_atlas_the_first_drew_pixel_for_pixel()
    {
        var drawn = Load();
        Assert.False(ReadFromCache);
        Assert.True(File.Exists(CacheFile));

        var read = Load();
        Assert.True(ReadFromCache, string.Join("\n", _log));
        AssertSamePixels(drawn, read);
        // The cache holds what was drawn, not a stand-in: the box's middle has the box's colour.
        Assert.True(read.TryGet("box", out var box));
        var page = read.Pages[box.Page];
        // Byte offset of the region's middle pixel, at four bytes a pixel: a 100 by 60 region at
        // (0, 0) would give 30 rows plus 200 bytes.
        var at = (box.Y + box.Height / 2) * page.RowBytes + (box.X + box.Width / 2) * 4;
        Assert.Equal(new byte[] { 0xc9, 0x8c, 0x52, 0xff }, page.Unpack()[at..(at + 4)]);
    }

    [Fact]
    public void Changed_art_is_drawn_anew_and_replaces_the_cache()
    {
        // Only leaves a cache of the old colour behind; its atlas is not needed.
        Load();
        WriteSvg("box", "#205020");
        var redrawn = Load();
        Assert.False(ReadFromCache);
        // A stale cache is the ordinary case, not damage: nothing alarming is logged.
        Assert.DoesNotContain(_log, l => l.Contains("not usable"));

        var read = Load();
        Assert.True(ReadFromCache);
        AssertSamePixels(redrawn, read);
    }

    /// <summary>
    /// Each entry turns the bytes of a good cache file into a damaged one. The flipped byte keeps
    /// the file's length, and the extra bytes leave all before them intact, so neither a length
    /// check nor a prefix check alone would catch every case.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "empty", _ => [] },
        { "truncated", b => b[..(b.Length / 2)] },
        { "one byte flipped", b => { var c = (byte[])b.Clone(); c[c.Length / 2] ^= 0x40; return c; } },
        { "not an atlas", _ => "<html>not an atlas</html>"u8.ToArray() },
        { "extra bytes", b => [.. b, 1, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_cache_is_ignored_said_so_and_rewritten(string damage, Func<byte[], byte[]> spoil)
    {
        var drawn = Load();
        File.WriteAllBytes(CacheFile, spoil(File.ReadAllBytes(CacheFile)));

        var rebuilt = Load();
        Assert.False(ReadFromCache, damage);
        Assert.Contains(_log, l => l.Contains("the atlas cache is not usable"));
        AssertSamePixels(drawn, rebuilt);

        // A third load, because only a later read proves that the second one replaced the damaged
        // file.
        Load();
        Assert.True(ReadFromCache, $"{damage}: the cache was not rewritten");
    }

    [Fact]
    public void A_cache_with_a_good_checksum_but_a_sprite_outside_its_page_is_refused()
    {
        var catalog = SpriteCatalog.LoadFolder(Art);
        var drawn = AtlasCache.Load(catalog, Cache, _log.Add);
        var regions = drawn.Regions.ToDictionary();
        // Starts the sprite 10 pixels short of a full page's right edge, so anything wider runs
        // off it.
        regions["box"] = regions["box"] with { X = SvgAtlas.PageSize - 10 };
        var key = AtlasCache.Key(catalog);
        // Written by the cache's own writer under the right key, so that only the bounds check is
        // left to refuse it.
        AtlasCache.Write(CacheFile, key, new SvgAtlas(drawn.Pages, regions, drawn.Icon, drawn.FirstScreenPages), _log.Add);

        Assert.False(AtlasCache.TryRead(CacheFile, key, catalog, out _, out var problem));
        Assert.Contains("'box' lies outside its page", problem);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cache_claiming_no_first_screen_page_or_more_than_it_has_is_refused(bool tooMany)
    {
        var catalog = SpriteCatalog.LoadFolder(Art);
        var drawn = AtlasCache.Load(catalog, Cache, _log.Add);
        var key = AtlasCache.Key(catalog);
        // The two values just outside the valid range: with one page, 0 and 2.
        var firstScreenPages = tooMany ? drawn.Pages.Count + 1 : 0;
        AtlasCache.Write(CacheFile, key, new SvgAtlas(drawn.Pages, drawn.Regions, drawn.Icon, firstScreenPages), _log.Add);

        Assert.False(AtlasCache.TryRead(CacheFile, key, catalog, out _, out var problem));
        Assert.Contains("for the first screen", problem);
    }

    [Fact]
    public void A_page_whose_pixels_do_not_fill_it_fails_as_damage_not_as_a_crash()
    {
        var page = Load().Pages[0];
        // A properly packed band of only two rows: it unpacks by itself but holds too few pixels
        // for its place.
        var shortBand = AtlasPage.Pack(new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(page.Width, 2, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Premul))).Bands[0];
        // Cloning the outer array lets a band be swapped without touching the page it came from.
        var bands = (byte[][])page.Bands.Clone();
        bands[^1] = shortBand;
        var damaged = new AtlasPage(page.Width, page.Height, bands);

        Assert.Throws<System.IO.InvalidDataException>(() => damaged.Unpack());
        // Same length as the good band but with its last four bytes zeroed, so here the content is
        // wrong and not the size.
        bands[^1] = [.. page.Bands[^1][..^4], 0, 0, 0, 0];
        Assert.Throws<System.IO.InvalidDataException>(() => damaged.Unpack());
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_costs_the_cache_not_the_atlas()
    {
        // A file already holding the folder's name makes creating the folder fail.
        File.WriteAllText(Path.Combine(_root.FullName, "cache"), "a file where the folder would go");
        var atlas = Load();
        Assert.True(atlas.TryGet("ball", out _));
        Assert.Contains(_log, l => l.Contains("could not be cached"));
    }

    [Fact]
    public void An_atlas_with_a_sprite_that_failed_is_not_cached()
    {
        // The markup breaks off inside a tag, so this sprite cannot be parsed while the other two
        // still can.
        File.WriteAllText(Path.Combine(Art, "broken.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect");
        var atlas = Load();
        Assert.Contains(_log, l => l.Contains("'broken' could not be rasterised"));
        Assert.True(atlas.TryGet("box", out _));
        // A cache written now would carry the gap left by the broken sprite into later starts.
        Assert.False(File.Exists(CacheFile));
    }
}
