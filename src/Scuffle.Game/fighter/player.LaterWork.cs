namespace Scuffle.Game.fighter;

// The places in the fighter's frame and step where damage, status effects, death and respawn,
// skills, ultimates and the passive rules run. They are called in their right order from
// player.cs and do nothing until that work lands here; each says which work fills it.
public sealed partial class player
{
    // ---- damage, status effects, death and respawn

    /// <summary>Damage work: the sprites listed in <c>re</c> fade in after a respawn.</summary>
    private void RespawnFadeIn() { }

    /// <summary>Damage work: the trailing lost-health bar follows the health bar.</summary>
    private void TrailingHealthBar() { }

    /// <summary>Damage work: health at zero while alive calls <c>die</c>.</summary>
    private void DeathCheck() { }

    /// <summary>Damage work: the radar's lock-on marker and its decay.</summary>
    private void RadarLockOn() { }

    /// <summary>Damage work: poison tick, dizziness, break, stun and frailty timers.</summary>
    private void StatusTicks() { }

    /// <summary>Damage work: the burn tick.</summary>
    private void BurnTick() { }

    /// <summary>Damage work: the white-out of blindness over <see cref="jiemian"/>.</summary>
    private void Blindness() { }

    /// <summary>Damage work: the control-immunity timers.</summary>
    private void ControlImmunity() { }

    /// <summary>Damage work: the invulnerability timer after a respawn.</summary>
    private void InvulnerabilityTimer() { }

    /// <summary>Damage work: hurt face, and the shield and armour flags.</summary>
    private void HurtFaceAndGuards() { }

    /// <summary>Damage work: the dead countdown and the respawn at <see cref="Respawn"/> (which may be none).</summary>
    private void DeadCountdownAndRespawn() { }

    /// <summary>Damage work: regeneration and the low-health overlay, per frame.</summary>
    private void Regeneration() { }

    /// <summary>Damage work: regeneration over time, per physics step.</summary>
    private void RegenerationOverTime() { }

    /// <summary>Damage work: <c>getPenetrate</c> from the current killer.</summary>
    private void PenetrationFromKiller() { }

    /// <summary>Damage work: status icons <c>buff1</c> to <c>buff5</c> and their effects.</summary>
    private void StatusIcons() { }

    /// <summary>Damage work: the rest state.</summary>
    private void RestState() { }

    /// <summary>Damage work: the hurt-flag timer, damage numbers and dizzy stars.</summary>
    private void HurtTimers() { }

    // ---- skill, ultimate and passive

    /// <summary>Ultimate work: the ultimate-3 figure is shown only for ultimate 3.</summary>
    private void ShowUltimateFigure() { }

    /// <summary>Skill work: the healing flash timer.</summary>
    private void HealingFlash() { }

    /// <summary>Ultimate work: the helicopter's buttons while piloting.</summary>
    private void HelicopterButtons() { }

    /// <summary>Ultimate work: the ultimate button, else key Q.</summary>
    private void UltimateTrigger() { }

    /// <summary>Ultimate work: the move stick steers the helicopter while piloting.</summary>
    private void SteerHelicopter() { }

    /// <summary>Ultimate work: how long the running ultimate lasts.</summary>
    private void UltimateDuration() { }

    /// <summary>Skill work: a held prop is placed where the aim stick was let go.</summary>
    private void PlaceProp() { }

    /// <summary>Passive work: passive 12's ball.</summary>
    private void PassiveTwelve() { }

    /// <summary>Ultimate work: the end of ultimate 8.</summary>
    private void UltimateEightEnd() { }

    /// <summary>Ultimate work: ultimate 3 fires by itself.</summary>
    private void AutomaticUltimateThree() { }

    /// <summary>Skill work: the kill banner "jisha".</summary>
    private void KillBanner() { }

    /// <summary>Skill work: head 5's dead-eye target marker follows its target.</summary>
    private void TargetMarker() { }

    /// <summary>Skill work: the dead-eye target choice.</summary>
    private void TargetChoice() { }

    /// <summary>Skill work: head 5 shows its dead-eye target marker.</summary>
    private void ShowDeadEye() { }
}
