using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.skills.stage;

namespace Scuffle.Game.fighter;

// Walking, jumping, climbing and dropping through floors, from the move stick and the keyboard.
// Motion is physical: velocity changes and one-step pushes scaled by massB.
public sealed partial class player
{
    /// <summary>Seconds after a jump in which nothing counts as landing.</summary>
    public const float FixJumpTime = 0.6f;

    /// <summary>Seconds a drop through a floor lasts before the floor holds the fighter again.</summary>
    public const float DropTime = 0.5f;

    /// <summary>Rising speed on a ladder, units per second.</summary>
    public const float ClimbSpeed = 10f;

    /// <summary>The move stick's angle, or "no input" without a move stick.</summary>
    private float MoveAngle => handle.Alive() && handle!.GetBehaviour<HandleCollider>() is { } h ? h.angel : StickRules.NoInput;

    // ---------------------------------------------------------------- walk

    /// <summary>The <c>walk</c> message: a step in a direction, as the stick or keys would make it.</summary>
    public void walk(int forward) => Walk(forward);

    private void Walk(float forward)
    {
        if (!alive || isDizzy || Decided) return;
        if (forward == 1f)
        {
            if (walkFace == -1f)
            {
                Velocity = Velocity with { X = speed };
                if (canJump && isWalking) Push(new Vector2(speed * massB * 50f, 0f));
            }

            walkFace = 1f;
        }
        else if (forward == -1f)
        {
            if (walkFace == 1f)
            {
                Velocity = Velocity with { X = -speed };
                if (canJump && isWalking) Push(new Vector2(-speed * massB * 50f, 0f));
            }

            walkFace = -1f;
        }

        if (aimFace == 0f && face != walkFace) TurnTo(walkFace);
        isWalking = true;
        var vx = MathF.Abs(Velocity.X);
        if (vx <= 0.9f * speed)
        {
            Push(new Vector2(speed * walkFace * massB * 30f, 0f));
            if (vx <= speed / 10f) Push(new Vector2(speed * walkFace * massB * 20f, 0f));
        }

        Push(new Vector2(0f, massB * 15f));
    }

    /// <summary>Faces the other way: the fighter turns about the vertical axis, and its overhead canvas turns back so it still reads.</summary>
    private void TurnTo(float newFace)
    {
        face = newFace;
        var turn = face < 0 ? Transform.Euler(0, 180, 0) : Quaternion.Identity;
        Transform.LocalRotation = turn;
        if (canvas.Alive()) canvas!.Transform.LocalRotation = turn;
    }

    // ---------------------------------------------------------------- jump and climb

    private void Jump()
    {
        canJump = false;
        if (_rb is not null) _rb.GravityScale = GravityScale;
        Push(new Vector2(0f, jumpHigh * massB));
        onJumping = true;
        isClimbing = false;
        fixJump = true;
        Send(legRoot, MessageNames.jump);
        PlaySound(jumpSound);
    }

    /// <summary>The ladder's message, every step while the fighter touches it.</summary>
    public void climb() => canClimb = true;

    /// <summary>How far above the top rung a climber's soles hold: clear of the floor's corner beside it, while the feet still touch the rung.</summary>
    public const float LadderTopClearance = 0.03f;

    // The ladder last touched; none for something else that lets the fighter climb.
    private TIZI? _ladder;

    private void ClimbStep()
    {
        isClimbing = true;
        canJump = false;
        var step = Time.FixedDeltaTime;
        var rise = ClimbSpeed;
        var across = 0f;
        if (_ladder.Alive())
        {
            // The climb ends with the soles on the top rung, level with the floor beside it, and
            // holds there: climbing on past it lifted the fighter off the ladder to fall back and
            // catch it again. On the top rung a walk carries the fighter across onto that floor.
            var left = (_ladder!.Top + LadderTopClearance - Transform.Position.Y) / step;
            rise = MathF.Min(rise, MathF.Max(0f, left));
            // Below the top the climber keeps to the ladder's middle, clear of the floor's underside beside it.
            across = left < ClimbSpeed ? Velocity.X : Math.Clamp((_ladder.MiddleX - Transform.Position.X) / step, -ClimbSpeed, ClimbSpeed);
        }

        Velocity = new Vector2(across, rise);
        if (_rb is not null) _rb.GravityScale = 0f;
    }

    /// <summary>Climbing, with the soles up at the top rung of the ladder.</summary>
    private bool OnTopRung => isClimbing && canClimb && _ladder.Alive() && Transform.Position.Y >= _ladder!.Top;

    // Letting go of the climb key: the fighter falls off the ladder, except on its top rung, where
    // it stands until it walks across onto the floor beside it, walks off, or asks to go down.
    private void LetGoOfLadder()
    {
        if (OnTopRung && !downPE) ClimbStep();
        else StopClimbing();
    }

    private void StopClimbing()
    {
        isClimbing = false;
        if (_rb is not null) _rb.GravityScale = GravityScale;
    }

    // ---------------------------------------------------------------- move stick

    private void MoveStickZones()
    {
        var a = MoveAngle;
        if (a == StickRules.NoInput)
        {
            if (alive && !Decided && isClimbing) LetGoOfLadder();
            return;
        }

        if (a == 0f || !alive || Decided) return;
        var zone = StickRules.Zone(a);
        var free = !isDizzy;

        if (zone == MoveZone.Right && !onFastMoving && !isClimbing && free) Walk(1f);
        else if (zone == MoveZone.Left && !onFastMoving && !isClimbing && free) Walk(-1f);
        else isWalking = false;

        if (zone == MoveZone.UpRight && free) UpRight();
        if (zone == MoveZone.Up && free) Up();
        if (zone == MoveZone.UpLeft) UpLeft(free);

        if (zone == MoveZone.DownLeft && free && !onFastMoving)
        {
            Walk(-1f);
            downPE = true;
        }
        else if (zone == MoveZone.DownFromLeft) downPE = true;
        else if (zone == MoveZone.DownFromRight && free) downPE = true;
        else if (zone == MoveZone.DownRight && free && !onFastMoving)
        {
            Walk(1f);
            downPE = true;
        }
        else downPE = false;
    }

