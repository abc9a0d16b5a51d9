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

    private void UpdateHudBars()
    {
        HudBar.Show(ultBar, ultLimit, integration);
        HudBar.Show(bloodBar, maxHP, HP);
        HudBar.Show(bloodBar2, maxHP, HP);
        HudBar.Show(shieldBar, maxHP, shield);
        HudBar.Show(shieldBar2, maxHP, shield);
        HudBar.Show(armorBar, maxHP, armor);
        HudBar.Show(armorBar2, maxHP, armor);
        HudBar.Show(speedBar, 100f, speedPoint);
        HudBar.Show(defenderBar, 1f, defense);
        HudBar.Show(attackBar, 100f, attackPoint - StatRules.AttackOffset);
    }

    /// <summary>Frame step: the ultimate bar, and the wardrobe found again if it was missing.</summary>
    private void UltimateBarAndWardrobe()
    {
        HudBar.Show(ultBar, ultLimit, integration);
        if (!wear.Alive()) wear = Find(wearController.ObjectName);
    }
}
