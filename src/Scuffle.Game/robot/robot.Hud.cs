using Scuffle.Engine.Scenes;
using Scuffle.Game.fighter;

namespace Scuffle.Game.robot;

// The robot's overhead bars; its trailing health bar, damage numbers and fade-in are the shared ones.
public sealed partial class robot
{
    public GameObject? attackBar, speedBar, defenderBar, bloodBar, shieldBar, armorBar, ultBar;

    private void FindBars()
    {
        attackBar = overhead?.Find("Canvas/攻击条");
        speedBar = overhead?.Find("Canvas/移速条");
        defenderBar = overhead?.Find("Canvas/防御条");
        bloodBar = overhead?.Find("Canvas/血条");
        shieldBar = overhead?.Find("Canvas/盾条");
        armorBar = overhead?.Find("Canvas/甲条");
        backBloodBar = overhead?.Find("Canvas/损血");
        ultBar = overhead?.Find("Canvas/大招条");
    }

    /// <summary>Step: every overhead bar from the robot's own numbers.</summary>
    private void UpdateBars()
    {
        HudBar.Show(speedBar, 100f, speedPoint);
        HudBar.Show(defenderBar, 1f, defense);
        HudBar.Show(attackBar, 100f, attackPoint - StatRules.AttackOffset);
        HudBar.Show(bloodBar, maxHP, HP);
        HudBar.Show(shieldBar, maxHP, shield);
        HudBar.Show(armorBar, maxHP, armor);
        HudBar.Show(ultBar, ultLimit, integration);
    }
}
