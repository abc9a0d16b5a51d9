/*
 * Flattens one canvas's walked nodes into self-contained records: node order is kept, and a node
 * with neither an enabled Image nor an enabled Text adds nothing. Rectangles and alpha arrive
 * already resolved in each node; what is added here is the screen or world mapping, the button
 * tint and the translated text.
 */
namespace Scuffle.Engine.Ui;

/// <summary>Turns a walked canvas into draw items: on each object its image first, then its text.</summary>
internal static class UiDrawing
{
    /// <summary>
    /// Appends to into without clearing it, so items already there stay ahead of this canvas's.
    /// </summary>
    public static void Collect(Canvas canvas, List<UiNode> nodes, InputField? focused, List<UiDrawItem> into)
    {
        var screen = canvas.RenderMode == CanvasRenderMode.ScreenSpace;
        var scale = canvas.Scale;
        var toWorld = screen ? System.Numerics.Matrix4x4.Identity : canvas.Transform.LocalToWorld;
        foreach (var node in nodes)
        {
            var go = node.Object;
            // White leaves the image colour unchanged when multiplied. Only the image below takes
            // this tint; text on the same object keeps its own colour.
            var tint = go.GetBehaviour<Button>() is { Enabled: true } button && button.TargetGraphic is not null
                ? button.CurrentTint
                : Color.White;
            var screenRect = screen ? canvas.CanvasToScreen(node.Rect) : default;

            if (go.GetBehaviour<Image>() is { Enabled: true } image)
            {
                into.Add(new UiDrawItem
                {
                    Kind = UiDrawKind.Image,
                    Source = go,
                    Canvas = canvas,
                    Depth = node.Depth,
                    CanvasRect = node.Rect,
                    ScreenRect = screenRect,
                    CanvasToWorld = toWorld,
                    Color = Faded(image.Color * tint, node.Alpha),
                    SpriteId = image.SpriteId,
                    FillMethod = image.FillMethod,
                    FillOrigin = image.FillOrigin,
                    FillClockwise = image.FillClockwise,
                    FillAmount = image.FillMethod == FillMethod.None ? 1f : image.FillAmount,
                });
            }

            if (go.GetBehaviour<Text>() is { Enabled: true } text)
            {
                // Font size is multiplied by the canvas scale, so 32 at scale 1.5 goes out as 48.
                into.Add(new UiDrawItem
                {
                    Kind = UiDrawKind.Text,
                    Source = go,
                    Canvas = canvas,
                    Depth = node.Depth,
                    CanvasRect = node.Rect,
                    ScreenRect = screenRect,
                    CanvasToWorld = toWorld,
                    Color = Faded(text.Color, node.Alpha),
                    // What a player typed is theirs: only the game's own text changes language.
                    Text = IsTyped(go) ? text.Value : TextLanguage.Shown(canvas.GameObject.Runtime, text.Value),
                    FontSize = text.FontSize * scale,
                    Alignment = text.Alignment,
                    Wrap = text.Wrap,
                    RichText = text.RichText,
                    CaretIndex = focused is not null && focused.TextComponent == text ? focused.CaretPosition : -1,
                });
            }
        }
    }

    /// <summary>
    /// Only the direct parent is checked. A placeholder beside the typed text has the same parent
    /// but is not its TextComponent, so it is still translated.
    /// </summary>
    private static bool IsTyped(Scenes.GameObject go) => go.Transform.Parent?.GameObject.GetBehaviour<InputField>() is { } field && field.TextComponent?.GameObject == go;

    /// <summary>
    /// Scales alpha alone, leaving red, green and blue as they were: 0.8 under a node alpha of 0.5
    /// gives 0.4.
    /// </summary>
    private static Color Faded(Color c, float alpha) => alpha == 1f ? c : c with { A = c.A * alpha };
}