    private void UpRight()
    {
        if (onSitting || onFastMoving || (!canClimb && (!canJump || isClimbing)))
        {
            if (alive && !onFastMoving)
            {
                Walk(1f);
                StopClimbing();
                walkFace = 1f;
            }

            return;
        }

        if (canClimb) ClimbStep();
        else Jump();
    }

    private void Up()
    {
        if (onSitting || onFastMoving) StopClimbing();
        else if (canClimb) ClimbStep();
        else if (canJump && !isClimbing) Jump();
        else StopClimbing();
    }

    // Up-left walks as well as climbing or jumping, where up-right only walks in the air.
    private void UpLeft(bool free)
    {
        if (free && !onFastMoving)
        {
            Walk(-1f);
            if (!onSitting)
            {
                if (canClimb) ClimbStep();
                else if (canJump && !isClimbing) Jump();
                else StopClimbing();
            }
        }

        if (onSitting || onFastMoving) StopClimbing();
    }

    // ---------------------------------------------------------------- keyboard

    /// <summary>Frame step: the driver's fields, then keyboard walking unless a blast is throwing the fighter.</summary>
    private void DriverFieldsAndKeyboardWalk(float frame)
    {
        var driver = Driver;
        if (driver is not null) driver.Choice = skillChoice;
        if (beBoom)
        {
            b += frame;
            if (b > 0.5f)
            {
                beBoom = false;
                b = 0f;
            }

            return;
        }

        var forward = Decided ? 0f : Input.HorizontalRaw;
        if (forward == 0f || onFastMoving || isDizzy)
        {
            if (!usingHandle) isWalking = false;
        }
        else Walk(forward);

        if (driver is null) return;
        driver.playerTag = GameObject.Tag;
        driver.Aim = Aim;
    }

    /// <summary>Frame step: keys P, W, E and S, the drop timer and the jump-landing guard.</summary>
    private void KeysAndTimers(float frame)
    {
        if (!Decided)
        {
            if (Input.GetKeyDown(Key.P))
            {
                Send(GameObject, MessageNames.hurt, 20f);
                Send(GameObject, MessageNames.getDizzy, 1f);
            }

            // Defence hook: with a bought prop in hand, E lays it (the keyboard's let-go of the aim stick).
            if (Input.GetKeyDown(Key.E) && alive && !isDizzy && isHoldingProp) PlaceProp();
            else if (Input.GetKeyDown(Key.E) && alive && !isDizzy) Send(weapon, MessageNames.Skill, skillChoice);
        }

        var held = Input.GetKey(Key.W);
        if (held && !onSitting && !onFastMoving && alive && canClimb && !isDizzy && !Decided) ClimbStep();
        else if (Input.GetKeyDown(Key.W) && !onSitting && !onFastMoving && canJump && alive && !isClimbing && !Decided && !isDizzy) Jump();
        else if (!usingHandle) LetGoOfLadder();

        if (Input.GetKey(Key.S) && !isDizzy && !downPE && !isDown && !Decided) downPE = true;
        else if (!usingHandle) downPE = false;

        if (isDown)
        {
            dt += frame;
            if (dt >= DropTime)
            {
                isDown = false;
                dt = 0f;
                Send(PE, MessageNames.stand, GameObject);
            }
        }

        if (fixJump)
        {
            jt += frame;
            if (jt > FixJumpTime)
            {
                fixJump = false;
                jt = 0f;
            }
        }
    }

    // ---------------------------------------------------------------- pushes from outside


    public void boom() => beBoom = true;

    // ---------------------------------------------------------------- contacts

    private static readonly HashSet<string> NotGround = new() { "edge", "bullet", "house", "trigger" };

    /// <summary>Landing: the fighter's sensing boxes rest on something solid.</summary>
    protected override void OnTriggerStay2D(Collider2D other)
    {
        var o = other.GameObject;
        var floor = TeamRules.FloorNumber(o.Name);
        if (floor != 0 && Card is { } card) card.floor = floor;
        if (o.GetBehaviour<TIZI>() is { } ladder) _ladder = ladder;

        if (other.IsTrigger || fixJump || o.Name == "dd" || NotGround.Contains(o.Tag)) return;
        if (onJumping)
        {
            onJumping = false;
            Send(legRoot, MessageNames.jumpOver);
            PlaySound(landSound);
        }

        if (!canJump && o.Name != "治疗圈(Clone)" && TeamRules.LayerGrantsJump(o.Layer, GameObject.Tag)) canJump = true;
    }

    /// <summary>Dropping through: standing on a drop-through floor with the stick or S held down.</summary>
    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (!downPE || isClimbing || onJumping || fixJump) return;
        var o = collision.GameObject;
        if (o.Tag != "Untagged" || o.GetBehaviour<IDropThroughFloor>() is null) return;
        Send(PE, MessageNames.stand, GameObject);
        PE = o;
        Send(o, MessageNames.down, GameObject);
        isDown = true;
        downPE = false;
        Log.Write("False");
    }

    /// <summary>Step: a dead fighter stands still, no longer dizzy.</summary>
    private void StopWhileDead()
    {
        if (bodyRoot.Alive() && bodyRoot!.GetBehaviour<Animator>() is { } anim) anim.SetBool("dizzy", false);
        Velocity = Velocity with { X = 0f };
    }
}
