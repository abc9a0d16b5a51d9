using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

// What the local fighter's death and respawn add to the shared ones: a death costs a defence
// life, only a seated fighter's death reaches the kill feed, and the respawn turns the weapon
// and stands on the floor.
public sealed partial class player
{
    protected override string? FeedName => PlayerName;

    protected override void OnDeath()
    {
        if (defendController.Alive() && defendController!.GetBehaviour<IDefenceLives>() is { } defence) defence.lives -= 1f;
    }

    protected override bool KillIsCredited => Respawn.Alive();

    public override void respawn()
    {
        if (Decided) return;
        Send(weapon, MessageNames.jiaodu);
        ReturnToLife();
        Send(weapon, MessageNames.respawn);
        Send(PE, MessageNames.stand, GameObject);
    }
}
