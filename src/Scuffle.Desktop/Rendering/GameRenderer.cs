using Microsoft.Xna.Framework.Graphics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Num = System.Numerics;

namespace Scuffle.Desktop.Rendering;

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
        Create(device, catalog, SvgAtlas.Build(catalog, log), log);

    /// <summary>With an atlas built already (the window starts it before the device exists); the renderer owns it from here.</summary>
    public static GameRenderer Create(GraphicsDevice device, SpriteCatalog catalog, SvgAtlas atlas, Action<string> log)
    {
        var pages = new AtlasTextures(device, atlas.Pages, log);
        atlas.ReleasePixels();
        var batch = new QuadBatch(device);
        var text = new TextDrawer(batch, ReadFonts(log));
        return new GameRenderer(atlas, pages, batch, new SceneDrawer(batch, text, atlas, pages, catalog));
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
        Drawer.Draw(runtime, screenSize);
        Pages.EndFrame();
    }

    public void Dispose()
    {
        Pages.Dispose();
        Atlas.Dispose();
        Batch.Dispose();
    }
}
