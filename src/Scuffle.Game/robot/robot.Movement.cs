using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.skills.stage;

namespace Scuffle.Game.robot;

// Movement: walking, jumping, turning and fast-moves; the floor contacts that tell the robot where
// it stands and when it may jump; dropping through planks; and the way between floors.
public sealed partial class robot
{
    /// <summary>Seconds a drop through a plank lasts before the plank holds the robot again.</summary>
    public const float DropTime = 0.5f;

    public bool onTopFloor, onButtomFloor;
    public float ft, OBF;
    public int be = 5;
    public bool downPE, isDown;
    public GameObject? PE;
    public float dt;
    public float w, s;
    public bool isWalking, onJumping, canJump = true;
    public float fmTime = 1.4f, FMing;
    public float dodgeTime;
    public bool isDodge;
    public float face = -1f, newface = -1f;
    public bool canFilp = true;
    public float filpTime;
    public float feetx, feety;
    public float coverage = 2f;
    public bool needMove, zaw, zawB, edge;

    /// <summary>Scene: the charge hit box of fast-move 4, and the marker that flashes when standing on an enemy.</summary>
    public GameObject? zhouji, jump;

    private bool _jumpMarkerShown;

    // Whether walk() pushed since the last physics step: isWalking itself lingers through the
    // combat rules' pauses, long after the robot last meant to move.
    private bool _walked;

    // ---------------------------------------------------------------- primitives

    public void walk(int a)
    {
        if (!Acting) return;
        var vx = MathF.Abs(Velocity.X);
        if (vx <= 0.9f * speed) Push(new Vector2(speed * a * massB * 30f, 0f));
        if (MathF.Abs(Velocity.X) <= speed / 10f) Push(new Vector2(speed * a * massB * 20f, 0f));
        isWalking = true;
        _walked = true;
        needMove = false;
        w = 0f;
        Push(new Vector2(0f, massB * 15f));
    }

    public void uJump()
    {
        if (!Acting || onJumping || onFastMoving || !canJump) return;
        canJump = false;
        if (_rb is not null) _rb.GravityScale = player.GravityScale;
        Push(new Vector2(0f, jumpHigh * massB));
        onJumping = true;
        needMove = false;
        zaw = false;
        zawB = false;
        Send(legRoot, MessageNames.jump);
    }

    /// <summary>Turns to <see cref="newface"/>: the whole robot about the vertical axis, its overhead canvas back so it reads.</summary>
    public void Flip()
    {
        if (newface == face || !alive || isDizzy || onFastMoving || !canFilp) return;
        // A jump toward a way-up point is carried through: turning back in the air over the
        // point would drop the robot where it took off, again and again.
        if (onJumping && moveTarget.Alive()) return;
        var turn = newface < 0 ? Transform.Euler(0, 180, 0) : Quaternion.Identity;
        Transform.LocalRotation = turn;
        if (canvas.Alive()) canvas!.Transform.LocalRotation = turn;
        canFilp = false;
        face = newface;
        Velocity = Velocity with { X = speed * newface };
        if (canJump && isWalking) Push(new Vector2(massB * speed * newface * -50f, 0f));
    }

    /// <summary>Only strong ranked opponents and defence bosses fast-move.</summary>
    private bool FastMovesAllowed =>
        (globalController.Instance?.mode == globalController.RankMode && Store.GetInt(RankKeys.Rank) >= 3) || (isDefend && isBoss);

