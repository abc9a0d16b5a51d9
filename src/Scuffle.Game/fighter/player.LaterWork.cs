namespace Scuffle.Game.fighter;

// The places in the fighter's frame and step where skills, ultimates and the passive rules run.
// They are called in their right order from player.cs and do nothing until that work lands here;
// each says which work fills it.
public sealed partial class player
{
    // ---- props and the head-5 marker

    /// <summary>Skill work: a held prop is placed where the aim stick was let go.</summary>
    private void PlaceProp() { }

    /// <summary>Skill work: head 5's dead-eye target marker follows its target.</summary>
    private void TargetMarker() { }

    /// <summary>Skill work: the dead-eye target choice.</summary>
    private void TargetChoice() { }

    /// <summary>Skill work: head 5 shows its dead-eye target marker.</summary>
    private void ShowDeadEye() { }
}
