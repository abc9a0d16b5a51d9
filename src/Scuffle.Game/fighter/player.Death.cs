using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

// Death and respawn: the spare life of passive 3, the passive-2 bursts, the team point, the kill
// feed and the killer's credit; the countdown, the respawn at the seat's point with a fade-in and
// a spell of invulnerability.
public sealed partial class player
{
    /// <summary>Score a killer earns for a kill.</summary>
    public const int KillScore = 1200;

    /// <summary>How fast the respawned fighter's sprites fade in, alpha per second.</summary>
    public const float FadeInRate = 1.3f;

    /// <summary>Invulnerability after a respawn, and after one with a passive-2 kill made while dead.</summary>
    public const float RespawnGuard = 1.5f;
    public const float BombKillGuard = 3f;

    /// <summary>Passive 6: a longer guard with control immunity, and a respawn one second sooner.</summary>
    public const float SecondWindGuard = 4f;

    /// <summary>A killer closer in height than this draws the passive-2 bursts up and over, on the fighter's own layer.</summary>
    public const float BurstLevelBand = 5f;

    /// <summary>The ultimates a death cuts short.</summary>
    private static readonly int[] UltimatesEndedByDeath = [1, 2, 5, 7, 8];

    /// <summary>Seconds dead.</summary>
    public float a;

    /// <summary>A dead passive-2 fighter's bursts made a kill: the next guard is longer.</summary>
    public bool bombKill;

    /// <summary>Scene: the passive-2 death burst.</summary>
    public Template? xly;

    /// <summary>The sprites faded in after a respawn (the fighter's slots when the scene names none).</summary>
    public List<SpriteRenderer> re = new();
    public bool ree;

    /// <summary>Frame: health gone while alive is death.</summary>
    private void DeathCheck()
    {
        if (alive && HP <= 0f) die();
    }

    public void die()
    {
        if (!alive) return;
        StopSideways();
        if (bdChoice == 3 && lifeTime > 0f)
        {
            SpareLife();
            return;
        }

        HP = 0f;
        beAttacked = true;
        if (bdChoice == 2) DeathBursts();
        LoseFrenzy();
        if (UltimatesEndedByDeath.Contains(ultChoice)) Send(GameObject, MessageNames.UltOver, ultChoice);
        if (beArmor) armor = 0f;
        sad = true;
        alive = false;
        deaths += 1f;
        PlaySound(deathSound);
        if (defendController.Alive() && defendController!.GetBehaviour<IDefenceLives>() is { } defence) defence.lives -= 1f;

        // The other side scores the death, a suicide included.
        if (count.Alive())
        {
            if (GameObject.Tag == TeamRules.Blue) Send(count, MessageNames.addRedScore, 1);
            else if (GameObject.Tag == TeamRules.Red) Send(count, MessageNames.addBlueScore, 1);
        }

        CreditKiller();
    }

    /// <summary>Passive 3: the first death is shrugged off; the fighter is back at full health less the overshoot.</summary>
    private void SpareLife()
    {
        lifeTime -= 1f;
        getClear();
        HP += maxHP;
        体育生?.Play();
        beAttacked = true;
        sad = true;
        HP -= h;
    }

    private void CreditKiller()
    {
        if (!killer.Alive() || !Respawn.Alive()) return;
        globalController.Instance?.broadcast(KillerFighter?.FeedName, PlayerName, GameObject.Tag);
        // Killing oneself (one's own blast, or the stage after it) earns no kill.
        if (Creditor is not { } attacker) return;
        Send(attacker, MessageNames.getScore, KillScore);
        Send(attacker, MessageNames.bd1);
    }

