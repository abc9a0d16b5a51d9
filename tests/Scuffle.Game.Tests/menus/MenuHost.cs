using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.Tests.menus;

/// <summary>The shipped main menu under a headless host, driven by clicks on its real buttons.</summary>
internal sealed class MenuHost : IDisposable
{
    public MenuHost(ISettingsStore? store = null, Action<SceneManager>? scenes = null)
    {
        Host = new HeadlessHost(scenes ?? GameScenes.Register, store ?? new MemorySettingsStore()) { FrameTime = 0.02f };
        Host.Load(GameScenes.MainMenu).Step(2);
    }

    public HeadlessHost Host { get; }

    public globalController Global => Host.Runtime.Statics.Get<globalController>()!;
    public message Profile => Host.Runtime.Statics.Get<message>()!;
    public cam Camera => Host.Find("Main Camera")!.GetBehaviour<cam>()!;
    public GameObject Canvas => Host.Find(MenuPanels.CanvasName)!;
    public int Scene => Host.Runtime.Scenes.ActiveSceneIndex;

    /// <summary>An element of the menu canvas by path, shown or not.</summary>
    public GameObject Element(string path) => Canvas.Find(path) ?? throw new InvalidOperationException($"no '{path}' on the menu canvas");

    public string TextOf(string path) => Element(path).GetBehaviour<Text>()!.Value;

    /// <summary>Clicks a button as a pointer would, then lets a frame run; a hidden button cannot be clicked.</summary>
    public void Click(string path)
    {
        var button = Element(path).GetBehaviour<Button>()!;
        using (Host.Runtime.Enter()) Assert.True(button.Click(), $"'{path}' is not clickable");
        Host.Step(1);
    }

    public void Send(string message, string? arg = null)
    {
        using var _ = Host.Runtime.Enter();
        if (arg is null) Engine.Messages.MessageDispatcher.Send(Camera.GameObject, message);
        else Engine.Messages.MessageDispatcher.Send(Camera.GameObject, message, arg);
    }

    /// <summary>From the start screen to the seat screen of map 1.</summary>
    public void OpenSeats()
    {
        Click("first/start");
        Click("second/pvp");
        Click("four/map1");
    }

    /// <summary>Opens seat <paramref name="no"/> and takes one of its actions ("player" also picks build card "one").</summary>
    public void Seat(int no, string action)
    {
        Click($"choice/seat{no}");
        Click($"aiOrPlayer/dialog/{action}");
        if (action == "player") Click("playerChoice/one");
    }

    public void Dispose() => Host.Dispose();
}
