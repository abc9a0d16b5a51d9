using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.fighter.hud;

/// <summary>
/// For a HUD part that the fighter finds by name on creation and then hides ("jisha", "lowHP"):
/// the engine's find sees only shown objects, so the part is built shown, but it draws nothing
/// until it has been hidden once. From then on showing it shows it. A scene without a fighter
/// therefore never flashes a kill banner or a red overlay.
/// </summary>
public sealed class HiddenUntilClaimed : Behaviour
{
    private CanvasGroup? _group;

    /// <summary>Hidden once by its owner, so it is drawn whenever shown.</summary>
    public bool Claimed { get; private set; }

    protected override void Awake()
    {
        _group = GetBehaviour<CanvasGroup>() ?? GameObject.AddBehaviour<CanvasGroup>();
        if (!Claimed) _group.Alpha = 0f;
    }

    protected override void OnDisable()
    {
        if (Claimed) return;
        Claimed = true;
        if (_group is not null) _group.Alpha = 1f;
    }
}
