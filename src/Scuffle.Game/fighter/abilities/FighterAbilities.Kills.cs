using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

// What a kill earns, and what the healing circle does to the fighter it reaches.
public sealed partial class FighterAbilities
{
    /// <summary>Seconds the kill banner stays.</summary>
    public const float BannerTime = 3f;

    /// <summary>Passive 6's longer guard after a respawn or a revival.</summary>
    public const float SecondWindGuard = 4f;
    public const float RevivalGuard = 1.5f;
    public const float BombKillBonus = 1.5f;

    /// <summary>
    /// The ultimates' rewards for a kill (the core has counted it and paid the passives): the giant
    /// blade takes a fresh charge and the launcher stays out a second longer.
    /// </summary>
    public void KillRewards()
    {
        if (Fighter is not { } f) return;
        if (f.ultChoice == 6 && f.isUlt) Send(f.weapon, MessageNames.load);
        if (f.ultChoice == 2 && f.isUlt) f.u -= 1f;
    }

    /// <summary>The healing circle reached this fighter: a living one is cleansed and healed, a dead one gets up where he lies.</summary>
    public void ult3()
    {
        if (Fighter is not { } f) return;
        ShowHealingFlash();
        if (f.alive)
        {
            f.wudiTime = 0.1f;
            f.canJump = false;
            Send(GameObject, MessageNames.getClear);
            Send(GameObject, MessageNames.getPurify);
            f.wudi = true;
            f.HP += 0.5f * f.maxHP;
            return;
        }

        Revive(f);
    }

    private void Revive(IAbilityFighter f)
    {
        f.HP = 0.25f * f.maxHP;
        f.Body?.WakeUp();
        f.alive = true;
        Send(f.bodyRoot, MessageNames.alive);
        Send(f.legRoot, MessageNames.alive);
        var guard = f.bdChoice == 6 ? SecondWindGuard : RevivalGuard;
        f.Unctrl(guard);
        f.wudiTime = guard;
        if (f.bombKill)
        {
            f.wudiTime += BombKillBonus;
            f.bombKill = false;
        }

        f.wudi = true;
        f.fm = 0f;
        f.a = 0f;
        f.canFM = true;
        f.deaths -= 1f;
        if (f.IsHuman && f.defendController.Alive() && f.defendController!.GetBehaviour<IDefenceLives>() is { } defence) defence.lives += 1f;
        Send(f.weapon, MessageNames.respawn);
        Send(f.PE, MessageNames.stand, GameObject);
        // The death this revival undoes no longer counts for the other side.
        if (GameObject.Tag == TeamRules.Blue) Send(f.count, MessageNames.addRedScore, -1);
        else if (GameObject.Tag == TeamRules.Red) Send(f.count, MessageNames.addBlueScore, -1);
    }
}
