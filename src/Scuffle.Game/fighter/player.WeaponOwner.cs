using Scuffle.Game.weapons;

namespace Scuffle.Game.fighter;

// What the weapons in this fighter's hand read from it.
public sealed partial class player : IWeaponOwner
{
    float IWeaponOwner.AttackPoint => attackPoint;
    bool IWeaponOwner.CannotAct => isDizzy || !alive;
    bool IWeaponOwner.Deflects => r;
    float IWeaponOwner.DispersionRate => dispersionRate;
    float IWeaponOwner.AttackSpeed => attackSpeed;
    bool IWeaponOwner.MatchOver => 胜负已分;
    bool IWeaponOwner.IsRobot => false;
    int IWeaponOwner.Passive => bdChoice;
}
