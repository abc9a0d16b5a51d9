using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.templates.effects;
using Scuffle.Game.fighter;

namespace Scuffle.Game.robot;

// What shows over and on the robot: its overhead bars, the trailing health bar, the gathered
// damage numbers with their blood, and the fade-in after a respawn.
public sealed partial class robot
{
    /// <summary>Scene: the blood splash and the floating damage number, cloned at "center".</summary>
    public Template? blood, daji;

    /// <summary>Damage being gathered into the next number.</summary>
    public bool htt;
    public float ht, hh;

    /// <summary>The sprites faded in after a respawn (the fighter's slots when the scene names none).</summary>
    public List<SpriteRenderer> re = new();
    public bool ree;

    public GameObject? attackBar, speedBar, defenderBar, bloodBar, shieldBar, armorBar, backBloodBar, ultBar;

    private float _lostHealth = float.NaN;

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

    /// <summary>Frame: the lost-health bar falls toward health at half of maximum health a second, and snaps up to it.</summary>
    private void TrailingHealthBar(float frame)
    {
        if (float.IsNaN(_lostHealth) || _lostHealth <= HP) _lostHealth = HP;
        else _lostHealth = MathF.Max(HP, _lostHealth - player.TrailingBarRate * maxHP * frame);
        HudBar.Show(backBloodBar, maxHP, _lostHealth);
    }

    /// <summary>Frame: hits within a moment show as one number, with blood unless it is a burn tick alone.</summary>
    private void DamageNumbers(float frame)
    {
        if (!htt || hh == 0f) return;
        ht += frame;
        if (ht <= player.NumberGather) return;
        var at = center.Alive() ? center!.Transform.Position : Transform.Position;
        var burnOnly = isBurn && hh <= maxHP / 10f;
        if (blood is not null && !burnOnly) Clone(blood, at, Quaternion.Identity);
        if (daji is not null)
        {
            var number = Clone(daji, at, Quaternion.Identity, Transform);
            var kind = burnOnly ? NumberKind.Burn : isPoison && hh == player.PoisonTickDamage ? NumberKind.Poison : DamageNumber.KindOfHit(hh);
            DamageNumber.Show(number, hh, kind);
        }

        ht = 0f;
        htt = false;
        hh = 0f;
    }

    private void StartFadeIn()
    {
        if (re.Count == 0) re.AddRange(FighterLook.Slots(GameObject));
        ree = true;
        foreach (var sprite in re) sprite.Alpha = 0f;
    }

    private void RespawnFadeIn(float frame)
    {
        if (!ree) return;
        var gain = player.FadeInRate * frame;
        foreach (var sprite in re)
        {
            if (sprite.Alpha < 1f) sprite.Alpha = MathF.Min(1f, sprite.Alpha + gain);
        }

        if (re.Count == 0 || re[0].Alpha >= 1f) ree = false;
    }
}
