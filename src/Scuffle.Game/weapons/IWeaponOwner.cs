namespace Scuffle.Game.weapons;

/// <summary>
/// What weapons read from the fighter that carries them, whichever kind it is (the local
/// `player`, a `robot`, a networked fighter): the fighter behaviour implements it, and weapons find
/// it on their `player` object. Reads only: weapons change a fighter by message.
/// </summary>
public interface IWeaponOwner
{
    /// <summary>The effective attack point (50 is neutral).</summary>
    float AttackPoint { get; }

    /// <summary>Dizzy or dead: a melee weapon goes idle.</summary>
    bool CannotAct { get; }

    /// <summary>The deflect flag `r`: the fighter's hit boxes, blades and blocks turn projectiles back.</summary>
    bool Deflects { get; }

    float DispersionRate { get; }
    float AttackSpeed { get; }

    /// <summary>The match is decided (`胜负已分`): a rifle no longer works its bolt.</summary>
    bool MatchOver { get; }

    /// <summary>A computer-controlled fighter: the bow looses a robot's arrows by itself.</summary>
    bool IsRobot { get; }

    /// <summary>The passive choice (`bdChoice`): passive 10 doubles a firearm's chance of deflection-immune shots.</summary>
    int Passive { get; }
}
