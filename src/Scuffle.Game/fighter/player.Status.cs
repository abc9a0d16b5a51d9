using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

// Status effects: how each starts (its message), ticks and ends, control immunity and
// invulnerability that keep them off, the radar lock that calls the stage sniper, and the status
// display. Burn and poison add up their durations; frailty, break, stun and dizziness their time left.
public sealed partial class player
{
    public const float BurnTickTime = 0.2f;
    public const float PoisonTickTime = 0.5f;
    public const float PoisonTickDamage = 150f;
    public const float FrailFactor = 1.5f;
    public const float SlowTime = 1f;
    public const float LockPerContact = 0.1f;
    public const float LockShownLimit = 5f;

    /// <summary>The frailty mark's and the lock marker's animation flags.</summary>
    public const string FrailFlag = "run";
    public const string LockFlag = "a";

    public bool isBurn;
    public float bt, btt, BDCD;
    public bool isPoison;
    public float pt, ptt, PDCD;
    public bool isFrail;
    public float frailTime;
    public bool isBreak;
    public float breakTime;
    public bool isStun;
    public float stT, stunTime;
    public float dizzyTime;
    public bool unctrl;
    public float UCCD, UCT;
    public float wd;
    public float wudiTime = 2f;
    public float SCCD;
    public bool isLocked;
    public float lockTime, animTime, at, adt;

    /// <summary>Scene: the burning and poison particles, played while the status lasts.</summary>
    public ParticleSystem? fire;
    public ParticleSystem? poison;

    /// <summary>Scene: the frailty mark (flag "run"), the dizzy stars and the sniper's lock marker (flag "a").</summary>
    public GameObject? broke;
    public GameObject? star;
    public GameObject? aimLock;

    private bool _lockShown;

    // ---------------------------------------------------------------- messages

    public void getBurn(float seconds)
    {
        if (wudi || !float.IsFinite(seconds)) return;
        isBurn = true;
        btt += seconds;
    }

    public void getPoison(float seconds)
    {
        if (wudi || !float.IsFinite(seconds)) return;
        isPoison = true;
        ptt += seconds;
    }

    public void getFrail(float seconds)
    {
        if (!wudi && float.IsFinite(seconds)) frailTime += seconds;
    }

    public void getBreak(float seconds)
    {
        if (!wudi && float.IsFinite(seconds)) breakTime += seconds;
    }

    public void getDizzy(float seconds)
    {
        if (unctrl)
        {
            dizzyTime = 0f;
            return;
        }

        if (!alive || !float.IsFinite(seconds)) return;
        dizzyTime += StatRules.Head(headChoice).HalvesDizziness ? seconds * 0.5f : seconds;
        Halt();
    }

    /// <summary>The stun of a heavy hit: dazed for the time, unless control immunity holds.</summary>
    public void getStun(float seconds)
    {
        if (unctrl || !float.IsFinite(seconds)) return;
        Halt();
        isStun = true;
        stunTime += seconds;
    }

    /// <summary>A radar touches the fighter: the lock builds up while it keeps touching.</summary>
    public void getLock(GameObject? locker)
    {
        if (!alive) return;
        lockTime += LockPerContact;
        animTime = 0f;
        isLocked = true;
        killer = locker;
    }

    /// <summary>Control immunity for some seconds: no stun, dizziness or blindness meanwhile.</summary>
    public void Unctrl(float seconds)
    {
        UCCD = 0f;
        unctrl = true;
        UCT = seconds;
    }

    /// <summary>Ends the harmful effects that wear the fighter down: burn, poison, frailty, break.</summary>
    public void getPurify()
    {
        isBurn = false;
        btt = 0f;
        isPoison = false;
        ptt = 0f;
        isFrail = false;
        frailTime = 0f;
        isBreak = false;
        breakTime = 0f;
    }

    /// <summary>Ends the effects that take control away: blindness, dizziness, stun.</summary>
    public void getClear()
    {
        whiteOff = false;
        wtt = 0f;
        isDizzy = false;
        dizzyTime = 0f;
        isStun = false;
        stunTime = 0f;
    }

    /// <summary>Dazed on the spot: the fighter stops, and the weapon lets go of what it was doing.</summary>
    private void Halt()
    {
        StopSideways();
        Send(weapon, MessageNames.ww);
    }

    /// <summary>The sideways speed becomes one step's push of what it was.</summary>
    private void StopSideways()
    {
        var v = Velocity.X;
        Velocity = Velocity with { X = 0f };
        Push(new Vector2(v * 100f, 0f));
    }

    // ---------------------------------------------------------------- per frame

    /// <summary>Frame: the lock marker and its decay; a lock held long enough calls the enemy's stage sniper.</summary>
    private void RadarLockOn()
    {
        var frame = Time.DeltaTime;
        if (!isLocked)
        {
            ShowLock(false);
            at = 0f;
            adt = 0f;
            lockTime -= frame;
        }

        lockTime = Math.Clamp(lockTime, 0f, 1f);
        if (at >= adt + 1f)
        {
            CallSniper();
            lockTime = 0f;
            ShowLock(false);
            animTime = 0f;
            at = 0f;
            adt = 1f;
        }

        if (lockTime >= 1f)
        {
            ShowLock(true);
            animTime += frame;
            if (animTime >= LockShownLimit)
            {
                lockTime = 0f;
                animTime = 0f;
                at = 0f;
            }
        }

        if (!_lockShown) return;
        var closing = at < adt + 1f;
        if (aimLock?.GetBehaviour<Animator>() is { } anim) anim.Speed = closing ? 1f : 0f;
        if (closing) at += frame;
    }

    /// <summary>Step: a lock lasts only while a radar keeps touching, so every step starts unlocked.</summary>
    private void RadarLockLapses() => isLocked = false;

