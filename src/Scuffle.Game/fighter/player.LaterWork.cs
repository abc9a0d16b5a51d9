namespace Scuffle.Game.fighter;

// The places in the fighter's frame and step where skills, ultimates and the passive rules run.
// They are called in their right order from player.cs and do nothing until that work lands here;
// each says which work fills it.
public sealed partial class player
{
    // ---- skill, ultimate and passive

    /// <summary>Ultimate work: the ultimate-3 figure is shown only for ultimate 3.</summary>
    private void ShowUltimateFigure() { }

    /// <summary>Skill work: the healing flash timer.</summary>
    private void HealingFlash() { }

    /// <summary>Ultimate work: the helicopter's buttons while piloting.</summary>
    private void HelicopterButtons() { }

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

    /// <summary>
    /// Passive work: the rest of a kill's reactions (the kill banner, ultimates 2 and 6); the kill
    /// sound rings here already, and <c>bd1</c> has counted the kill and applied passives 1 and 11.
    /// </summary>
    protected override void KillReactions() => PlayKillSound();
}
