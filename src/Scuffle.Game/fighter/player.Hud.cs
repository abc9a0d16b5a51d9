using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

// The fighter's bars on the screen HUD ("Canvas1/Canvas/...") and on its overhead canvas. The
// screen HUD may be built after the fighter, so every empty field is looked up again each step.
public sealed partial class player
{
    private const string HudCanvas = FighterHud.RootName + "/" + FighterHud.BodyName;

    public GameObject? attackBar, speedBar, defenderBar;
    public GameObject? bloodBar, bloodBar2, backBloodBar2;
    public GameObject? shieldBar, shieldBar2, armorBar, armorBar2;
    public GameObject? ultBar, bdshow;
    public GameObject? buff1, buff2, buff3, buff4, buff5;

    private void FindHud()
    {
        // Every screen path runs through "Canvas1/Canvas": while that is missing, none of them can be found.
        if (ScreenHudMissing && Find(HudCanvas) is not null)
        {
            attackBar ??= Find(FighterHud.AttackBar);
            speedBar ??= Find(FighterHud.SpeedBar);
            defenderBar ??= Find(FighterHud.DefenceBar);
            bloodBar ??= Find(FighterHud.HealthBar);
            backBloodBar ??= Find(FighterHud.LostHealthBar);
            shieldBar ??= Find(FighterHud.ShieldBar);
            armorBar ??= Find(FighterHud.ArmourBar);
            ultBar ??= Find(FighterHud.UltimateBar);
            bdshow ??= Find(FighterHud.PassiveIcon);
        }

        bloodBar2 ??= overhead?.Find("Canvas/血条");
        backBloodBar2 ??= overhead?.Find("Canvas/损血");
        shieldBar2 ??= overhead?.Find("Canvas/盾条");
        armorBar2 ??= overhead?.Find("Canvas/甲条");

        if (BuffMissing && Find(HudCanvas) is not null)
        {
            var icons = FighterHud.StatusIcons;
            buff1 = Find(icons[0]);
            buff2 = Find(icons[1]);
            buff3 = Find(icons[2]);
            buff4 = Find(icons[3]);
            buff5 = Find(icons[4]);
        }

        Send(bdshow, MessageNames.get, bdChoice);
    }

    private bool ScreenHudMissing =>
        attackBar is null || speedBar is null || defenderBar is null || bloodBar is null || backBloodBar is null ||
        shieldBar is null || armorBar is null || ultBar is null || bdshow is null;

    private bool BuffMissing => buff1 is null || buff2 is null || buff3 is null || buff4 is null || buff5 is null;

    private HudBar _ultView, _bloodView, _bloodView2, _shieldView, _shieldView2, _armorView, _armorView2, _speedView, _defenceView, _attackView, _lostView;

    private void UpdateHudBars()
    {
        _ultView.Fill(ultBar, ultLimit, integration);
        _bloodView.Fill(bloodBar, maxHP, HP);
        _bloodView2.Fill(bloodBar2, maxHP, HP);
        _shieldView.Fill(shieldBar, maxHP, shield);
        _shieldView2.Fill(shieldBar2, maxHP, shield);
        _armorView.Fill(armorBar, maxHP, armor);
        _armorView2.Fill(armorBar2, maxHP, armor);
        _speedView.Fill(speedBar, 100f, speedPoint);
        _defenceView.Fill(defenderBar, 1f, defense);
        _attackView.Fill(attackBar, 100f, attackPoint - StatRules.AttackOffset);
    }

    /// <summary>Frame step: the ultimate bar, and the wardrobe found again if it was missing.</summary>
    private void UltimateBarAndWardrobe()
    {
        _ultView.Fill(ultBar, ultLimit, integration);
        if (!wear.Alive()) wear = Find(wearController.ObjectName);
    }
}
