using Scuffle.Engine.Scenes;
using Scuffle.Game.fighter;

namespace Scuffle.Game.robot;

// The robot's overhead bars; its trailing health bar, damage numbers and fade-in are the shared ones.
public sealed partial class robot
{
    public GameObject? attackBar, speedBar, defenderBar, bloodBar, shieldBar, armorBar, ultBar;

    private HudBar _attackView, _speedView, _defenceView, _bloodView, _shieldView, _armorView, _ultView;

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
        _speedView.Fill(speedBar, 100f, speedPoint);
        _defenceView.Fill(defenderBar, 1f, defense);
        _attackView.Fill(attackBar, 100f, attackPoint - StatRules.AttackOffset);
        _bloodView.Fill(bloodBar, maxHP, HP);
        _shieldView.Fill(shieldBar, maxHP, shield);
        _armorView.Fill(armorBar, maxHP, armor);
        _ultView.Fill(ultBar, ultLimit, integration);
    }
}
