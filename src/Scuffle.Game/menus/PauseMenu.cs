using System.Numerics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.menus;

/// <summary>
/// Esc in a fight opens this instead of leaving at once: continue, settings and back to the main
/// menu. The settings are a scene of their own, which would end the fight, so here the button
/// says where they are. A local match stands still behind it (time scale 0); a LAN match
/// goes on, since the other players do not wait. Esc again or 继续游戏 carries on at the speed
/// the game had (half speed after the winning point).
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public const string Name = "暂停";
    public const string ContinueLabel = "继续游戏";
    public const string SettingsLabel = "设置";
    public const string LeaveLabel = "返回主菜单";

    /// <summary>Scene: what shows while paused.</summary>
    public GameObject? panel;

    public bool Paused { get; private set; }

    private float _timeScale = 1f;
    private bool _froze;

    /// <summary>The match stands still while paused unless it is played over the LAN.</summary>
    private bool Freezes => globalController.Instance is not { online: true };

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (Paused) Resume();
        else Pause();
    }

    public void Pause()
    {
        if (Paused) return;
        Paused = true;
        panel?.SetActive(true);
        _froze = Freezes;
        if (!_froze) return;
        _timeScale = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    public void Resume()
    {
        if (!Paused) return;
        Paused = false;
        panel?.SetActive(false);
        if (_froze && Time.TimeScale == 0f) Time.TimeScale = _timeScale;
        _froze = false;
    }

    /// <summary>The pause canvas of a map scene, hidden until Esc.</summary>
    public static GameObject Build()
    {
        var root = UiBuild.NewCanvas(Name, sortOrder: 30);
        var menu = root.AddBehaviour<PauseMenu>();
        var shown = MenuKit.Panel(root, "panel");
        shown.AddBehaviour<Image>(i => i.Color = MenuKit.Ink.WithAlpha(0.72f));
        menu.panel = shown;

        var dialog = shown.AddImage("dialog", Vector2.Zero, new Vector2(640, 600), "menu_dialog").GameObject;
        MenuKit.Label(dialog, "Caption", "暂停", new Vector2(0, 210), new Vector2(500, 80), 56f);
        var notice = MenuKit.Notice(shown, "notice", new Vector2(0, -380));
        var size = new Vector2(400, 100);
        MenuKit.Button<ResumeButton>(dialog, "continue", ContinueLabel, new Vector2(0, 80), size, setup: b => b.menu = menu);
        MenuKit.Button<SettingsElsewhere>(dialog, "settings", SettingsLabel, new Vector2(0, -40), size, setup: c => c.notice = notice);
        MenuKit.Button<exitTrain>(dialog, "leave", LeaveLabel, new Vector2(0, -160), size);
        shown.SetActive(false);
        return root;
    }
}

/// <summary>设置 on the pause panel: where the settings are, since opening them here would end the fight.</summary>
public sealed class SettingsElsewhere : Behaviour
{
    public const string Message = "设置在主菜单左上角：返回主菜单后打开";

    public Text? notice;

    protected override void OnClick() => MenuNotice.Say(notice, Message);
}

/// <summary>继续游戏 on the pause panel.</summary>
public sealed class ResumeButton : Behaviour
{
    public PauseMenu? menu;

    protected override void OnClick() => menu?.Resume();
}
