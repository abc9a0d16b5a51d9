using System.Text;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Storage;

namespace Scuffle.Desktop.Rendering;

/// <summary>
/// The built atlas on disk, so that a start after the first skips drawing the SVGs (most of the
/// time to the first frame). One file, named for nothing but its purpose and overwritten whenever
/// the art or the rasteriser changes: its key hashes every sprite's SVG bytes, size and density
/// and the renderer's versions. What is read is never trusted: a file with another key, a broken
/// checksum or parts that do not fit together is ignored and the atlas is drawn anew.
/// </summary>
internal static class AtlasCache
{
    public const string FileName = "atlas.bin";

    // Bumped whenever the file layout or what the atlas draws changes in a way the key cannot see.
    private const int FormatVersion = 4;
    private static ReadOnlySpan<byte> Magic => "SCUFATLS"u8;
    private const int MaxPages = 64;
    private const int MaxRegions = 1 << 16;
    private const long MaxFileBytes = 1L << 30;

    /// <summary>The atlas from the cache when it is there and good, else drawn (and cached for next time).</summary>
    /// <param name="survey">What each scene draws, asked only when the atlas is drawn anew (see <see cref="SvgAtlas.Build"/>).</param>
    public static SvgAtlas Load(SpriteCatalog catalog, string directory, Action<string> log, Func<IReadOnlyList<IReadOnlyCollection<string>>>? survey = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var path = Path.Combine(directory, FileName);
        var key = Key(catalog);
        if (TryRead(path, key, catalog, out var atlas, out var problem))
        {
            log($"sprites: {atlas!.Regions.Count - 2} read from the atlas cache ({atlas.Pages.Count} page(s)) in {clock.ElapsedMilliseconds} ms");
            return atlas;
        }

        if (problem is not null) log($"sprites: the atlas cache is not usable ({problem}); drawing the sprites anew");
        atlas = SvgAtlas.Build(catalog, log, survey);
        // A sprite that failed is tried again (and reported) on the next start, not cached as a gap.
        if (atlas.Failed == 0) Write(path, key, atlas, log);
        return atlas;
    }

    /// <summary>What the atlas is drawn from: every sprite's SVG bytes, size and density, and the drawing code's versions.</summary>
    public static byte[] Key(SpriteCatalog catalog)
    {
        var hash = CheckedFile.NewKey();
        void Text(string s)
        {
            hash.Append(BitConverter.GetBytes(Encoding.UTF8.GetByteCount(s)));
            hash.Append(Encoding.UTF8.GetBytes(s));
        }

        Text("scuffle sprite atlas");
        hash.Append(BitConverter.GetBytes(FormatVersion));
        Text(typeof(Svg.Skia.SKSvg).Assembly.GetName().Version?.ToString() ?? "");
        Text(typeof(SkiaSharp.SKBitmap).Assembly.GetName().Version?.ToString() ?? "");
        hash.Append(BitConverter.GetBytes(SvgAtlas.RasterPixelsPerUnit));
        hash.Append(BitConverter.GetBytes(SvgAtlas.PageSize));
        foreach (var info in catalog.All.OrderBy(i => i.Id, StringComparer.Ordinal))
        {
            if (catalog.FileOf(info.Id) is not { } file) continue;
            Text(info.Id);
            hash.Append(BitConverter.GetBytes(info.PixelSize.X));
            hash.Append(BitConverter.GetBytes(info.PixelSize.Y));
            hash.Append(BitConverter.GetBytes(info.PixelsPerUnit));
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The rasteriser will fail on it too and say so; the key only has to differ.
                bytes = Encoding.UTF8.GetBytes("unreadable: " + e.GetType().Name);
            }

            hash.Append(BitConverter.GetBytes(bytes.Length));
            hash.Append(bytes);
        }

