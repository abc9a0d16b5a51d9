using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Ui;

/// <summary>
/// Builders for UI trees in code (menus and control canvases are C# builders). Each makes a child
/// of <c>parent</c> with a RectTransform anchored at <c>anchor</c> (default the parent's centre)
/// and placed by its anchored position, in reference pixels, y up. They work on detached trees
/// (scene builders, templates) and on live ones alike.
/// </summary>
public static class UiBuild
{
    public static GameObject NewCanvas(string name = "Canvas", int sortOrder = 0, Action<Canvas>? setup = null)
    {
        var go = new GameObject(name);
        go.Rect();
        go.AddBehaviour<Canvas>(c =>
        {
            c.SortOrder = sortOrder;
            setup?.Invoke(c);
        });
        return go;
    }

    /// <summary>A canvas placed in the world by its transform; size in canvas units, shrunk to world units by <paramref name="unitsPerCanvasUnit"/>.</summary>
    public static GameObject NewWorldCanvas(string name, Vector2 size, float unitsPerCanvasUnit = 0.01f)
    {
        var go = new GameObject(name);
        go.Rect().SizeDelta = size;
        go.Transform.LocalScale = new Vector3(unitsPerCanvasUnit, unitsPerCanvasUnit, 1);
        go.AddBehaviour<Canvas>(c => c.RenderMode = CanvasRenderMode.WorldSpace);
        return go;
    }

    public static GameObject AddElement(this GameObject parent, string name, Vector2 anchoredPosition, Vector2 size, Vector2? anchor = null)
    {
        var go = new GameObject(name, parent);
        var rt = go.Rect().Anchor(anchor ?? new Vector2(0.5f, 0.5f));
        rt.AnchoredPosition = anchoredPosition;
        rt.SizeDelta = size;
        return go;
    }

    /// <summary>A child that fills its parent exactly (backgrounds, bar fills, white-out screens).</summary>
    public static GameObject AddFill(this GameObject parent, string name)
    {
        var go = new GameObject(name, parent);
        go.Rect().Stretch();
        return go;
    }

    public static Image AddImage(this GameObject parent, string name, Vector2 anchoredPosition, Vector2 size, string? sprite = null, Color? color = null, Vector2? anchor = null) =>
        parent.AddElement(name, anchoredPosition, size, anchor).AddBehaviour<Image>(i =>
        {
            i.SpriteId = sprite;
            i.Color = color ?? Color.White;
        });

    public static Text AddText(this GameObject parent, string name, string value, Vector2 anchoredPosition, Vector2 size, float fontSize = 32f, Color? color = null, Vector2? anchor = null) =>
        parent.AddElement(name, anchoredPosition, size, anchor).AddBehaviour<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Color = color ?? Color.Black;
        });

    /// <summary>A button with an image and, when <paramref name="label"/> is given, a centred child text "Text".</summary>
    public static Button AddButton(this GameObject parent, string name, Vector2 anchoredPosition, Vector2 size, string? sprite = null, string? label = null, Vector2? anchor = null)
    {
        var go = parent.AddElement(name, anchoredPosition, size, anchor);
        go.AddBehaviour<Image>(i => i.SpriteId = sprite);
        if (label is not null)
        {
            go.AddFill("Text").AddBehaviour<Text>(t =>
            {
                t.Value = label;
                t.Color = Color.Black;
                t.FontSize = Math.Max(12f, size.Y * 0.4f);
            });
        }

        return go.AddBehaviour<Button>();
    }

    /// <summary>A bar: a background image, and a child "Fill" image stretched to the filled fraction.</summary>
    public static Slider AddSlider(this GameObject parent, string name, Vector2 anchoredPosition, Vector2 size, float maxValue, float value,
        Color? fillColor = null, string? fillSprite = null, Color? backColor = null, Vector2? anchor = null)
    {
        var go = parent.AddElement(name, anchoredPosition, size, anchor);
        go.AddBehaviour<Image>(i => i.Color = backColor ?? new Color(0, 0, 0, 0.5f));
        go.AddFill("Fill").AddBehaviour<Image>(i =>
        {
            i.SpriteId = fillSprite;
            i.Color = fillColor ?? Color.Green;
        });
        return go.AddBehaviour<Slider>(s =>
        {
            s.MaxValue = maxValue;
            s.Value = value;
        });
    }

    /// <summary>A text box: background image, child "Text" for the typed text and "Placeholder" for the hint.</summary>
    public static InputField AddInputField(this GameObject parent, string name, Vector2 anchoredPosition, Vector2 size, string placeholder = "",
        float fontSize = 32f, int maxLength = 0, Vector2? anchor = null)
    {
        var go = parent.AddElement(name, anchoredPosition, size, anchor);
        go.AddBehaviour<Image>();
        go.AddFill("Placeholder").AddBehaviour<Text>(t =>
        {
            t.Value = placeholder;
            t.FontSize = fontSize;
            t.Color = new Color(0.2f, 0.2f, 0.2f, 0.5f);
            t.Alignment = TextAlignment.MiddleLeft;
            t.Wrap = false;
        });
        go.AddFill("Text").AddBehaviour<Text>(t =>
        {
            t.FontSize = fontSize;
            t.Color = Color.Black;
            t.Alignment = TextAlignment.MiddleLeft;
            t.Wrap = false;
        });
        return go.AddBehaviour<InputField>(f => f.MaxLength = maxLength);
    }

    /// <summary>
    /// A stick: the touch area <paramref name="areaSize"/>, a centred base "Background" of
    /// <paramref name="baseDiameter"/> and its knob "Handle"; the clamp radius is half the base.
    /// </summary>
    public static Stick AddStick(this GameObject parent, string name, Vector2 anchoredPosition, Vector2 areaSize, float baseDiameter, float knobDiameter,
        StickMode mode = StickMode.Fixed, string? baseSprite = null, string? knobSprite = null, Vector2? anchor = null)
    {
        var go = parent.AddElement(name, anchoredPosition, areaSize, anchor);
        var back = go.AddImage(Stick.BaseName, Vector2.Zero, new Vector2(baseDiameter), baseSprite, Color.White.WithAlpha(0.5f));
        back.RaycastTarget = false;
        var knob = back.GameObject.AddImage(Stick.KnobName, Vector2.Zero, new Vector2(knobDiameter), knobSprite);
        knob.RaycastTarget = false;
        return go.AddBehaviour<Stick>(s => s.Mode = mode);
    }
}
