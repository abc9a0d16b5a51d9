using Microsoft.Xna.Framework.Graphics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Num = System.Numerics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Scuffle.Desktop.Rendering;

/// <summary>Draws what the engine's draw list says, through the main camera.</summary>
internal sealed class SceneDrawer
{
    private readonly QuadBatch _batch;
    private readonly TextDrawer _text;
    private readonly SvgAtlas _atlas;
    private readonly AtlasTextures _pages;
    private readonly SpriteCatalog _catalog;
    private readonly UiDrawer _ui;
    private readonly List<DrawItem> _items = new();

    public SceneDrawer(QuadBatch batch, TextDrawer text, SvgAtlas atlas, AtlasTextures pages, SpriteCatalog catalog)
    {
        _ui = new UiDrawer(batch, text, atlas, pages);
        _batch = batch;
        _text = text;
        _atlas = atlas;
        _pages = pages;
        _catalog = catalog;
    }

    /// <summary>
    /// Clears to the camera's background, draws the world (sprites, then world canvases) through the
    /// main camera, and the screen canvases over it. Without a camera only the screen UI shows.
    /// </summary>
    public void Draw(Runtime runtime, Num.Vector2 screenSize)
    {
        var camera = Camera.FindMain(runtime);
        _batch.Device.Clear(camera is null ? XnaColor.Black : ToXna(camera.BackgroundColor));
        var ui = runtime.GetService<UiSystem>();
        _batch.Begin();
        if (camera is not null) DrawWorld(runtime, camera.WorldToScreenMatrix(screenSize));
        if (camera is not null && ui is not null) _ui.DrawWorld(ui.DrawList(CanvasRenderMode.WorldSpace), camera.WorldToScreenMatrix(screenSize));
        // The view mirror turns the world only: the HUD, the score board and the kill feed read as ever.
        if (ui is not null) _ui.DrawScreen(ui.DrawList(CanvasRenderMode.ScreenSpace));
        _batch.End();
    }

    private void DrawWorld(Runtime runtime, Num.Matrix3x2 toScreen)
    {
        DrawList.Collect(runtime, _catalog, _items);
        foreach (ref readonly var item in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items))
        {
            if (AtlasId(item) is { } id) Quad(item, id, toScreen);
            else _text.Draw(item.Text, item.Alignment, item.TextFrame * toScreen, item.Color, item.OutlineWidth, item.OutlineColor);
        }
    }

    /// <summary>The atlas region a world item draws from: its sprite, the glow, or the plain-quad texel; none for text.</summary>
    internal static string? AtlasId(in DrawItem item) => item.Kind switch
    {
        DrawKind.Text => null,
        DrawKind.Glow => SvgAtlas.GlowId,
        _ => item.Sprite.Length == 0 ? SvgAtlas.WhiteId : item.Sprite,
    };

    private void Quad(in DrawItem item, string id, Num.Matrix3x2 toScreen)
    {
        if (!_atlas.TryGet(id, out var region)) _atlas.TryGet(SvgAtlas.WhiteId, out region);
        var texture = _pages[region.Page];
        var blend = item.Additive ? _batch.PremultipliedAdditive : BlendState.AlphaBlend;
        var color = QuadBatch.Premultiplied(item.Color);
        _batch.Draw(texture, blend,
            QuadBatch.Vertex(item.TopLeft, new Num.Vector2(item.UvMin.X, item.UvMin.Y), region, color, toScreen),
            QuadBatch.Vertex(item.TopRight, new Num.Vector2(item.UvMax.X, item.UvMin.Y), region, color, toScreen),
            QuadBatch.Vertex(item.BottomLeft, new Num.Vector2(item.UvMin.X, item.UvMax.Y), region, color, toScreen),
            QuadBatch.Vertex(item.BottomRight, new Num.Vector2(item.UvMax.X, item.UvMax.Y), region, color, toScreen));
    }

    private static XnaColor ToXna(Color c) => new(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), 1f);
}
