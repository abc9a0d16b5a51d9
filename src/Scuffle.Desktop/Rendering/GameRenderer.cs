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
    private GameRenderer(SvgAtlas atlas, Texture2D[] pages, QuadBatch batch, SceneDrawer drawer)
    {
        Atlas = atlas;
        Pages = pages;
        Batch = batch;
        Drawer = drawer;
    }

    public SvgAtlas Atlas { get; }
    public Texture2D[] Pages { get; }
    public QuadBatch Batch { get; }
    public SceneDrawer Drawer { get; }

    /// <summary>A glyph comes from the first font that has it: the Latin face, then the CJK fallback.</summary>
    public static IEnumerable<string> FontFiles =>
        new[] { "Roboto-Bold.ttf", "DroidSansFallbackFull.ttf" }.Select(f => Path.Combine(AppContext.BaseDirectory, "Fonts", f));

    private const int UploadRows = 128;

    public static GameRenderer Create(GraphicsDevice device, SpriteCatalog catalog, Action<string> log) =>
        Create(device, catalog, SvgAtlas.Build(catalog, log), log);

    /// <summary>With an atlas built already (the window starts it before the device exists); the renderer owns it from here.</summary>
    public static GameRenderer Create(GraphicsDevice device, SpriteCatalog catalog, SvgAtlas atlas, Action<string> log)
    {
        // Pages go up in bands of rows through one small buffer, not a 16 MB copy of each (which
        // would sit in the managed heap long after the pixels are on the card), and the pixels
        // themselves go once they are.
        var upload = new byte[SvgAtlas.PageSize * 4 * UploadRows];
        var pages = atlas.Pages.Select(page =>
        {
            var texture = new Texture2D(device, page.Width, page.Height, false, SurfaceFormat.Color);
            var pixels = page.GetPixels();
            for (var y = 0; y < page.Height; y += UploadRows)
            {
                var rows = Math.Min(UploadRows, page.Height - y);
                var bytes = rows * page.RowBytes;
                System.Runtime.InteropServices.Marshal.Copy(pixels + y * page.RowBytes, upload, 0, bytes);
                texture.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, y, page.Width, rows), upload, 0, bytes);
            }

            return texture;
        }).ToArray();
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

    public void Draw(Runtime runtime, Num.Vector2 screenSize) => Drawer.Draw(runtime, screenSize);

    public void Dispose()
    {
        foreach (var p in Pages) p.Dispose();
        Atlas.Dispose();
        Batch.Dispose();
    }
}
