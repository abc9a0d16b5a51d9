using Scuffle.Game.fighter;

namespace Scuffle.Game.robot;

// Status effects run on the shared clocks, in the local fighter's order; what is the robot's own
// is its blindness (it loses its target instead of its screen) and that a daze does not make it
// let go of a held shot.
public sealed partial class robot
{
    /// <summary>Frame: every status clock, in the local fighter's order.</summary>
    private void StatusTimers(float frame)
    {
        StatusTicks();
        BurnTick();
        HeadTenSlow();
        SpeedRule();
        Blindness(frame);
        ControlImmunity();
        InvulnerabilityTimer();
    }

    /// <summary>Unlike the human, a dazed robot keeps hold of its held shot: it only stops.</summary>
    protected override void Halt() => StopSideways();

    public void getBlind(float seconds)
    {
        if (unctrl || !alive || !float.IsFinite(seconds) || seconds <= 0f) return;
        lostSight = true;
        whiteOff = true;
        wtt += seconds;
        target = GameObject;
        moveTarget = null;
    }

    private void Blindness(float frame)
    {
        if (!whiteOff) return;
        wt += frame;
        if (wt >= wtt) EndBlindness();
    }

    /// <summary>Sight comes back, and the next search waits a second longer.</summary>
    protected override void EndBlindness()
    {
        if (!whiteOff) return;
        whiteOff = false;
        wt = 0f;
        wtt = 0.3f;
        rep = 1f;
        if (target == GameObject) target = null;
    }
}
