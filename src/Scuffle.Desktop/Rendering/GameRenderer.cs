using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Num = System.Numerics;

namespace Scuffle.Desktop.Rendering;

/// <summary>The parts of the renderer made before the graphics device exists.</summary>
/// <param name="FirstScreenPixels">The first screen's atlas pages already unpacked (one for each of the first pages; none where one could not be), let go as they go up to the card.</param>
internal sealed record RenderAssets(SpriteCatalog Catalog, SvgAtlas Atlas, FontSystem? Fonts, byte[]?[] FirstScreenPixels);

/// <summary>
/// Everything the window draws with, made once per graphics device: the sprite atlas rasterised
/// from the SVGs and uploaded, the quad batch, the fonts and the scene drawer.
/// </summary>
internal sealed class GameRenderer : IDisposable
{
    private GameRenderer(SvgAtlas atlas, AtlasTextures pages, QuadBatch batch, SceneDrawer drawer)
    {
        Atlas = atlas;
        Pages = pages;
        Batch = batch;
        Drawer = drawer;
    }

    public SvgAtlas Atlas { get; }
    public AtlasTextures Pages { get; }
    public QuadBatch Batch { get; }
    public SceneDrawer Drawer { get; }

    /// <summary>A glyph comes from the first font that has it: the Latin face, then the CJK fallback.</summary>
    public static IEnumerable<string> FontFiles =>
        new[] { "Roboto-Bold.ttf", "DroidSansFallbackFull.ttf" }.Select(f => Path.Combine(AppContext.BaseDirectory, "Fonts", f));

    public static GameRenderer Create(GraphicsDevice device, SpriteCatalog catalog, Action<string> log) =>
        Create(device, catalog, Prepare(catalog, null, log).GetAwaiter().GetResult(), log);

    /// <summary>
    /// Starts making what drawing needs before there is a device, on worker threads, so that it
    /// overlaps opening the window: the atlas (through the cache in <paramref name="atlasCache"/>,
    /// or drawn afresh without one) and the fonts.
    /// </summary>
    /// <param name="survey">What each scene draws, the first screen first, for the atlas to pack apart (asked only when it is drawn anew).</param>
    public static Task<RenderAssets> Prepare(SpriteCatalog catalog, string? atlasCache, Action<string> log,
        Func<IReadOnlyList<IReadOnlyCollection<string>>>? survey = null)
    {
        var atlas = Task.Run(() => atlasCache is null ? SvgAtlas.Build(catalog, log, survey) : AtlasCache.Load(catalog, atlasCache, log, survey));
        // The pages the first frame draws unpack here, so that frame only copies them to the card.
        var unpacked = atlas.ContinueWith(a => UnpackFirstScreen(a.Result), TaskContinuationOptions.OnlyOnRanToCompletion);
        var fonts = Task.Run(() => TextDrawer.LoadFonts(ReadFonts(log)));
        return Task.WhenAll(atlas, fonts).ContinueWith(_ => new RenderAssets(catalog, atlas.Result, fonts.Result, unpacked.GetAwaiter().GetResult()),
            TaskContinuationOptions.ExecuteSynchronously);
    }

    private static byte[]?[] UnpackFirstScreen(SvgAtlas atlas)
    {
        var pixels = new byte[]?[atlas.FirstScreenPages];
        Parallel.For(0, pixels.Length, i =>
        {
            try
            {
                pixels[i] = atlas.Pages[i].Unpack();
            }
            catch (InvalidDataException)
            {
                // Left to the upload, which says so and goes on without the page's sprites.
            }
        });
        return pixels;
    }

    /// <summary>With the assets made already (the window starts them before the device exists); the renderer owns them from here.</summary>
    public static GameRenderer Create(GraphicsDevice device, SpriteCatalog catalog, RenderAssets assets, Action<string> log)
    {
        var pages = new AtlasTextures(device, assets.Atlas.Pages, assets.FirstScreenPixels, log);
        assets.Atlas.ReleasePixels();
        var batch = new QuadBatch(device);
        var text = new TextDrawer(batch, assets.Fonts);
        return new GameRenderer(assets.Atlas, pages, batch, new SceneDrawer(batch, text, assets.Atlas, pages, catalog));
    }

    private static IEnumerable<byte[]> ReadFonts(Action<string> log)
    {
        foreach (var path in FontFiles)
        {
            if (File.Exists(path)) yield return File.ReadAllBytes(path);
            else log($"fonts: '{path}' is missing; its characters will not show");
        }
    }

    public void Draw(Runtime runtime, Num.Vector2 screenSize)
    {
        if (runtime.Scenes.ActiveSceneIndex != _scene)
        {
            _scene = runtime.Scenes.ActiveSceneIndex;
            Pages.SceneChanged();
        }

        Drawer.Draw(runtime, screenSize);
        Pages.EndFrame();
        // The second frame, so the first is shown without waiting for it.
        if (_framesDrawn++ == 1) CollectStartUpGarbage();
    }

    private int _framesDrawn;
    private int _scene = -1;

    /// <summary>
    /// Start-up leaves several times the game's live heap behind as garbage (the atlas file as
    /// read, the unpacking buffers, the first scene's building, the synthesiser's scratch), mostly
    /// in the large-object heap, which would otherwise keep it for a long while; once the first
    /// frame is shown it goes, and the collector hands the memory it held back to the system
    /// (kept for reuse, it was four times the live heap).
    /// </summary>
    private static void CollectStartUpGarbage()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    public void Dispose()
    {
        Pages.Dispose();
        Atlas.Dispose();
        Batch.Dispose();
    }
}