    public void ufm(int a)
    {
        if (!Acting || !canFM || onFastMoving || fmChoice != a || !FastMovesAllowed) return;
        switch (a)
        {
            case 1 when canJump:
                StartFastMove();
                Send(bodyRoot, MessageNames.huachan);
                Send(legRoot, MessageNames.huachan);
                Push(new Vector2(massB * speed * 275f * face * 2f, 0f));
                Dodge(0.7f, 1);
                break;
            case 2 when canJump:
                if (Velocity.X * face > 0) Velocity = Velocity with { X = 0f };
                StartFastMove();
                Send(bodyRoot, MessageNames.back);
                Send(legRoot, MessageNames.back);
                Push(new Vector2(massB * speed * -230f * face, 0f));
                Dodge(0.7f, 2);
                break;
            case 3:
                StartFastMove();
                Send(legRoot, MessageNames.jump);
                var x = speed * 128f * massB * 0.7f;
                Push(new Vector2(x, x));
                break;
            case 4:
                StartFastMove();
                Send(bodyRoot, MessageNames.man);
                Push(new Vector2(massB * speed * face * 200f, 0f));
                if (zhouji.Alive())
                {
                    zhouji!.SetActive(true);
                    Send(zhouji, MessageNames.clean);
                    zhouji.Layer = TeamRules.TeamLayer(10, GameObject.Tag);
                }

                Dodge(0.5f, 2);
                break;
        }
    }

    private void StartFastMove()
    {
        onFastMoving = true;
        canFM = false;
        FMing = 0f;
        fm = 0f;
    }

    private void Dodge(float seconds, int dodgeKind)
    {
        dodgeTime = seconds;
        kind = dodgeKind;
    }

    /// <summary>Step, last: on the ground and not walking, the robot stops short, as every fighter does.</summary>
    private void BrakeUnlessWalked()
    {
        var walked = _walked;
        _walked = false;
        BrakeWhenIdle(canJump, walked);
    }

    // ---------------------------------------------------------------- per-frame timers

    private void DropThroughEnd(float frame)
    {
        if (!isDown) return;
        dt += frame;
        if (dt < DropTime || !PE.Alive()) return;
        isDown = false;
        dt = 0f;
        Send(PE, MessageNames.stand, GameObject);
    }

    private void BottomFloorNudge(float frame)
    {
        if (!onButtomFloor || onJumping) return;
        OBF += frame;
        if (OBF <= 0.8f) return;
        OBF = 0f;
        if (Random.Range(0, 10) > 7) needMove = true;
    }

    private void FastMoveTimers(float frame)
    {
        if (onFastMoving)
        {
            FMing += frame;
            var length = fmChoice switch { 3 => 0.5f, 4 => 0.4f, _ => 0.7f };
            if (FMing >= length) EndFastMove();
        }
        else if (!canFM)
        {
            fm += frame;
            if (fm >= StatRules.FastMoveRecharge(fmTime, speedPoint))
            {
                canFM = true;
                fm = 0f;
            }
        }

        isDodge = dodgeTime > 0f;
        if (isDodge) dodgeTime -= frame;
        var layer = isDodge ? TeamRules.DodgeLayer(kind, GameObject.Tag) : TeamRules.BodyLayer(GameObject.Tag);
        if (layer is { } l) SetHitPartLayers(l);
    }

    private void EndFastMove()
    {
        onFastMoving = false;
        FMing = 0f;
        EndFastMovePoses();
        if (fmChoice == 4) zhouji?.SetActive(false);
    }

    private void TurnCooldown(float frame)
    {
        if (canFilp) return;
        filpTime += frame;
        if (filpTime < 0.15f) return;
        canFilp = true;
        filpTime = 0f;
    }

    /// <summary>A ranged robot leaves a top plank after <see cref="be"/> seconds.</summary>
    private void TopFloorDrop(float frame)
    {
        if (closeFight || !onTopFloor) return;
        ft += frame;
        if (ft <= be) return;
        onTopFloor = false;
        isDown = true;
        downPE = true;
        ft = 0f;
    }

    /// <summary>Step: where the feet are, how fast the robot moves, and the jump marker's one-step flash.</summary>
    private void FeetAndMotion()
    {
        var foot = leftFeet.Alive() ? leftFeet!.Transform.Position : Transform.Position;
        feetx = foot.X;
        feety = foot.Y;
        var v = Velocity;
        moveSpeed = MathF.Abs(v.X) + MathF.Abs(v.Y);
        if (_jumpMarkerShown)
        {
            jump?.SetActive(false);
            _jumpMarkerShown = false;
        }
    }

