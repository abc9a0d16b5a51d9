using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.fighter;

// Where the human's input and the local fighter's own state reach the ultimate and passive rules
// (FighterAbilities): steering, props, the kill's banner, and the few answers only this kind gives.
public sealed partial class player
{
    /// <summary>The move stick (or the keys' arrow) steers the helicopter while piloting.</summary>
    private void SteerHelicopter() =>
        Abilities?.Steer(usingHandle ? MoveKnobOffset() : Abilities.KeyArrow(), mayTurn: !onFastMoving && !isClimbing && !isDizzy);

    /// <summary>A held prop is laid where the aim stick was let go.</summary>
    private void PlaceProp() => Abilities?.PlaceProp();

    /// <summary>A kill, counted and rewarded by the core: the chime, the banner and the ultimates' rewards.</summary>
    protected override void KillReactions()
    {
        PlayKillSound();
        Abilities?.HumanKill();
    }

    protected override bool IsHuman => true;
    protected override bool Serving => handleFire;
    protected override float Facing => face;
    protected override GameObject? Floor => PE;
    protected override bool HoldsProp => isHoldingProp;
    protected override void TakeJump() => canJump = false;
}
