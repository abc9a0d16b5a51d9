using Scuffle.Game.core;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.defence;

/// <summary>
/// The shop's switch (the defence controller's <c>box</c>): the shop opens from the supply point's
/// button, or with B while that button shows, only in a rest. When the wave comes, or the human
/// walks away from the supply point, the shop closes.
/// </summary>
public sealed class ShopSwitch : Behaviour
{
    public const Key ShopKey = Key.B;

    /// <summary>The shop's panel and the supply point's button that opens it.</summary>
    public GameObject? panel, button;

    /// <summary>The shop may be used now (sent by the defence controller).</summary>
    public bool allowed;

    public bool IsOpen => panel.Alive() && panel!.ActiveSelf;

    public void can(bool a)
    {
        allowed = a;
        if (!a) Close();
    }

    protected override void Update()
    {
        // Outside a rest the supply point's button stays in sight but greyed out.
        if (button?.GetBehaviour<Engine.Ui.Button>() is { } b) b.Interactable = allowed;
        var reachable = allowed && button.Alive() && button!.ActiveSelf;
        if (!reachable)
        {
            Close();
            return;
        }

        // Behind the pause panel the key waits for the game.
        if (Input.GetKeyDown(ShopKey) && !fighter.StandingStill.Now(Time)) Toggle();
    }

    /// <summary>The button and the key: open the shop when it may be used, close it when open.</summary>
    public void Toggle()
    {
        if (IsOpen) Close();
        else if (allowed) panel?.SetActive(true);
    }

    public void Close()
    {
        if (IsOpen) panel!.SetActive(false);
    }
}