    // ---------------------------------------------------------------- contacts

    private static readonly HashSet<string> NotGround = ["edge", "bullet", "house", "trigger"];
    private static readonly HashSet<int> NotGroundLayers = [10, 8, 17, 30];

    protected override void OnTriggerStay2D(Collider2D other)
    {
        var o = other.GameObject;
        var floor = TeamRules.FloorNumber(o.Name);
        if (floor != 0 && Card is { } card) card.floor = floor;
        onTopFloor = o.GetBehaviour<topFloor>() is not null && !onJumping;
        if (o.GetBehaviour<ButtomFloor>() is not null) onButtomFloor = true;
        else
        {
            onButtomFloor = false;
            OBF = 0f;
        }

        if (o.Tag == "house") BaseRetreat(o);
        if (other.IsTrigger) return;
        if (onJumping && Velocity.Y < 2f)
        {
            onJumping = false;
            Send(legRoot, MessageNames.jumpOver);
        }

        if (canJump || Velocity.Y >= 2f || NotGround.Contains(o.Tag) || o.Name == "tiao" || NotGroundLayers.Contains(o.Layer)) return;
        if (TeamRules.LayerGrantsJump(o.Layer, GameObject.Tag) && o.Layer is not (TeamRules.BlueBodyLayer or TeamRules.RedBodyLayer))
        {
            canJump = true;
        }
        else if (TeamRules.LayerGrantsJump(o.Layer, GameObject.Tag))
        {
            // On an enemy's head: no jump from there, only the marker's flash.
            jump?.SetActive(true);
            _jumpMarkerShown = true;
        }
    }

    /// <summary>Ranked, stored rank 2 and up: a hurt red robot walks away from the blue base.</summary>
    private void BaseRetreat(GameObject house)
    {
        if (globalController.Instance?.mode != globalController.RankMode || Store.GetInt(RankKeys.Rank) < 2) return;
        if (house.Name == TeamRules.Blue && GameObject.Tag == TeamRules.Red && HP < 0.4f * maxHP)
        {
            edge = true;
            jumpTime = gtt;
            if (Acting) walk(house.Transform.Position.X > Transform.Position.X ? -1 : 1);
        }
        else
        {
            edge = false;
        }
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (!downPE) return;
        var o = collision.GameObject;
        if (o.GetBehaviour<topFloor>() is null) return;
        PE = o;
        Send(o, MessageNames.down, GameObject);
        isDown = true;
        dt = 0f;
        downPE = false;
    }

    // ---------------------------------------------------------------- between floors

    /// <summary>The floor the target's status card gives; 0 for a target without one (a way-up point).</summary>
    private int TargetFloor => target.Alive() && _targetCard.Of(target) is { } card ? card.floor : 0;

    private BehaviourRef<getRespawn> _targetCard;

    private int MyFloor => Card?.floor ?? 1;

