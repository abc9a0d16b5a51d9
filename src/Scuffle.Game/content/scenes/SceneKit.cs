/*
 * Creates camera, sprite and world-text objects with their behaviour configured in one call, and
 * returns the GameObject for further changes. Camera adds its object to the scene itself, while
 * Sprite and Text only attach to the parent they are given. With a null parent the caller has to
 * add the result to the scene.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.content.scenes;

/// <summary>Small builders the scene files share, so a scene reads as a list of what is in it.</summary>
internal static class SceneKit
{
    public static GameObject Camera(SceneBuilder scene, float orthographicSize, Color background)
    {
        var go = scene.Add("Main Camera");
        go.Tag = core.EngineSeams.MainCameraTag;
        // Ten units back from z = 0, the local depth Sprite and Text give their objects.
        go.Transform.LocalPosition = new Vector3(0, 0, -10);
        go.AddBehaviour<Camera>(c =>
        {
            c.OrthographicSize = orthographicSize;
            c.BackgroundColor = background;
        });
        return go;
    }

    public static GameObject Sprite(GameObject? parent, string name, string sprite, Vector2 position, int order, Action<SpriteRenderer>? setup = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(position, 0);
        go.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = order;
            // Runs last, so a caller's setup can override the sprite and order set above as well
            // as add a size or colour.
            setup?.Invoke(r);
        });
        return go;
    }

    public static GameObject Text(GameObject? parent, string name, string text, Vector2 position, float size, Color color, int order, float outline = 0f)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(position, 0);
        go.AddBehaviour<TextRenderer>(t =>
        {
            t.Text = text;
            t.Size = size;
            t.Color = color;
            t.SortingOrder = order;
            t.OutlineWidth = outline;
            t.OutlineColor = new Color(0.1f, 0.07f, 0.18f);
        });
        return go;
    }
}
