using System.Numerics;
using Scuffle.Engine.Graphics;
using SkiaSharp;
using Svg.Skia;

namespace Scuffle.Desktop.Rendering;

/// <summary>Where one sprite sits in the atlas: its page, pixel rectangle, and the height of its page (pages are cut to what they hold).</summary>
internal readonly record struct AtlasRegion(int Page, int X, int Y, int Width, int Height, int PageHeight = SvgAtlas.PageSize);

/// <summary>
/// Rasterises every catalog sprite once, at start-up, into a few RGBA pages (premultiplied alpha,
/// as the blend states expect), or takes them as a previous start left them in the atlas cache.
/// Pixels only: turning pages into textures is the window's job, so the rasteriser runs (and is
/// tested) without a graphics device.
/// </summary>
internal sealed class SvgAtlas : IDisposable
{
    public const string WhiteId = "\u0001white";
    public const string GlowId = "\u0001glow";

    /// <summary>Raster density: enough for sharp sprites on a 1440p screen at the usual zoom.</summary>
    public const float RasterPixelsPerUnit = 128f;

    public const int PageSize = 2048;
    private const int Padding = 2;

    private readonly List<AtlasPage> _pages = new();
    // Packed first, drawn once every page's height is known.
    private readonly List<(AtlasRegion Cell, Action<SKCanvas> Draw)> _placed = new();
    private int _pageCount;
    private readonly Dictionary<string, AtlasRegion> _regions = new(StringComparer.Ordinal);
    // The shelves of the group being packed (earlier groups' pages are closed to it).
    private readonly List<Shelf> _shelves = new();
    private int _firstOpenPage;

    /// <summary>A row of sprites on a page: its top, its height (its first, tallest sprite's), and how far it is filled.</summary>
    private sealed class Shelf(int page, int y, int height)
    {
        public int Page { get; } = page;
        public int Y { get; } = y;
        public int Height { get; } = height;
        public int X { get; set; } = Padding;
    }

    private SvgAtlas()
    {
    }

    /// <summary>An atlas read back from its parts (the cache); the caller has checked that they fit together.</summary>
    internal SvgAtlas(IEnumerable<AtlasPage> pages, IEnumerable<KeyValuePair<string, AtlasRegion>> regions, byte[]? icon, int firstScreenPages)
    {
        FirstScreenPages = firstScreenPages;
        _pages.AddRange(pages);
        foreach (var (id, r) in regions) _regions[id] = r;
        Icon = icon;
    }

    public IReadOnlyList<AtlasPage> Pages => _pages;
    public IReadOnlyDictionary<string, AtlasRegion> Regions => _regions;

    /// <summary>The window icon's pixels (<see cref="WindowIcon.Size"/> square, straight alpha), when the badge could be drawn.</summary>
    public byte[]? Icon { get; private set; }

    /// <summary>
    /// How many sprites could not be drawn (they show as plain quads). An atlas with gaps is not
    /// cached, so the next start tries them again and says why.
    /// </summary>
    public int Failed { get; private set; }

    /// <summary>How many pages, from the first, hold the first screen's sprites (the plain-quad texel and the glow at least).</summary>
    public int FirstScreenPages { get; private set; }

    /// <param name="survey">
    /// What each of some scenes draws, the first screen first (asked beside the rasterising). The
    /// first screen's sprites, the plain-quad texel and the glow go onto pages of their own, so the
    /// first frame uploads only those; then each later scene's own art (what no other surveyed
    /// scene draws) onto its own, so a map keeps no other map's art on the card; then what they
    /// share; then the rest.
    /// Without it every sprite shares the pages.
    /// </param>
    public static SvgAtlas Build(SpriteCatalog catalog, Action<string> log, Func<IReadOnlyList<IReadOnlyCollection<string>>>? survey = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var surveyed = survey is null ? null : Task.Run(survey);
        var atlas = new SvgAtlas();
        var failed = 0;
        var sprites = catalog.All
            .Select(info => (Info: info, File: catalog.FileOf(info.Id)))
            .Where(s => s.File is not null)
            .ToList();

        // Rasterising is most of the start-up time and each sprite is independent, so it runs on
        // every core; packing stays in one fixed order, so the atlas is the same on every start.
        var rasters = new (SKBitmap? Bitmap, Exception? Error)[sprites.Count];
        Parallel.For(0, sprites.Count, i =>
        {
            try
            {
                rasters[i] = (Rasterise(sprites[i].Info, sprites[i].File!), null);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                rasters[i] = (null, e);
            }
        });

        var cells = new List<Cell> { White(), Glow() };
        for (var i = 0; i < sprites.Count; i++)
        {
            var (bitmap, error) = rasters[i];
            if (bitmap is null)
            {
                failed++;
                log($"sprites: '{sprites[i].Info.Id}' could not be rasterised ({error!.GetType().Name}: {error.Message}); it draws as a plain quad");
                continue;
            }

            cells.Add(new Cell(sprites[i].Info.Id, bitmap.Width, bitmap.Height, c =>
            {
                using (bitmap)
                using (var image = SKImage.FromBitmap(bitmap))
                    c.DrawImage(image, 0, 0, SKSamplingOptions.Default);
            }));
        }

        var groups = Groups(cells.Select(c => c.Id).ToList(), Surveyed(surveyed, log));
        foreach (var group in cells.GroupBy(c => groups[c.Id]).OrderBy(g => g.Key))
        {
            atlas.PlaceAll(group.ToList());
            if (group.Key == 0) atlas.FirstScreenPages = atlas._pageCount;
        }

        atlas.DrawPages();
        atlas.Failed = failed;
        atlas.Icon = WindowIcon.Rasterise(catalog.FileOf(WindowIcon.SpriteId), log);
        NativeHeap.Trim();
        log($"sprites: {atlas._regions.Count - 2} rasterised into {atlas._pages.Count} atlas page(s) in {clock.ElapsedMilliseconds} ms{(failed > 0 ? $", {failed} failed" : "")}");
        return atlas;
    }