    /// <summary>A red fighter is shot by "bsniper", a blue one by "rsniper", on behalf of whoever locked it.</summary>
    private void CallSniper()
    {
        var name = GameObject.Tag switch
        {
            TeamRules.Red => "bsniper",
            TeamRules.Blue => "rsniper",
            _ => null,
        };
        if (name is null) return;
        var sniper = Find(name);
        Send(sniper, MessageNames.getKiller, killer);
        Send(sniper, MessageNames.fire, GameObject);
    }

    private void ShowLock(bool on)
    {
        // The marker may come shown from the scene: the first frame puts it away.
        if (_lockShown == on && (!aimLock.Alive() || aimLock!.ActiveSelf == on)) return;
        var warn = on && !_lockShown;
        _lockShown = on;
        ShowFlagged(aimLock, on, LockFlag);
        if (warn) PlaySound(lockSound);
    }

    /// <summary>Frame: poison ticks, then the dizziness, break, stun and frailty timers.</summary>
    private void StatusTicks()
    {
        var frame = Time.DeltaTime;
        PoisonTick(frame);

        if (dizzyTime > 0f)
        {
            isDizzy = true;
            DizzyPose(true);
            dizzyTime -= frame;
        }
        else
        {
            dizzyTime = 0f;
            DizzyPose(false);
            if (!isStun) isDizzy = false;
        }

        if (breakTime > 0f)
        {
            isBreak = true;
            breakTime -= frame;
        }
        else
        {
            breakTime = 0f;
            isBreak = false;
        }

        if (isStun)
        {
            isDizzy = true;
            if (stT >= stunTime)
            {
                stunTime = 0f;
                stT = 0f;
                isStun = false;
            }
            else stT += frame;
        }

        if (frailTime > 0f)
        {
            if (broke is not null && !broke.ActiveSelf) ShowFlagged(broke, true, FrailFlag);
            isFrail = true;
            frailTime -= frame;
        }
        else
        {
            if (broke is not null && broke.ActiveSelf) ShowFlagged(broke, false, FrailFlag);
            frailTime = 0f;
            isFrail = false;
        }
    }

    private void PoisonTick(float frame)
    {
        if (isPoison && LastingTick(ref isPoison, ref pt, ref ptt, ref PDCD, PoisonTickTime, frame)) StatusTick(() => damage(PoisonTickDamage));
    }

    /// <summary>Frame: a tenth of maximum health through the damage rule every 0.2 s while burning.</summary>
    private void BurnTick()
    {
        if (isBurn && LastingTick(ref isBurn, ref bt, ref btt, ref BDCD, BurnTickTime, Time.DeltaTime)) StatusTick(() => hurt(maxHP / 10f));
    }

    /// <summary>
    /// A frame of an effect that hurts at intervals for a time (burn, poison): whether a tick is
    /// due (each waits out the interval and one frame more), and the end once the time is up.
    /// </summary>
    private static bool LastingTick(ref bool on, ref float elapsed, ref float duration, ref float cooldown, float interval, float frame)
    {
        var due = cooldown >= interval;
        if (due) cooldown = 0f;
        else cooldown += frame;

        if (elapsed >= duration)
        {
            elapsed = duration = cooldown = 0f;
            on = false;
        }
        else elapsed += frame;

        return due;
    }

    /// <summary>Frame: a head-10 slow lasts a second from its first hit; later hits slow more but do not extend it.</summary>
    private void HeadTenSlow()
    {
        if (!SC) return;
        if (SCCD > SlowTime)
        {
            SC = false;
            SCCD = 0f;
        }
        else SCCD += Time.DeltaTime;
    }

    /// <summary>Frame: while immune to control, blindness, dizziness and stun are cleared as they come.</summary>
    private void ControlImmunity()
    {
        if (!unctrl) return;
        if (UCCD >= UCT)
        {
            unctrl = false;
            UCCD = 0f;
        }
        else
        {
            getClear();
            UCCD += Time.DeltaTime;
        }
    }

    /// <summary>Frame: invulnerability wears off after <see cref="wudiTime"/> and meanwhile burns off every harmful effect.</summary>
    private void InvulnerabilityTimer()
    {
        if (!wudi) return;
        if (wd > wudiTime)
        {
            wudi = false;
            wd = 0f;
        }
        else
        {
            getPurify();
            wd += Time.DeltaTime;
        }
    }

    private void DizzyPose(bool on)
    {
        if (bodyRoot.Alive() && bodyRoot!.GetBehaviour<Animator>() is { } anim) anim.SetBool(FighterPoses.Dizzy, on);
    }

    // ---------------------------------------------------------------- per step

    /// <summary>Step: particles and icons of the statuses that last.</summary>
    private void StatusIcons()
    {
        Play(poison, isPoison);
        Show(buff4, isPoison);
        Play(fire, isBurn);
        Show(buff3, isBurn);
        Show(buff1, wudi);
        Show(buff2, isFrail);
        if (dizzyTime > 0f) Show(star, true);
        else if (!isDizzy) Show(star, false);
    }

    private static void Play(ParticleSystem? effect, bool on)
    {
        if (effect is null || effect.IsPlaying == on) return;
        if (on) effect.Play();
        else effect.Stop();
    }

    private static void Show(GameObject? target, bool on)
    {
        if (target.Alive() && target!.ActiveSelf != on) target.SetActive(on);
    }

    /// <summary>Shows or hides an effect with its animation flag; a hidden one rests, so it starts over when shown again.</summary>
    private static void ShowFlagged(GameObject? effect, bool on, string flag)
    {
        if (!effect.Alive()) return;
        var anim = effect!.GetBehaviour<Animator>();
        anim?.SetBool(flag, on);
        effect.SetActive(on);
    }
}