    /// <summary>Passive 2: two bursts fly from the body, toward the killer when there is one.</summary>
    private void DeathBursts()
    {
        if (xly is null) return;
        var from = BodyPosition(GameObject);
        for (var i = 0; i < 2; i++)
        {
            var burst = Clone(xly, from, Transform.Rotation);
            Send(burst, MessageNames.getAttackPoint, attackPoint);
            Send(burst, MessageNames.getPlayer, GameObject);
            Send(burst, MessageNames.identify, GameObject.Tag);
            burst.Layer = TeamRules.TeamLayer(12, GameObject.Tag);
            if (!killer.Alive()) continue;
            var d = BodyPosition(killer!) - from;
            var dy = d.Y;
            if (MathF.Abs(dy) < BurstLevelBand)
            {
                burst.Layer = GameObject.Layer;
                dy = 8f;
            }

            burst.GetBehaviour<Engine.Physics.Rigidbody2D>()?.AddForce(new Vector2(d.X * 100f, dy * 100f));
        }
    }

    private static Vector3 BodyPosition(GameObject fighter) => (fighter.Find("身体/body") ?? fighter).Transform.Position;

    /// <summary>Passive 11: every stack of frenzy is lost with the life.</summary>
    private void LoseFrenzy()
    {
        if (crazyLevel <= 0) return;
        float stacks = crazyLevel;
        HPPoint -= stacks;
        speedPoint -= stacks;
        defensePoint -= stacks;
        attackPoint -= stacks;
        HPO -= stacks;
        SPO -= stacks;
        DPO -= stacks;
        APO -= stacks;
        crazyLevel = 0;
    }

    /// <summary>This fighter made a kill: counted, and a dead passive-2 fighter earns the longer guard.</summary>
    public void bd1()
    {
        if (!alive && bdChoice == 2) bombKill = true;
        PlayKillSound();
        kills += 1f;
        KillReactions();
    }

    // ---------------------------------------------------------------- dead and back

    /// <summary>Frame: the dead pose, and the respawn once the time is up.</summary>
    private void DeadCountdownAndRespawn()
    {
        if (alive) return;
        Send(legRoot, MessageNames.dead);
        Send(bodyRoot, MessageNames.dead);
        a += Time.DeltaTime;
        var wait = bdChoice == 6 ? RespawnTime - 1f : RespawnTime;
        if (a < wait) return;
        respawn();
        a = 0f;
    }

    public void respawn()
    {
        if (Decided) return;
        Send(weapon, MessageNames.jiaodu);
        // A fighter with no seat's point comes back where it fell.
        MoveTo(Respawn);
        HP = maxHP;
        getClear();
        getPurify();
        restoreTime = 0f;
        rt = 0f;

        if (bdChoice == 6)
        {
            wudiTime = SecondWindGuard;
            Unctrl(SecondWindGuard);
        }
        else
        {
            wudiTime = RespawnGuard;
            if (bombKill)
            {
                wudiTime = BombKillGuard;
                bombKill = false;
            }
        }

        _rb?.WakeUp();
        alive = true;
        Send(bodyRoot, MessageNames.alive);
        Send(legRoot, MessageNames.alive);
        wudi = true;
        lifeTime = 1f;
        fm = 0f;
        a = 0f;
        StartFadeIn();
        PlaySound(respawnSound);
        canFM = true;
        Send(weapon, MessageNames.respawn);
        Send(PE, MessageNames.stand, GameObject);
    }

    private void StartFadeIn()
    {
        if (re.Count == 0) re.AddRange(FighterLook.Slots(GameObject));
        ree = true;
        foreach (var sprite in re) sprite.Alpha = 0f;
    }

    /// <summary>Frame: the respawned fighter's sprites fade in; the fade ends when the first is whole.</summary>
    private void RespawnFadeIn()
    {
        if (!ree) return;
        var gain = FadeInRate * Time.DeltaTime;
        foreach (var sprite in re)
        {
            if (sprite.Alpha < 1f) sprite.Alpha = MathF.Min(1f, sprite.Alpha + gain);
        }

        if (re.Count == 0 || re[0].Alpha >= 1f) ree = false;
    }
}
