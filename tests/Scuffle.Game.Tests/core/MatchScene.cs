using Scuffle.Engine.Common;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.templates;
using Scuffle.Game.core;
using Scuffle.Game.net;

namespace Scuffle.Game.Tests.core;

/// <summary>A fighter as the scoreboards see it: a team tag, a status card, a head sprite, and this device's id when it is the local human.</summary>
internal sealed record FighterSpec(string Name, string Tag, string Respawn, bool Local = false, string Head = "head_01", string Row = "")
{
    public float Kills { get; init; }
    public float Deaths { get; init; }
    public float Scores { get; init; }

    public GameObject Build()
    {
        var go = new GameObject(Name) { Tag = Tag };
        go.AddBehaviour<getRespawn>(c =>
        {
            c.respawn = Respawn;
            c.r = Row;
            c.kills = Kills;
            c.deaths = Deaths;
            c.scores = Scores;
        });
        if (Local) go.AddBehaviour<getID>();
        var body = new GameObject("身体", go);
        var hitBox = new GameObject("body", body);
        new GameObject("head", hitBox).AddBehaviour<SpriteRenderer>(r => r.Sprite = Head);
        return go;
    }
}

/// <summary>
/// The main menu (scene 0) with the two persistent objects, and a battle map (scene 2) with the
/// score board, the tab scoreboard, this device's HUD with the kill feed and the scoreboard button,
/// a second peer's HUD with a feed, a bare "canvas"-tagged object, and the fighters a test asks for.
/// One physics step per frame at full speed.
/// </summary>
internal sealed class MatchScene : IDisposable
{
    public const int Menu = 0;
    public const int Map = 2;

    private readonly List<FighterSpec> _fighters = new();

    public MatchScene(MemorySettingsStore? store = null, int seed = 12345)
    {
        Store = store ?? new MemorySettingsStore();
        Host = new HeadlessHost(scenes =>
        {
            scenes.Register(Menu, "主界面", b => CoreObjects.Add(b));
            scenes.Register(Map, "map1", BuildMap);
        }, Store, seed, new MemoryLog()) { FrameTime = 0.02f };
        using var _ = Host.Runtime.Enter();
        Host.Load(Menu);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public MemorySettingsStore Store { get; }

    public globalController Global => In(() => globalController.Instance) ?? throw new InvalidOperationException("no globalController");
    public countBoard Board => Host.Find(countBoard.ObjectName)!.GetBehaviour<countBoard>()!;
    public jiFenBan Tab => Host.Find(ScoreboardTemplates.TabBoardName)!.GetBehaviour<jiFenBan>()!;
    public GameObject Hud => Host.Find("HUD")!;
    public GameObject OtherHud => Host.Find("OtherHUD")!;
    public int SceneIndex => Host.Runtime.Scenes.ActiveSceneIndex;
    public float TimeScale => Host.Runtime.Time.TimeScale;

    /// <summary>Sets the match up as the menus would, then loads the map.</summary>
    public MatchScene Start(Action<globalController> setup, params FighterSpec[] fighters)
    {
        _fighters.Clear();
        _fighters.AddRange(fighters);
        setup(Global);
        using var _ = Host.Runtime.Enter();
        Host.Load(Map);
        return this;
    }

    public MatchScene Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }

    public T In<T>(Func<T> read)
    {
        using var _ = Host.Runtime.Enter();
        return read();
    }

    public void In(Action act)
    {
        using var _ = Host.Runtime.Enter();
        act();
    }

    public static Text TextOf(GameObject parent, string child) => parent.Find(child)!.GetBehaviour<Text>()!;
    public static Image ImageOf(GameObject parent, string child) => parent.Find(child)!.GetBehaviour<Image>()!;

    private void BuildMap(SceneBuilder b)
    {
        foreach (var f in _fighters) b.Add(f.Build());

        var hud = b.Add(UiBuild.NewCanvas("HUD"));
        hud.Tag = KillFeed.CanvasTag;
        hud.AddBehaviour<getID>();
        hud.AddButton(jiFenBan.TabButtonName, new System.Numerics.Vector2(860, 460), new System.Numerics.Vector2(120, 120), "ui_btn_tab");
        ScoreboardTemplates.AddKillFeed(hud);

        var other = b.Add(UiBuild.NewCanvas("OtherHUD"));
        other.Tag = KillFeed.CanvasTag;
        ScoreboardTemplates.AddKillFeed(other);

        b.Add("BareCanvas").Tag = KillFeed.CanvasTag;

        b.Add(ScoreboardTemplates.CountBoard);
        b.Add(ScoreboardTemplates.TabBoard);
    }

    public void Dispose() => Host.Dispose();
}