    /// <summary>A sprite waiting for its place: its id, its size in atlas pixels, and how it draws itself there.</summary>
    private sealed record Cell(string Id, int Width, int Height, Action<SKCanvas> Draw);

    private static IReadOnlyList<IReadOnlyCollection<string>> Surveyed(Task<IReadOnlyList<IReadOnlyCollection<string>>>? survey, Action<string> log)
    {
        if (survey is null) return [];
        try
        {
            return survey.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Only the packing suffers: the first frame uploads more pages.
            log($"sprites: the scenes could not be surveyed ({e.GetType().Name}: {e.Message}); every sprite shares the pages");
            return [];
        }
    }

    /// <summary>
    /// Each sprite's packing group: 0 for the first screen's (and the plain-quad texel and the
    /// glow, which every screen draws), k for what only the k-th later scene draws, then what
    /// several later scenes share (the fighters, their weapons and effects), then what none was
    /// seen to draw (other menus, most effects).
    /// </summary>
    internal static Dictionary<string, int> Groups(IReadOnlyCollection<string> ids, IReadOnlyList<IReadOnlyCollection<string>> drawn)
    {
        var first = drawn.Count > 0 ? drawn[0].ToHashSet(StringComparer.Ordinal) : [];
        var later = drawn.Skip(1).Select(d => d.ToHashSet(StringComparer.Ordinal)).ToList();
        var groups = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var id in ids)
        {
            if (id is WhiteId or GlowId || first.Contains(id))
            {
                groups[id] = 0;
                continue;
            }

            var by = Enumerable.Range(0, later.Count).Where(k => later[k].Contains(id)).Take(2).ToList();
            groups[id] = by.Count switch { 1 => by[0] + 1, 2 => later.Count + 1, _ => later.Count + 2 };
        }