        return hash.GetHashAndReset();
    }

    public static void Write(string path, byte[] key, SvgAtlas atlas, Action<string> log)
    {
        if (CheckedFile.Write(path, Magic, FormatVersion, w => Serialise(w, key, atlas)) is { } problem)
            log($"sprites: the atlas could not be cached in {Path.GetDirectoryName(path)} ({problem}); the next start draws it again");
    }

    private static void Serialise(BinaryWriter w, byte[] key, SvgAtlas atlas)
    {
        w.Write(key);
        var icon = atlas.Icon ?? [];
        w.Write(icon.Length);
        w.Write(icon);
        w.Write(atlas.Regions.Count);
        foreach (var (id, r) in atlas.Regions.OrderBy(r => r.Key, StringComparer.Ordinal))
        {
            w.Write(id);
            foreach (var n in (ReadOnlySpan<int>)[r.Page, r.X, r.Y, r.Width, r.Height, r.PageHeight]) w.Write(n);
        }

        w.Write(atlas.Pages.Count);
        w.Write(atlas.FirstScreenPages);
        foreach (var p in atlas.Pages)
        {
            w.Write(p.Width);
            w.Write(p.Height);
            foreach (var band in p.Bands) w.Write(band.Length);
        }

        foreach (var band in atlas.Pages.SelectMany(p => p.Bands)) w.Write(band);
    }

    /// <summary>False with a reason when the file is there but unusable; false without one when there is no file.</summary>
    public static bool TryRead(string path, byte[] key, SpriteCatalog catalog, out SvgAtlas? atlas, out string? problem)
    {
        atlas = CheckedFile.Read(path, Magic, FormatVersion, MaxFileBytes, "an atlas cache",
            (BinaryReader r, byte[] body, out string? problem) => Parse(r, body.Length, key, catalog, out problem), out problem);
        return atlas is not null;
    }

    private static SvgAtlas? Parse(BinaryReader r, int length, byte[] key, SpriteCatalog catalog, out string? problem)
    {
        problem = null;
        // A changed sprite is the usual case, not damage: no reason is given, the log stays quiet.
        if (!r.ReadBytes(CheckedFile.HashBytes).AsSpan().SequenceEqual(key)) return null;

        var iconLength = r.ReadInt32();
        if (iconLength != 0 && iconLength != WindowIcon.Size * WindowIcon.Size * 4) return Null("its icon has the wrong size", out problem);
        var icon = iconLength == 0 ? null : r.ReadBytes(iconLength);

        var regionCount = r.ReadInt32();
        if (regionCount is < 2 or > MaxRegions) return Null($"it claims {regionCount} sprites", out problem);
        var regions = new Dictionary<string, AtlasRegion>(regionCount, StringComparer.Ordinal);
        for (var i = 0; i < regionCount; i++)
        {
            var id = r.ReadString();
            var region = new AtlasRegion(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            if (!regions.TryAdd(id, region)) return Null($"it names '{id}' twice", out problem);
        }

        var pageCount = r.ReadInt32();
        if (pageCount is < 1 or > MaxPages) return Null($"it claims {pageCount} pages", out problem);
        var firstScreenPages = r.ReadInt32();
        if (firstScreenPages < 1 || firstScreenPages > pageCount) return Null($"it claims {firstScreenPages} of its {pageCount} pages for the first screen", out problem);
        var sizes = new (int Width, int Height, int[] Bands)[pageCount];
        for (var i = 0; i < pageCount; i++)
        {
            var (w, h) = (r.ReadInt32(), r.ReadInt32());
            if (w != SvgAtlas.PageSize || h < 4 || h > SvgAtlas.PageSize || h % 4 != 0) return Null($"page {i} is {w}x{h}", out problem);
            var bands = new int[AtlasPage.BandCount(h)];
            for (var b = 0; b < bands.Length; b++)
            {
                bands[b] = r.ReadInt32();
                if (bands[b] <= 0 || bands[b] > length) return Null($"page {i} claims {bands[b]} bytes for a band", out problem);
            }

            sizes[i] = (w, h, bands);
        }

        var pages = new AtlasPage[pageCount];
        for (var i = 0; i < pageCount; i++)
        {
            var bands = new byte[sizes[i].Bands.Length][];
            for (var b = 0; b < bands.Length; b++)
            {
                bands[b] = r.ReadBytes(sizes[i].Bands[b]);
                if (bands[b].Length != sizes[i].Bands[b]) return Null($"page {i} is cut short", out problem);
            }

            pages[i] = new AtlasPage(sizes[i].Width, sizes[i].Height, bands);
        }

        foreach (var (id, g) in regions)
        {
            if (g.Page < 0 || g.Page >= pageCount || g.X < 0 || g.Y < 0 || g.Width <= 0 || g.Height <= 0
                || g.X + g.Width > pages[g.Page].Width || g.Y + g.Height > pages[g.Page].Height || g.PageHeight != pages[g.Page].Height)
                return Null($"'{id}' lies outside its page", out problem);
        }

        var missing = catalog.All.Select(i => i.Id).Where(id => catalog.FileOf(id) is not null).Append(SvgAtlas.WhiteId).Append(SvgAtlas.GlowId)
            .FirstOrDefault(id => !regions.ContainsKey(id));
        if (missing is not null) return Null($"'{missing}' is missing from it", out problem);
        return new SvgAtlas(pages, regions, icon, firstScreenPages);
    }

    private static SvgAtlas? Null(string reason, out string? problem)
    {
        problem = reason;
        return null;
    }
}
