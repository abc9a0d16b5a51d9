namespace Scuffle.Game.weapons.firearms;

/// <summary>
/// What a firearm reads from its owner beyond <see cref="IWeaponOwner"/>: the passive that widens
/// the chance of an unstoppable shot, whether the match is decided (the rifle stops working its
/// bolt), and whether the owner is a robot (the bow then lets go by itself). A fighter kind without
/// it reads as passive 0, match open, not a robot.
/// </summary>
public interface IFirearmOwner
{
    /// <summary>The passive choice `bdChoice` (1-based).</summary>
    int Passive { get; }

    /// <summary>The fighter's `胜负已分`: the outcome is decided.</summary>
    bool Decided { get; }

    /// <summary>A computer fighter, whose driver cannot hold a draw.</summary>
    bool IsRobot { get; }
}
