using System.Globalization;
using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.fighter.hud;

/// <summary>
/// The magazine count beside the reload button: the text object "AMMO" in the button's parent.
/// The control canvas builds it with <see cref="Add"/>; the fighter writes the count with
/// <see cref="Show"/>, which turns it red when the magazine is empty, the moment to reload.
/// </summary>
public static class AmmoText
{
    public const string Name = "AMMO";

    public static readonly Color Loaded = Color.White;
    public static readonly Color Empty = Color.FromHex("#ff5a5a");

    // Counts are shown every frame; the usual ones are made once so showing them costs nothing.
    private static readonly string[] Counts = Enumerable.Range(0, 1000).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The styled "AMMO" text under <paramref name="parent"/>, centred on <paramref name="anchoredPosition"/>.</summary>
    public static Text Add(GameObject parent, Vector2 anchoredPosition, Vector2? anchor = null, float fontSize = 40f)
    {
        var text = parent.AddText(Name, Format(0), anchoredPosition, new Vector2(fontSize * 3, fontSize * 1.4f), fontSize, Loaded, anchor);
        Style(text, fontSize);
        return text;
    }

    /// <summary>Gives an existing text the counter's look.</summary>
    public static void Style(Text text, float fontSize = 40f)
    {
        text.FontSize = fontSize;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Wrap = false;
        text.RaycastTarget = false;
        text.Color = Loaded;
    }

    /// <summary>Writes the count (whole rounds, truncated like every count of the game) and its colour.</summary>
    public static void Show(Text text, float ammo)
    {
        text.Value = Format(ammo);
        text.Color = ammo < 1 ? Empty : Loaded;
    }

    public static string Format(float ammo)
    {
        if (!float.IsFinite(ammo) || ammo <= 0) return Counts[0];
        var whole = ammo >= int.MaxValue ? int.MaxValue : (int)ammo;
        return whole < Counts.Length ? Counts[whole] : whole.ToString(CultureInfo.InvariantCulture);
    }
}
