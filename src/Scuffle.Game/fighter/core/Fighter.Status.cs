using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

// Status effects: how each starts (its message), ticks and ends, control immunity and
// invulnerability that keep them off, the radar lock that calls the stage sniper, and the marks
// that show them. Burn and poison add up their durations; frailty, break, stun and dizziness
// their time left.
public abstract partial class Fighter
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

    /// <summary>Slowed by a head-10 hit: the speed rule leaves <see cref="speed"/> alone meanwhile.</summary>
    public bool SC;
    public float SCCD;
    public bool isLocked;
    public float lockTime, animTime, at, adt;

    /// <summary>Blinded; how each kind shows it (a white screen, a lost target) is its own.</summary>
    public bool whiteOff;
    public float wt;
    public float wtt = 0.3f;

    /// <summary>Scene: the burning and poison particles, played while the status lasts.</summary>
    public ParticleSystem? fire;
    public ParticleSystem? poison;

    /// <summary>Scene: the frailty mark (flag "run"), the dizzy stars and the sniper's lock marker (flag "a").</summary>
    public GameObject? broke;
    public GameObject? star;
    public GameObject? aimLock;

    private bool _lockShown;

    // ---------------------------------------------------------------- messages

    public void getBurn(float seconds) => StatusRules.AddLasting(ref isBurn, ref btt, seconds, wudi);

    public void getPoison(float seconds) => StatusRules.AddLasting(ref isPoison, ref ptt, seconds, wudi);

    public void getFrail(float seconds) => StatusRules.AddCountdown(ref frailTime, seconds, wudi);

    public void getBreak(float seconds) => StatusRules.AddCountdown(ref breakTime, seconds, wudi);

    public void getDizzy(float seconds)
    {
        if (unctrl)
        {
            dizzyTime = 0f;
            return;
        }

        if (!alive || !float.IsFinite(seconds)) return;
        dizzyTime += StatusRules.DizzyTime(headChoice, seconds);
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
        if (!float.IsFinite(seconds)) return;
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
        EndBlindness();
        isDizzy = false;
        dizzyTime = 0f;
        isStun = false;
        stunTime = 0f;
    }

    /// <summary>Blindness cut short; the kind's own blindness rule brings the sight back.</summary>
    protected virtual void EndBlindness()
    {
        whiteOff = false;
        wtt = 0f;
    }

    /// <summary>Dazed on the spot: the fighter stops, and the weapon lets go of what it was doing.</summary>
    protected virtual void Halt()
    {
        StopSideways();
        Send(weapon, MessageNames.ww);
    }

    // ---------------------------------------------------------------- per frame

    /// <summary>Frame: poison ticks, then the dizziness, break, stun and frailty timers.</summary>
    protected void StatusTicks()
    {
        var frame = Time.DeltaTime;
        if (StatusClock.Tick(ref isPoison, ref PDCD, ref pt, ref ptt, PoisonTickTime, frame)) StatusTick(() => damage(PoisonTickDamage));

        var dizzy = StatusClock.CountDown(ref dizzyTime, frame);
        if (dizzy) isDizzy = true;
        else if (!isStun) isDizzy = false;
        DizzyPose(dizzy);

        isBreak = StatusClock.CountDown(ref breakTime, frame);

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

        var frail = StatusClock.CountDown(ref frailTime, frame);
        if (broke is not null && broke.ActiveSelf != frail) ShowFlagged(broke, frail, FrailFlag);
        isFrail = frail;
    }

    /// <summary>Frame: a tenth of maximum health through the damage rule every 0.2 s while burning.</summary>
    protected void BurnTick()
    {
        if (StatusClock.Tick(ref isBurn, ref BDCD, ref bt, ref btt, BurnTickTime, Time.DeltaTime)) StatusTick(() => hurt(maxHP / 10f));
    }

    /// <summary>Frame: a head-10 slow lasts a second from its first hit; later hits slow more but do not extend it.</summary>
    protected void HeadTenSlow()
    {
        if (!SC) return;
        if (SCCD > SlowTime)
        {
            SC = false;
            SCCD = 0f;
        }
        else SCCD += Time.DeltaTime;
    }

    /// <summary>Frame: speed from speed points, unless a head-10 slow holds it down.</summary>
    protected void SpeedRule()
    {
        if (SC) return;
        speed = StatRules.ClampedSpeed(baseSpeed, speedPoint);
        speedOri = speed;
    }

    /// <summary>Frame: while immune to control, blindness, dizziness and stun are cleared as they come.</summary>
    protected void ControlImmunity()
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
    protected void InvulnerabilityTimer()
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

    /// <summary>Frame: the lock marker and its decay; a lock held long enough calls the enemy's stage sniper.</summary>
    protected void RadarLockOn()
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
    protected void RadarLockLapses() => isLocked = false;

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

    // ---------------------------------------------------------------- per step

    /// <summary>Step: the particles of the statuses that last, and the dizzy stars.</summary>
    protected void StatusMarks()
    {
        Play(poison, isPoison);
        Play(fire, isBurn);
        if (dizzyTime > 0f) Show(star, true);
        else if (!isDizzy) Show(star, false);
    }
}
