using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.menus;

/// <summary>
/// A map card: it takes map number <c>Map</c> and opens the seat choice. A map whose scene is not
/// in this build says so on <c>notice</c> and stays put, so nobody sets up a match that cannot load.
/// </summary>
public sealed class map : MenuButton
{
    public int Map;
    public Text? notice;

    public static readonly IReadOnlyList<string> Names = ["地图一", "地图二", "地图三", "地图四"];

    public static string NameOf(int map) => map >= 1 && map <= Names.Count ? Names[map - 1] : "地图" + map;

    public static string NotReady(int map) => NameOf(map) + ComingSoon.Suffix;

    /// <summary>The map's scene is in this build.</summary>
    public bool Playable => GameScenes.BattleMap(Map) is { } scene && Scenes.Has(scene);

    protected override void OnClick()
    {
        if (Match is not { } g) return;
        if (!Playable)
        {
            MenuNotice.Say(notice, NotReady(Map));
            return;
        }

        if (g.online)
        {
            // LAN: this map is the room's, and the room opens on the port the host typed.
            g.map = Map;
            if (!net.LanSession.Host(Runtime, Map)) MenuNotice.Say(notice, net.LanSession.CannotHost);
            return;
        }

        Move(MessageNames.Ready);
        g.map = Map;
    }
}
