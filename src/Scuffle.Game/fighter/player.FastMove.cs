using Scuffle.Engine.Scenes;
using System.Numerics;
using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

// The four fast moves (slide, back-step, leap, charge), their recharge by speed points and the
// dodge layers they put the hit parts on.
public sealed partial class player
{
    /// <summary>How the fast move was asked for: the leap from key F pushes ten times weaker than from the button.</summary>
    private enum FastMoveSource { Button, KeyF }

    private bool CanStartFastMove => canFM && !onSitting && !onFastMoving && !isDizzy && !Decided && alive;

    private void StartFastMove(FastMoveSource source)
    {
        if (!CanStartFastMove) return;
        switch (fmChoice)
        {
            case 1:
                if (!canJump) return;
                Send(bodyRoot, MessageNames.huachan);
                Send(legRoot, MessageNames.huachan);
                Push(new Vector2(massB * face * speed * 275f, 0f));
                Dodge(0.7f, 1);
                break;
            case 2:
                if (!canJump) return;
                if (Velocity.X * face > 0) Velocity = Velocity with { X = 0f };
                Send(bodyRoot, MessageNames.back);
                Send(legRoot, MessageNames.back);
                Push(new Vector2(massB * face * speed * -230f, 0f));
                Dodge(0.7f, 2);
                break;
            case 3:
                Send(legRoot, MessageNames.jump);
                if (usingHandle)
                {
                    var k = source == FastMoveSource.Button ? speed * 10f : speed;
                    Push(k * massB * MoveKnobOffset());
                }
                else Push(speed * 10f * massB * KeyboardLeapThrow * KeyboardLeapDirection());

                break;
            case 4:
                Send(bodyRoot, MessageNames.man);
                if (charge.Alive())
                {
                    charge!.SetActive(true);
                    Send(charge, MessageNames.clean);
                    charge.Layer = TeamRules.TeamLayer(10, GameObject.Tag);
                }

                Push(new Vector2(face * 200f * speed * massB, 0f));
                Dodge(0.5f, 2);
                break;
            default:
                return;
        }

        onFastMoving = true;
        canFM = false;
        PlaySound(fastMoveSound);
    }

    /// <summary>
    /// Without a move stick the leap takes its way from the keys, as if the knob were pushed a third
    /// of its throw: about one and a half jumps at the starting speed. It goes up (down with S) and
    /// across the way A or D points; with no key held, forward and up; with W alone, straight up.
    /// </summary>
    private const float KeyboardLeapThrow = 40f;

    private Vector2 KeyboardLeapDirection()
    {
        var up = Input.GetKey(Engine.Input.Key.W);
        var down = Input.GetKey(Engine.Input.Key.S);
        var across = Input.HorizontalRaw;
        if (across == 0f && !up && !down) across = face;
        return Vector2.Normalize(new Vector2(across, down ? -1f : 1f));
    }

    private void Dodge(float seconds, int dodgeKind)
    {
        dodgeTime = seconds;
        kind = dodgeKind;
    }

    /// <summary>Seconds each fast move lasts.</summary>
    public static float FastMoveDuration(int fmChoice) => fmChoice switch
    {
        1 or 2 => 0.7f,
        3 => 0.5f,
        4 => 0.4f,
        _ => 0f,
    };

    /// <summary>Frame step: the running fast move ends at its time, and a used one recharges, faster with more speed points.</summary>
    private void FastMoveTimers(float frame)
    {
        if (onFastMoving)
        {
            FMing += frame;
            if (FMing >= FastMoveDuration(fmChoice))
            {
                FMing = 0f;
                onFastMoving = false;
                EndFastMove();
            }
        }

        if (!canFM)
        {
            fm += frame;
            if (fm >= StatRules.FastMoveRecharge(fmTime, speedPoint))
            {
                canFM = true;
                fm = 0f;
            }
        }
    }

    private void EndFastMove()
    {
        if (EndFastMovePoses()) Send(weapon, MessageNames.canAim);
        if (fmChoice == 4) charge?.SetActive(false);
    }

    /// <summary>Step: the charge object learns who it belongs to and how hard it hits.</summary>
    private void FeedCharge()
    {
        if (!charge.Alive()) return;
        Send(charge, MessageNames.getPlayer, GameObject);
        Send(charge, MessageNames.getFace, face);
        Send(charge, MessageNames.getSpeed, moveSpeed);
        Send(charge, MessageNames.getMass, massB);
    }

    /// <summary>Frame step: while dodging the four hit parts sit on the dodge layer of the move's kind.</summary>
    private void DodgeLayers(float frame)
    {
        if (dodgeTime > 0f)
        {
            isDodge = true;
            dodgeTime -= frame;
            SetHitPartLayers(TeamRules.DodgeLayer(kind, GameObject.Tag));
            return;
        }

        dodgeTime = 0f;
        isDodge = false;
        SetHitPartLayers(GameObject.Layer);
    }
}
