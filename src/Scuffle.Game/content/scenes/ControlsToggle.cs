using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.content.scenes;

/// <summary>The start screen's switch between keyboard-and-mouse play and the on-screen sticks (also key T); it names the stored choice.</summary>
public sealed class ControlsToggle : Behaviour
{
    public const string KeyboardLabel = "键鼠操作 (T)";
    public const string SticksLabel = "摇杆操作 (T)";

    public Text? label;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.T)) QuickMatch.ToggleTouchControls(Store);
        if (label is not null) label.Value = QuickMatch.TouchControls(Store) ? SticksLabel : KeyboardLabel;
    }

    protected override void OnClick() => QuickMatch.ToggleTouchControls(Store);
}
