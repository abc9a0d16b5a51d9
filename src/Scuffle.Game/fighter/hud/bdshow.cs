using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.fighter.hud;

/// <summary>
/// The passive badge of the screen HUD. The fighter sends <c>get</c> with its <c>bdChoice</c>
/// every physics step; the badge shows that passive's icon, and nothing at all for a number that
/// names no passive (a build that was never set, or a catalogue that shrank).
/// </summary>
public sealed class bdshow : Behaviour
{
    /// <summary>Scene: the icon of passive n at index n - 1.</summary>
    public string[] icons = DefaultIcons();

    /// <summary>The passive shown, 0 when none.</summary>
    public int shown;

    private Image? _image;

    public static string[] DefaultIcons()
    {
        var list = new string[BuildCatalogue.Passives];
        for (var i = 0; i < list.Length; i++) list[i] = IconOf(i + 1);
        return list;
    }

    /// <summary>The sprite id of passive n's badge.</summary>
    public static string IconOf(int passive) => $"passive_{passive:00}";

    protected override void Awake()
    {
        _image = GetBehaviour<Image>();
        Show(shown);
    }

    public void get(int passive)
    {
        if (passive == shown && _image is not null) return;
        Show(passive);
    }

    private void Show(int passive)
    {
        _image ??= GetBehaviour<Image>();
        var known = passive >= 1 && passive <= icons.Length && !string.IsNullOrEmpty(icons[passive - 1]);
        shown = known ? passive : 0;
        if (_image is null) return;
        _image.SpriteId = known ? icons[passive - 1] : null;
        _image.Enabled = known;
    }
}
