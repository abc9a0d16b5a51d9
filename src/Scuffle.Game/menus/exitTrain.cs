using Scuffle.Engine.Scenes;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.menus;

/// <summary>
/// Leaving a match for the main menu (the pause menu's exit, and Escape): normal speed again, the
/// seat names and the mode forgotten, and the view unmirrored so the menu reads the right way round.
/// </summary>
public sealed class exitTrain : Behaviour
{
    protected override void OnClick() => leave();

    public void leave()
    {
        Time.TimeScale = 1f;
        if (globalController.Instance is { } g)
        {
            // Keeping a defence run for later is the defence controller's; it is wired in with defence mode.
            g.freshName();
            g.mode = null;
            g.fixMirror();
        }

        Scenes.Load(GameScenes.MainMenu);
    }
}
