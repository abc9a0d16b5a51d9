using Scuffle.Game.weapons;

namespace Scuffle.Game.fighter;

// What the weapons in a fighter's hand read from it. Whether its guard turns shots back and
// whether it is a computer's are the kind's own answers.
public abstract partial class Fighter : IWeaponOwner
{
    float IWeaponOwner.AttackPoint => attackPoint;
    bool IWeaponOwner.CannotAct => isDizzy || !alive;
    bool IWeaponOwner.Deflects => Deflects;
    float IWeaponOwner.DispersionRate => dispersionRate;
    float IWeaponOwner.AttackSpeed => attackSpeed;
    bool IWeaponOwner.MatchOver => Decided;
    bool IWeaponOwner.IsRobot => IsRobot;
    int IWeaponOwner.Passive => bdChoice;

    /// <summary>The deflect flag the fighter's blades and blocks carry.</summary>
    protected abstract bool Deflects { get; }

    protected abstract bool IsRobot { get; }

    /// <summary>Step: the regeneration delay, the ultimate's limit and cost, and the jump's mass unit.</summary>
    protected void RefreshEconomy()
    {
        huixueTime = hx * 3f;
        ultLimit = ul * 6000f;
        ultCost = uc * 6000f;
        massB = (_rb?.Mass ?? StatRules.Mass(HPPoint, massA)) / 3f;
    }
}
