using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.content.scenes;

/// <summary>The main menu's look: its colours and the few kinds of element every panel is made of.</summary>
internal static class MenuKit
{
    public static readonly Color Ink = Color.FromHex("#2b2440");
    public static readonly Color Cream = Color.FromHex("#fff4df");
    public static readonly Color Gold = Color.FromHex("#ffe066");
    public static readonly Color Muted = Color.FromHex("#6b6384");

    /// <summary>A full-screen panel (a group of elements shown and hidden as one), inactive until a screen shows it.</summary>
    public static GameObject Panel(GameObject parent, string name, bool shown = false)
    {
        var go = parent.AddFill(name);
        go.SetActive(shown);
        return go;
    }

    /// <summary>A button with a sprite, a label and the behaviour that acts on its click.</summary>
    public static GameObject Button<T>(GameObject parent, string name, string label, Vector2 at, Vector2 size, string sprite = "menu_button",
        Action<T>? setup = null, float fontSize = 0f, Vector2? anchor = null) where T : Scuffle.Engine.Scenes.Behaviour, new()
    {
        var button = Button(parent, name, label, at, size, sprite, fontSize, anchor);
        button.AddBehaviour<T>(b => setup?.Invoke(b));
        return button;
    }

    /// <summary>A button with a sprite and a label, whose click its owner binds.</summary>
    public static GameObject Button(GameObject parent, string name, string label, Vector2 at, Vector2 size, string sprite, float fontSize = 0f, Vector2? anchor = null)
    {
        var button = parent.AddButton(name, at, size, sprite, label, anchor);
        if (button.GameObject.Find("Text")?.GetBehaviour<Text>() is { } text)
        {
            text.Color = Ink;
            text.FontSize = fontSize > 0 ? fontSize : size.Y * 0.38f;
            text.Wrap = false;
            // Labels sit on the face of the button, above its drop shadow.
            text.RectTransform.AnchoredPosition = new Vector2(0, size.Y * 0.05f);
        }

        return button.GameObject;
    }

    public static Text Label(GameObject parent, string name, string value, Vector2 at, Vector2 size, float fontSize, Color? color = null, Vector2? anchor = null)
    {
        var t = parent.AddText(name, value, at, size, fontSize, color ?? Ink, anchor);
        t.Wrap = false;
        return t;
    }

    /// <summary>A "coming soon" notice line that fades after a moment.</summary>
    public static Text Notice(GameObject parent, string name, Vector2 at)
    {
        var text = Label(parent, name, "", at, new Vector2(1200, 70), 44f, Gold);
        text.GameObject.AddBehaviour<menus.MenuNotice>();
        return text;
    }

    /// <summary>A back button in the top-left corner.</summary>
    public static GameObject Back(GameObject parent, GameObject camera, int number, Action<menus.back>? setup = null) =>
        Button<menus.back>(parent, "back", "", new Vector2(150, -90), new Vector2(220, 90), "menu_back", b =>
        {
            b.cam = camera;
            b.number = number;
            setup?.Invoke(b);
        }, anchor: new Vector2(0, 1));
}
