using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.menus;

/// <summary>Opens the settings panel <c>Set</c> over the layout editor <c>main</c>.</summary>
public sealed class set : Behaviour
{
    public GameObject? main;
    public GameObject? Set;

    protected override void OnClick()
    {
        Set?.SetActive(true);
        main?.SetActive(false);
    }
}

/// <summary>Closes the settings panel <c>Set</c>, back to the layout editor <c>main</c>.</summary>
public sealed class leaveSet : Behaviour
{
    public GameObject? main;
    public GameObject? Set;

    protected override void OnClick()
    {
        main?.SetActive(true);
        Set?.SetActive(false);
    }
}

/// <summary>The main menu's settings button: no mode, and on to the settings scene.</summary>
public sealed class enterSetting : Behaviour
{
    protected override void OnClick()
    {
        if (globalController.Instance is { } g) g.mode = null;
        Scenes.Load(settingKey.SettingsScene);
    }
}

/// <summary>The view-flip button: <c>push</c> mirrors the picture left to right, or back.</summary>
public sealed class NewBehaviourScript1 : Behaviour
{
    public void push() => globalController.Instance?.MirrorCamera();

    protected override void OnClick() => push();
}
