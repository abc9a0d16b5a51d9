using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

// Death and the way back: the spare life of passive 3, the passive-2 bursts, the loss of the
// passive-11 stacks, the team point, the kill feed and the killer's credit, the kill reactions,
// the countdown, and the respawn at the seat's point with a fade-in and a spell of invulnerability.
public abstract partial class Fighter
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

    /// <summary>Passive 1: a kill gives back this share of maximum health.</summary>
    public const float KillHealShare = 0.2f;

    /// <summary>Passive 11 stacks at most this many times.</summary>
    public const int MaxFrenzy = 10;

    /// <summary>The ultimates a death cuts short.</summary>
    private static readonly int[] UltimatesEndedByDeath = [1, 2, 5, 7, 8];

    /// <summary>Seconds dead.</summary>
    public float a;

    /// <summary>A dead passive-2 fighter's bursts made a kill: the next guard is longer.</summary>
    public bool bombKill;

    /// <summary>Scene: the passive-2 death burst.</summary>
    public Template? xly;

    /// <summary>Scene: the particle effect of the passive-3 spare life.</summary>
    public ParticleSystem? 体育生;

    /// <summary>The sprites faded in after a respawn (the fighter's slots when the scene names none).</summary>
    public List<SpriteRenderer> re = new();
    public bool ree;

    /// <summary>Frame: health gone while alive is death.</summary>
    protected void DeathCheck()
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
        if (beArmor || armor > 0f) armor = 0f;
        sad = true;
        alive = false;
        deaths += 1f;
        PlaySound(deathSound);
        OnDeath();

        // The other side scores the death, a suicide included.
        if (count.Alive())
        {
            if (GameObject.Tag == TeamRules.Blue) Send(count, MessageNames.addRedScore, 1);
            else if (GameObject.Tag == TeamRules.Red) Send(count, MessageNames.addBlueScore, 1);
        }

        if (killer.Alive() && KillIsCredited) CreditKiller();
    }

    /// <summary>What a death costs the kind's side beyond the team point (defence lives, or a defence kill).</summary>
    protected virtual void OnDeath() { }

    /// <summary>Whether a death with a killer reaches the kill feed and the killer.</summary>
    protected virtual bool KillIsCredited => true;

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
        globalController.Instance?.broadcast(KillerFighter?.FeedName, FeedName, GameObject.Tag);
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
        AddFrenzy(-crazyLevel);
        crazyLevel = 0;
    }

    /// <summary>Each effective and base point moves by the stacks.</summary>
    private void AddFrenzy(float stacks) => AddPoints(stacks, stacks, stacks, stacks);

    /// <summary>This fighter made a kill: counted, and a dead passive-2 fighter earns the longer guard.</summary>
    public void bd1()
    {
        if (!alive && bdChoice == 2) bombKill = true;
        kills += 1f;
        if (bdChoice == 1 && alive)
        {
            HP += KillHealShare * maxHP;
            Send(weapon, MessageNames.forcedReload);
        }

        if (bdChoice == 11 && crazyLevel < MaxFrenzy)
        {
            AddFrenzy(1f);
            crazyLevel += 1;
        }

        KillReactions();
    }

    /// <summary>The kind's own answers to a kill (sounds, banners, ultimates), after the count and the passives.</summary>
    protected virtual void KillReactions() { }

    // ---------------------------------------------------------------- dead and back

    /// <summary>Frame: the dead pose, and the respawn once the time is up and the kind lets it.</summary>
    protected void DeadCountdownAndRespawn()
    {
        if (alive)
        {
            a = 0f;
            return;
        }

        Send(legRoot, MessageNames.dead);
        Send(bodyRoot, MessageNames.dead);
        a += Time.DeltaTime;
        var wait = bdChoice == 6 ? RespawnTime - 1f : RespawnTime;
        if (a < wait || !MayRespawn) return;
        respawn();
        a = 0f;
    }

    /// <summary>Whether a dead fighter whose time is up comes back now.</summary>
    protected virtual bool MayRespawn => true;

    public abstract void respawn();

    /// <summary>
    /// The part of a respawn every kind shares: back at the seat's point at full health with every
    /// status ended, alive, and guarded for a while (longer with passive 6 or a kill made while dead).
    /// </summary>
    protected void ReturnToLife()
    {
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
        else wudiTime = RespawnGuard;

        if (bombKill && BombKillGuardTime is { } longer)
        {
            wudiTime = longer;
            bombKill = false;
        }

        _rb?.WakeUp();
        alive = true;
        Send(bodyRoot, MessageNames.alive);
        Send(legRoot, MessageNames.alive);
        wudi = true;
        wd = 0f;
        lifeTime = 1f;
        fm = 0f;
        a = 0f;
        StartFadeIn();
        PlaySound(respawnSound);
        canFM = true;
    }

    /// <summary>The guard after a passive-2 kill made while dead; none keeps the guard already set.</summary>
    protected virtual float? BombKillGuardTime => bdChoice == 6 ? null : BombKillGuard;

    private void StartFadeIn()
    {
        if (re.Count == 0) re.AddRange(FighterLook.Slots(GameObject));
        ree = true;
        foreach (var sprite in re) sprite.Alpha = 0f;
    }

    /// <summary>Frame: the respawned fighter's sprites fade in; the fade ends when the first is whole.</summary>
    protected void RespawnFadeIn()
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
