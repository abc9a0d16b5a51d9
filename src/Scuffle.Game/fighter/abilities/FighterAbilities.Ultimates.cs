using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

// The eight ultimates: how each begins, how long it runs, and how it ends.
public sealed partial class FighterAbilities
{
    /// <summary>Ultimate 1's bonus per drink: attack, speed and defence points.</summary>
    public const float DrinkAttack = 12f, DrinkSpeed = 13f, DrinkDefense = 15f;

    /// <summary>Ultimate 8: the armour it gives, and the extra weight of wearing it.</summary>
    public const float ArmourGiven = 1000f, ArmourMass = 2f, ArmourEffect = 0.6f;

    /// <summary>Starts ultimate <paramref name="c"/>; the energy has been paid already.</summary>
    public void Ult(int c)
    {
        if (Fighter is not { } f) return;
        switch (c)
        {
            case 1: Drink(f); break;
            case 2:
                f.u = 0f;
                f.isUlt = true;
                Send(f.weapon, MessageNames.ult2);
                break;
            case 3:
                var circle = At(f.center, GameObject);
                if (healthyCircle is null) break;
                var clone = Clone(healthyCircle, circle, Transform.Rotation);
                Send(clone, MessageNames.getTag, GameObject.Tag);
                break;
            case 4:
                f.isUlt = true;
                Send(f.weapon, MessageNames.ult4);
                break;
            case 5:
                // A robot has no hands for the controls: its charge is spent on nothing.
                if (f.IsHuman) Launch(f);
                break;
            case 6:
                f.u = 0f;
                f.isUlt = true;
                Send(f.weapon, MessageNames.ult6);
                break;
            case 7:
                ShowRadarIcons(true);
                f.isUlt = true;
                if (wifiS is not null && !radar.Alive()) radar = Clone(wifiS, At(f.center, GameObject), Quaternion.Identity, Transform);
                if (radar.Alive()) Send(radar!, MessageNames.getPlayer, GameObject);
                break;
            case 8: Armour(f); break;
        }

        // The weapon ultimates take their prop off the fighter's back while they are out.
        if (c is 2 or 4 or 6 && UltimateProps[c / 2 - 1].Name is var prop) PropOf(GameObject, prop)?.SetActive(false);
        f.UltimateChanged(c, begun: true);
    }

    private void Drink(IAbilityFighter f)
    {
        if (f.isUlt)
        {
            f.u *= 0.5f;
            f.drinkLayer += 1;
        }
        else
        {
            if (guanzi is not null) Clone(guanzi, At(f.weapon, GameObject), f.weapon?.Transform.Rotation ?? Quaternion.Identity);
            f.u = 0f;
            f.drinkLayer = 1;
            if (激素效果 is not null) ji = Clone(激素效果, At(f.head, GameObject), Quaternion.Identity, Transform);
            f.isUlt = true;
        }

        f.AddPoints(0f, DrinkSpeed, DrinkDefense, DrinkAttack);
        f.HP += 0.2f * f.maxHP;
    }

    private void Armour(IAbilityFighter f)
    {
        if (lz is not null) Clone(lz, At(f.center, GameObject), Quaternion.Identity, Transform);
        if (f.isUlt)
        {
            f.armor = f.armor < 600f ? 800f : f.armor + 200f;
            return;
        }

        SetHead(f, carton);
        f.armorEffect = ArmourEffect;
        f.massA += ArmourMass;
        f.armor += ArmourGiven;
        f.isUlt = true;
    }

    /// <summary>Ends ultimate <paramref name="c"/> (its time is up, its weapon is spent, its armour is gone, or the fighter died).</summary>
    public void UltOver(int c)
    {
        if (Fighter is not { } f) return;
        switch (c)
        {
            case 1 when f.isUlt:
                var stacks = (float)f.drinkLayer;
                f.AddPoints(0f, -DrinkSpeed * stacks, -DrinkDefense * stacks, -DrinkAttack * stacks);
                f.isUlt = false;
                f.u = 0f;
                f.drinkLayer = 0;
                if (ji.Alive()) Destroy(ji);
                ji = null;
                break;
            case 2 when f.isUlt:
                f.isUlt = false;
                f.u = 0f;
                Send(f.weapon, MessageNames.ult2Over);
                Send(f.weapon, MessageNames.Instance, f.weaponChoice);
                break;
            case 4 or 6 when f.isUlt:
                f.isUlt = false;
                // The human's driver asks for its weapon by itself; a robot's is handed it.
                if (!f.IsHuman) Send(f.weapon, MessageNames.Instance, f.weaponChoice);
                break;
            case 7 when f.isUlt:
                f.isUlt = false;
                f.u = 0f;
                ShowRadarIcons(false);
                if (radar.Alive()) Destroy(radar);
                radar = null;
                break;
            case 8 when f.isUlt:
                SetHead(f, HeadOf(f));
                f.massA -= ArmourMass;
                f.isUlt = false;
                break;
            default:
                return;
        }

        f.UltimateChanged(c, begun: false);
    }

    /// <summary>Frame: the drink, the launcher and the radar run out after their time.</summary>
    private void RunDurations(IAbilityFighter f, float frame)
    {
        if (!f.isUlt || Duration(f.ultChoice) is not { } limit) return;
        f.u += frame;
        if (f.u < limit) return;
        UltOver(f.ultChoice);
        f.u = 0f;
        f.isUlt = false;
    }

    private static void SetHead(IAbilityFighter f, string sprite)
    {
        if (f.head?.GetBehaviour<SpriteRenderer>() is { } slot) slot.Sprite = sprite;
    }

    /// <summary>The head the build wears; a fighter without a wardrobe head shows its side's plain one.</summary>
    private string HeadOf(IAbilityFighter f) =>
        f.headChoice >= 1 && f.headChoice <= Wardrobe.Heads.Count ? Wardrobe.Heads[f.headChoice - 1] : GameObject.Tag == TeamRules.Red ? "redHead" : "blueHead";
}
