using Scuffle.Engine.Scenes;
using Scuffle.Game.fighter;

namespace Scuffle.Game.robot;

// The robot's ultimate: used as soon as it is charged, by the rules every fighter shares
// (FighterAbilities). What is the robot's own: the props it shows while the ultimate is ready,
// and the giant blade that sends it into close combat.
public sealed partial class robot
{
    /// <summary>Scene: the ultimate props shown while their ultimate is ready to use.</summary>
    public GameObject? liudanpao, jianeng, blade, leida;

    /// <summary>Step: a full charge is used at once (the drink and the armour stack; the rest wait for their end).</summary>
    private void UseUltimateWhenCharged()
    {
        if (integration > ultLimit) integration = ultLimit;
        if (Acting) Abilities?.TryUltimate();
    }

    protected override void UltimateChanged(int ultimate, bool begun)
    {
        if (ultimate == 6)
        {
            if (begun) closeFight = true;
            else if (weaponChoice is 5 or 6 or 9 or 11 or 12) closeFight = false;
        }

        if (!begun) ShowUltimateProps();
    }

    /// <summary>Each ultimate prop shows only for its ultimate, and only while that ultimate is not running.</summary>
    private void ShowUltimateProps()
    {
        if (isUlt) return;
        liudanpao?.SetActive(ultChoice == 2);
        jianeng?.SetActive(ultChoice == 4);
        blade?.SetActive(ultChoice == 6);
        leida?.SetActive(ultChoice == 7);
    }

    protected override bool IsHuman => false;

    // A robot serves its tennis balls all the time, and keeps its jump through a healing circle.
    protected override bool Serving => true;
    protected override float Facing => face;
    protected override GameObject? Floor => PE;
    protected override void TakeJump() { }
}
