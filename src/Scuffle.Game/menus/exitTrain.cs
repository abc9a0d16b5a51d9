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
            // A defence run decides itself whether it is kept for later or only scores.
            if (g.mode == getRespawn.DefendMode) Find(defence.defendController.ObjectName)?.GetBehaviour<defence.defendController>()?.leave();
            g.freshName();
            g.mode = null;
            g.fixMirror();
        }

        Scenes.Load(GameScenes.MainMenu);
    }
}