        return groups;
    }

    /// <summary>
    /// One group onto pages of its own, tallest first (ties by id), each into the first shelf with
    /// room, else a new shelf on the first page with room, else a new page: shelves fill well so,
    /// and the order never varies.
    /// </summary>
    private void PlaceAll(List<Cell> cells)
    {
        _shelves.Clear();
        _firstOpenPage = _pageCount;
        foreach (var c in cells.OrderByDescending(c => c.Height).ThenBy(c => c.Id, StringComparer.Ordinal)) Place(c);
    }

    public bool TryGet(string id, out AtlasRegion region) => _regions.TryGetValue(id, out region);

    /// <summary>One sprite at atlas density, in a bitmap of its own (safe to run beside others).</summary>
    private static SKBitmap Rasterise(SpriteInfo info, string file)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(file) ?? throw new InvalidDataException("the SVG has no picture");
        var scale = RasterScale(info);
        var w = Math.Max(1, (int)MathF.Ceiling(info.PixelSize.X * scale));
        var h = Math.Max(1, (int)MathF.Ceiling(info.PixelSize.Y * scale));
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using var canvas = new SKCanvas(bitmap);
        var cull = picture.CullRect;
        // Fit the SVG's own canvas to the manifest size (they agree unless an artist resized one).
        var sx = cull.Width > 0 ? w / cull.Width : scale;
        var sy = cull.Height > 0 ? h / cull.Height : scale;
        canvas.Scale(sx, sy);
        canvas.Translate(-cull.Left, -cull.Top);
        canvas.DrawPicture(picture);
        return bitmap;
    }

    /// <summary>Source pixels to atlas pixels, capped so that no sprite outgrows a page.</summary>
    internal static float RasterScale(SpriteInfo info)
    {
        var scale = RasterPixelsPerUnit / info.PixelsPerUnit;
        var largest = MathF.Max(info.PixelSize.X, info.PixelSize.Y) * scale;
        return largest > PageSize - 2 * Padding ? (PageSize - 2 * Padding) / MathF.Max(info.PixelSize.X, info.PixelSize.Y) : scale;
    }

    /// <summary>
    /// The plain-quad texel: a white block whose registered region is only its middle, so linear
    /// filtering at a quad's edge still reads white and plain quads keep hard edges.
    /// </summary>
    private static Cell White() => new(WhiteId, 8, 8, c => c.Clear(SKColors.White));

    private static Cell Glow()
    {
        const int size = 128;
        return new Cell(GlowId, size, size, canvas =>
        {
            using var shader = SKShader.CreateRadialGradient(
                new SKPoint(size / 2f, size / 2f), size / 2f,
                [SKColors.White, new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 30), SKColors.Transparent],
                [0f, 0.35f, 0.7f, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            canvas.DrawRect(0, 0, size, size, paint);
        });
    }

    private void Place(Cell c)
    {
        var (w, h) = (c.Width, c.Height);
        var shelf = _shelves.FirstOrDefault(s => h <= s.Height && s.X + w + Padding <= PageSize) ?? NewShelf(h);
        var cell = new AtlasRegion(shelf.Page, shelf.X, shelf.Y, w, h);
        // Only the white block's middle is registered (see White).
        _regions[c.Id] = c.Id == WhiteId ? cell with { X = cell.X + 3, Y = cell.Y + 3, Width = 2, Height = 2 } : cell;
        _placed.Add((cell, c.Draw));
        shelf.X += w + Padding;
    }

    private Shelf NewShelf(int height)
    {
        for (var page = _firstOpenPage; page < _pageCount; page++)
        {
            var bottom = _shelves.Where(s => s.Page == page).Max(s => s.Y + s.Height);
            if (bottom + Padding + height + Padding > PageSize) continue;
            var below = new Shelf(page, bottom + Padding, height);
            _shelves.Add(below);
            return below;
        }

        var top = new Shelf(_pageCount++, Padding, height);
        _shelves.Add(top);
        return top;
    }

    /// <summary>
    /// Makes each page only as tall as its lowest shelf and draws what was packed into it. The
    /// full-screen pictures fill a page each to barely more than half its height, and a page once
    /// drawn from stays in memory as a texture for the whole run.
    /// </summary>
    private void DrawPages()
    {
        var used = new int[_pageCount];
        foreach (var (cell, _) in _placed) used[cell.Page] = Math.Max(used[cell.Page], cell.Y + cell.Height + Padding);
        var pages = new SKBitmap[_pageCount];
        var canvases = new SKCanvas[_pageCount];
        for (var i = 0; i < _pageCount; i++)
        {
            // Whole blocks of four rows, which every texture format and driver takes.
            var height = Math.Min(PageSize, (used[i] + 3) & ~3);
            pages[i] = new SKBitmap(new SKImageInfo(PageSize, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            pages[i].Erase(SKColors.Transparent);
            canvases[i] = new SKCanvas(pages[i]);
        }

        foreach (var (id, r) in _regions.ToArray()) _regions[id] = r with { PageHeight = pages[r.Page].Height };
        foreach (var (r, draw) in _placed)
        {
            var canvas = canvases[r.Page];
            canvas.Save();
            canvas.ClipRect(new SKRect(r.X, r.Y, r.X + r.Width, r.Y + r.Height));
            canvas.Translate(r.X, r.Y);
            draw(canvas);
            canvas.Restore();
        }

        foreach (var canvas in canvases) canvas.Dispose();
        _placed.Clear();
        // Compressed as soon as drawn: a page waits so until the window first draws from it.
        var packed = new AtlasPage[_pageCount];
        Parallel.For(0, _pageCount, i =>
        {
            using (pages[i]) packed[i] = AtlasPage.Pack(pages[i]);
        });
        _pages.AddRange(packed);
    }

    /// <summary>The texture coordinates of a fraction of a region (u right, v down).</summary>
    public static Vector2 Uv(AtlasRegion r, Vector2 fraction) =>
        new((r.X + fraction.X * r.Width) / PageSize, (r.Y + fraction.Y * r.Height) / r.PageHeight);

    /// <summary>
    /// Lets the page pixels go once the window holds them (it uploads each page when first drawn
    /// from); the regions, which drawing looks up every frame, stay.
    /// </summary>
    public void ReleasePixels() => _pages.Clear();

    public void Dispose() => ReleasePixels();
}
