using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.robot;

// Status effects with the local fighter's numbers: burning, poison, frailty, armour break,
// dizziness, stun, blindness, control immunity, the head-10 slow and invulnerability, with their
// particles and marks.
public sealed partial class robot
{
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
    public float wd, wudiTime = 2f;
    public bool SC;
    public float SCCD;

    /// <summary>Scene: the burning and poison particles, the frailty mark and the dizzy stars.</summary>
    public ParticleSystem? fire, poison;
    public GameObject? broke, star;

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
        StopSideways();
    }

    /// <summary>The stun of a heavy hit. Unlike the human's, a robot's held shot is not let go.</summary>
    public void getStun(float seconds)
    {
        if (unctrl || !float.IsFinite(seconds)) return;
        StopSideways();
        isStun = true;
        stunTime += seconds;
    }

    public void Unctrl(float seconds)
    {
        if (!float.IsFinite(seconds)) return;
        UCCD = 0f;
        unctrl = true;
        UCT = seconds;
    }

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

    public void getClear()
    {
        if (whiteOff) EndBlindness();
        isDizzy = false;
        dizzyTime = 0f;
        isStun = false;
        stunTime = 0f;
    }

    private void StopSideways()
    {
        var v = Velocity.X;
        Velocity = Velocity with { X = 0f };
        Push(new Vector2(v * 100f, 0f));
    }

    /// <summary>Frame: every status clock, in the local fighter's order.</summary>
    private void StatusTimers(float frame)
    {
        if (isPoison && StatusClock.Tick(ref isPoison, ref PDCD, ref pt, ref ptt, player.PoisonTickTime, frame)) damage(player.PoisonTickDamage);
        if (StatusClock.CountDown(ref dizzyTime, frame)) isDizzy = true;
        else if (!isStun) isDizzy = false;
        DizzyPose(dizzyTime > 0f);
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

        isFrail = StatusClock.CountDown(ref frailTime, frame);
        if (isBurn && StatusClock.Tick(ref isBurn, ref BDCD, ref bt, ref btt, player.BurnTickTime, frame)) hurt(maxHP / 10f);
        HeadTenSlow(frame);
        if (!SC) speed = StatRules.ClampedSpeed(baseSpeed, speedPoint);
        Blindness(frame);
        ControlImmunity(frame);
        Invulnerability(frame);
        Marks();
    }

    private void HeadTenSlow(float frame)
    {
        if (!SC) return;
        if (SCCD > player.SlowTime)
        {
            SC = false;
            SCCD = 0f;
        }
        else SCCD += frame;
    }

    private void Blindness(float frame)
    {
        if (!whiteOff) return;
        wt += frame;
        if (wt >= wtt) EndBlindness();
    }

    /// <summary>Sight comes back, and the next search waits a second longer.</summary>
    private void EndBlindness()
    {
        whiteOff = false;
        wt = 0f;
        wtt = 0.3f;
        rep = 1f;
        if (target == GameObject) target = null;
    }

    private void ControlImmunity(float frame)
    {
        if (!unctrl) return;
        if (UCCD >= UCT)
        {
            unctrl = false;
            UCCD = 0f;
            return;
        }

        getClear();
        UCCD += frame;
    }

    private void Invulnerability(float frame)
    {
        if (!wudi) return;
        if (wd > wudiTime)
        {
            wudi = false;
            wd = 0f;
            return;
        }

        getPurify();
        wd += frame;
    }

    private void DizzyPose(bool on)
    {
        if (bodyRoot.Alive() && bodyRoot!.GetBehaviour<Animator>() is { } anim) anim.SetBool(FighterPoses.Dizzy, on);
    }

    private void Marks()
    {
        Play(fire, isBurn);
        Play(poison, isPoison);
        Show(broke, isFrail);
        Show(star, dizzyTime > 0f || isStun);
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
}