    /// <summary>
    /// Robots never climb: they walk to a way-up point (<see cref="up1"/>, <see cref="up2"/>) and
    /// jump, pushed up under a higher target; they come down through planks and off ledges.
    /// </summary>
    private void FloorNavigation()
    {
        var me = MyFloor;
        if (moveTarget.Alive())
        {
            lostSight = true;
            if (target == moveTarget && me == 1 && MathF.Abs(feetx - moveTarget!.Transform.Position.X) <= 10f) jumpTime = gtt;
            if (target.Alive() && target != moveTarget)
            {
                var tf = TargetFloor;
                if ((me == 1 && tf != 2) || (me == 2 && tf == 2))
                {
                    moveTarget = null;
                    target = FindTarget();
                }
            }

            if (target.Alive() && target != moveTarget)
            {
                var tf = TargetFloor;
                if ((me == 1 && tf == 2) || (me == 2 && tf == 1)) target = moveTarget;
            }
        }
        else if (target.Alive() && me == 1)
        {
            var tf = TargetFloor;
            if (tf == 2 || (tf == 3 && closeFight)) ChooseWay(up: true);
        }

        if (!moveTarget.Alive() || target == moveTarget)
        {
            if (me == 2 && target.Alive() && target != moveTarget && TargetFloor != 2) ChooseWay(up: false);
        }

        if (me == 3)
        {
            target = FindTarget();
            switch (TargetFloor)
            {
                case 2:
                    moveTarget = null;
                    downPE = false;
                    lostSight = true;
                    break;
                case 1:
                    if (closeFight) downPE = true;
                    break;
                case 3:
                    downPE = !closeFight;
                    break;
            }
        }

        if (target.Alive() && target != moveTarget && TargetFloor == 2) downPE = false;
        if (target.Alive() && me == 1 && feety <= target!.Transform.Position.Y && (TargetFloor != 1 || target == moveTarget))
        {
            Push(new Vector2(0f, 100f));
        }
    }

    /// <summary>Follows the nearer way-up point: on the ground one not yet below the feet, on the middle floor one not yet above.</summary>
    private void ChooseWay(bool up)
    {
        if (!up1.Alive() || !up2.Alive() || !target.Alive()) return;
        var p1 = up1!.Transform.Position;
        var p2 = up2!.Transform.Position;
        var mine1 = MathF.Abs(Transform.Position.X - p1.X);
        var mine2 = MathF.Abs(Transform.Position.X - p2.X);
        var theirs2 = MathF.Abs(target!.Transform.Position.X - p2.X);
        bool Passed(Vector3 p) => up ? feety > p.Y : feety < p.Y;
        if (!Passed(p1) && mine1 <= theirs2) Follow(up1);
        else if (!Passed(p2) && mine1 > mine2) Follow(up2);
    }

    private void Follow(GameObject? point)
    {
        moveTarget = point;
        target = point;
    }

    // ---------------------------------------------------------------- probes

    private readonly List<RaycastHit2D> _ahead = new();

    /// <summary>Two short rays ahead: cover at body height, cover or a drop edge at foot height.</summary>
    private void Probes()
    {
        if (ray1.Alive())
        {
            foreach (var hit in Ahead(ray1!))
            {
                var o = hit.GameObject!;
                if (IsMine(o)) continue;
                zaw = o.Tag == "zaw";
                edge = o.Tag == "house" && o.Name == TeamRules.Blue && GameObject.Tag == TeamRules.Red && HP < 0.5f * maxHP;
            }
        }

        if (!ray2.Alive() || !alive || isDizzy) return;
        foreach (var hit in Ahead(ray2!))
        {
            var o = hit.GameObject!;
            if (IsMine(o)) continue;
            zawB = o.Tag == "zaw";
            if (o.Tag == "edge")
            {
                edge = true;
                walk(o.Transform.Position.X > Transform.Position.X ? -1 : 1);
            }
            else
            {
                edge = false;
            }
        }
    }

    /// <summary>
    /// What a probe ray meets, nearest first (into a list kept for it), leaving out the parts on
    /// the robot's own body before their shapes are tested; own parts with a body of their own
    /// stay in, and the probes step over those themselves. Either way the robot's parts are out
    /// and the rest keep their order.
    /// </summary>
    private List<RaycastHit2D> Ahead(GameObject probe)
    {
        var from = probe.Transform.Position;
        var forward = new Vector2(face, 0f);
        _offMyBody ??= c => _rb is null || c.AttachedRigidbody != _rb;
        Physics.RaycastAll(new Vector2(from.X, from.Y), forward, _ahead, coverage, PhysicsWorld.AllLayers, _offMyBody);
        return _ahead;
    }

    private Predicate<Collider2D>? _offMyBody;

    private bool IsMine(GameObject o) => o == GameObject || o.Transform.IsChildOf(Transform);
}
