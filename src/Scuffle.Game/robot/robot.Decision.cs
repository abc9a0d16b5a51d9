using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.robot;

// The robot's mind: which enemy to fight, when to jump, how far to stand, and when to shoot,
// swing, cast its skill and use its ultimate.
public sealed partial class robot
{
    /// <summary>How far the robot looks for enemies it can see.</summary>
    public const float SightLength = 80f;

    /// <summary>Seconds between target searches, and the extra wait right after a blindness.</summary>
    public const float SearchPeriod = 0.4f;

    public GameObject? target, moveTarget;
    public bool lostSight;
    public bool canBuffet;
    public float Rd;
    public float gd, findTime, rep;
    public float jjt;

    private readonly List<GameObject> _living = new();
    private readonly List<(float Score, int Order)> _ranked = new();
    private Predicate<Collider2D>? _lineOfFire;

    private bool HasTarget => target.Alive();
    private bool HasTargetInSight => HasTarget && !lostSight;

    // ---------------------------------------------------------------- target search

    /// <summary>
    /// The enemy to fight: among those in sight (or, when none is, all living ones) the one whose
    /// distance plus its speed, less this robot's own, is least; the first listed wins a tie.
    /// Enemies are looked at best score first, so the search stops at the first one in sight
    /// and casts no ray when there is only one enemy to choose.
    /// </summary>
    public GameObject? FindTarget() => LivingEnemies() is { } living ? FindTargetAmong(living) : null;

    private GameObject? FindTargetAmong(List<GameObject> living)
    {
        RankByScore(living);
        if (_ranked.Count == 1) return living[0];
        var enemy = EnemyTag!;
        foreach (var (_, order) in _ranked)
        {
            if (CanSee(living[order], enemy)) return living[order];
        }

        return _ranked.Count > 0 ? living[_ranked[0].Order] : null;
    }

    /// <summary>The living enemies in scene order (into a list kept for it); none without an enemy tag.</summary>
    private List<GameObject>? LivingEnemies()
    {
        if (EnemyTag is not { } enemy) return null;
        FindAllWithTag(enemy, _living);
        // The cards are kept by place in the tagged list, which stays the same from frame to frame.
        if (_enemyCards.Length < _living.Count) Array.Resize(ref _enemyCards, _living.Count);
        var kept = 0;
        for (var i = 0; i < _living.Count; i++)
        {
            if (_enemyCards[i].Of(_living[i]) is { alive: true }) _living[kept++] = _living[i];
        }

        _living.RemoveRange(kept, _living.Count - kept);
        return _living;
    }

    private BehaviourRef<getRespawn>[] _enemyCards = [];

    /// <summary>Orders the enemies by score, the earlier listed first on equal scores.</summary>
    private void RankByScore(List<GameObject> living)
    {
        _ranked.Clear();
        var me = new Vector2(Transform.Position.X, Transform.Position.Y);
        for (var i = 0; i < living.Count; i++)
        {
            var p = living[i].Transform.Position;
            var v = living[i].GetBehaviour<Rigidbody2D>()?.Velocity ?? Vector2.Zero;
            var score = MathF.Abs(Vector2.Distance(me, new Vector2(p.X, p.Y)) + MathF.Abs(v.X) + MathF.Abs(v.Y) - moveSpeed);
            var at = _ranked.Count;
            while (at > 0 && _ranked[at - 1].Score > score) at--;
            _ranked.Insert(at, (score, i));
        }
    }

    /// <summary>A straight look at the enemy's centre that the map does not block and that meets its solid body first.</summary>
    private bool CanSee(GameObject enemy, string enemyTag)
    {
        if (TeamRules.BodyLayer(enemyTag) is not { } enemyLayer) return false;
        var from = Eye;
        var to = CentreOf(enemy);
        var dir = to - from;
        if (dir.LengthSquared() < 1e-6f) return true;
        var hit = Physics.Raycast(from, Vector2.Normalize(dir), SightLength, 1 | (1 << enemyLayer));
        return hit && hit.Collider is PolygonCollider2D && hit.Rigidbody?.GameObject is { } body && body.Tag == enemyTag;
    }

    private Vector2 Eye
    {
        get
        {
            var p = see.Alive() ? see!.Transform.Position : Transform.Position + new Vector3(0f, 1.5f, 0f);
            return new Vector2(p.X, p.Y);
        }
    }

    private static Vector2 CentreOf(GameObject fighter)
    {
        var p = (fighter.Find("center") ?? fighter).Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    // ---------------------------------------------------------------- per frame

    /// <summary>An enemy almost on top of the robot becomes its target at once.</summary>
    private void CloseTargetSwitch()
    {
        if (!HasTarget) return;
        if (LivingEnemies() is not { } living) return;
        var nearby = EnemiesWithin(living, CloseSwitchReach, out var nearest);
        if (nearby == 0) return;
        // Already switched: with one enemy this near and it the target, the search could only
        // pick it again or one further off, and neither changes anything.
        if (nearby == 1 && nearest == target && moveTarget is null) return;
        if (FindTargetAmong(living) is not { } near) return;
        if (!Within(near, CloseSwitchReach)) return;
        moveTarget = null;
        target = near;
    }

    /// <summary>How near (|dx| + |dy|) an enemy must be for the close-target switch.</summary>
    private const float CloseSwitchReach = 5f;

    // The search picks among the living enemies, so with none this near it cannot pick one that is:
    // the rays are left out every frame the enemies keep their distance.
    private int EnemiesWithin(List<GameObject> living, float reach, out GameObject? first)
    {
        first = null;
        var count = 0;
        foreach (var e in living)
        {
            if (!Within(e, reach)) continue;
            first ??= e;
            count++;
        }

        return count;
    }

    private bool Within(GameObject other, float reach)
    {
        var d = other.Transform.Position - Transform.Position;
        return MathF.Abs(d.X) + MathF.Abs(d.Y) < reach;
    }

    /// <summary>Jumps at random, each pause drawn from one below to two above the last, never below <see cref="gtt"/>.</summary>
    private void RandomJump(float frame)
    {
        if (jjt >= jumpTime)
        {
            uJump();
            jjt = 0f;
            var j = (int)jumpTime;
            jumpTime = Random.Range(j - 1, j + 3);
        }
        else
        {
            jjt += frame;
        }

        if (jumpTime <= gtt) jumpTime = gtt;
    }

    private void LostSightWalk(float frame)
    {
        if (lostSight && !isDizzy)
        {
            if (!Shifting) walk((int)face);
            return;
        }

        if (isDizzy && HasTarget && lostSight && zaw && alive && !Decided)
        {
            needMove = true;
            return;
        }

        needMove = false;
        s += frame;
        if (s <= 0.4f) return;
        isWalking = false;
        s = 0f;
    }

    private void TargetSearchTimer(float frame)
    {
        if (findTime >= rep + SearchPeriod && !moveTarget.Alive() && !whiteOff)
        {
            target = FindTarget();
            findTime = 0f;
        }
        else if (whiteOff)
        {
            findTime = 0f;
            target = GameObject;
        }
        else if (!moveTarget.Alive())
        {
            findTime += frame;
        }

        if (rep > 0f) rep = MathF.Max(0f, rep - frame);
    }

    private void RangeJitter(float frame)
    {
        gd += frame;
        if (gd <= 0.8f) return;
        gd = 0f;
        var r = (int)MathF.Round(shootRange);
        Rd = Random.Range(r - 10, r + 10);
    }

    /// <summary>Bows loose after a 0.6 s draw, the sniper rifle at once; every other weapon fires on the press.</summary>
    private void HeldShot(float frame)
    {
        if (!isHolding) return;
        if (weaponChoice == 12)
        {
            Send(weapon, MessageNames.ww);
            isHolding = false;
        }
        else if (weaponChoice == 11)
        {
            holdTime += frame;
            if (holdTime < 0.6f) return;
            holdTime = 0f;
            Send(weapon, MessageNames.ww);
            isHolding = false;
        }
        else
        {
            isHolding = false;
        }
    }

    // ---------------------------------------------------------------- per step

    private void CopyWave()
    {
        if (defendController.Alive() && defendController!.GetBehaviour<IDefenceWave>() is { } defence) wave = defence.wave;
    }

    private void DefenceDropToTarget()
    {
        if (globalController.Instance?.mode != getRespawn.DefendMode || !closeFight || !HasTarget) return;
        downPE = TargetFloor == 1 && target!.Transform.Position.Y < Transform.Position.Y;
    }

    /// <summary>The skill goes out whenever the driver's cooldown allows and the target is clear in sight.</summary>
    private void TrySkill()
    {
        if (!zaw && !lostSight && Acting && Driver?.SkillReady != false) Send(weapon, MessageNames.Skill, skillChoice);
    }

    private void SightAndTopFloorWalk()
    {
        if (!HasTarget || !Acting) return;
        var d = target!.Transform.Position - Transform.Position;
        if (MyFloor == 3 && TargetFloor == 2 && MathF.Abs(d.X) >= 5f) walk((int)face);
        var distance = new Vector2(d.X, d.Y).Length();
        if (distance > shootRange || moveTarget.Alive()) lostSight = true;
        else lostSight = false;
    }

    private void FacingWish()
    {
        if (Driver is { } driver && driver.face != 0f) newface = driver.face > 0 ? 1f : -1f;
        if (HasTarget) newface = target!.Transform.Position.X - Transform.Position.X > 0 ? 1f : -1f;
    }

    /// <summary>Aim, react to spears and rifles up close, and fire when the line to the target is clear.</summary>
    private void Engage()
    {
        if (Driver is not { } driver || driver.AimedAt != target || !driver.Aim) Send(weapon, MessageNames.aimTarget, target);
        var dx = MathF.Abs(target!.Transform.Position.X - Transform.Position.X);
        var theirs = TargetWeapon;
        if (dx <= 25f && theirs is 10 or 12)
        {
            if (weaponChoice is not (10 or 12)) Charge();
            if (theirs == 12)
            {
                jumpTime = MathF.Min(jumpTime, 2f * gtt);
                ufm(2);
            }
        }

        var from = Eye;
        var to = CentreOf(target);
        var dir = to - from;
        if (dir.LengthSquared() < 1e-6f) return;
        var length = isUlt && ultChoice == 6 ? 10f : shootRange;
        // Only the target's body or a "zaw" obstacle decides the shot, whichever comes first, so
        // the ray is put to those colliders alone: nothing else it could meet would count.
        _lineOfFire ??= c => (c.GameObject.Tag == "zaw" || IsTargetBody(c)) && !IsMine(c.GameObject);
        var hit = Physics.Raycast(from, Vector2.Normalize(dir), length, LineOfFireCandidates(), _lineOfFire);
        if (!hit || !IsTargetBody(hit.Collider!) || Decided || isDizzy) return;
        isHolding = true;
        Send(weapon, canBuffet ? MessageNames.hit : MessageNames.shoot);
        Send(weapon, MessageNames.getAttackPoint, attackPoint);
    }

    private bool IsTargetBody(Collider2D c) => c is PolygonCollider2D && c.AttachedRigidbody?.GameObject == target;

    private readonly List<Collider2D> _fireCandidates = new(), _someColliders = new();
    private readonly List<Rigidbody2D> _targetBodies = new();
    private BehaviourRef<Rigidbody2D> _targetBody;
    private readonly List<GameObject> _obstacles = new();

    /// <summary>Every collider the line of fire may stop at: those of the target's bodies and those on "zaw" obstacles.</summary>
    private List<Collider2D> LineOfFireCandidates()
    {
        // A collider joins the first body in the simulation along its parents: once the target's
        // first body has any, no other body on the target has one.
        if (_targetBody.Of(target) is not { } body || body.GetAttachedColliders(_fireCandidates) == 0)
        {
            _fireCandidates.Clear();
            target!.GetBehaviours(_targetBodies);
            foreach (var b in _targetBodies)
            {
                b.GetAttachedColliders(_someColliders);
                _fireCandidates.AddRange(_someColliders);
            }
        }

        FindAllWithTag("zaw", _obstacles);
        foreach (var obstacle in _obstacles)
        {
            obstacle.GetBehaviours(_someColliders);
            _fireCandidates.AddRange(_someColliders);
        }

        return _fireCandidates;
    }

    private void Charge()
    {
        ufm(1);
        ufm(4);
        walk((int)face);
    }

    /// <summary>The weapon number of the target when it is a fighter, local or robot; none for anything else.</summary>
    private int? TargetWeapon => target.Alive() && _targetFighter.Of(target) is { } f ? f.weaponChoice : null;

    private BehaviourRef<Fighter> _targetFighter;

    /// <summary>Melee is allowed except while the giant blade is out with fewer than two charges left.</summary>
    private bool MeleeAllowed => !(isUlt && ultChoice == 6 && GiantBladeCharges < 2);

    /// <summary>The charges of the giant blade in hand; as many as it may have while it is not out yet.</summary>
    private int GiantBladeCharges => weapon?.GetBehaviourInChildren<weapons.blade>() is { } b ? b.time : int.MaxValue;

    private void CloseCombatRules()
    {
        if (!HasTarget) return;
        var delta = target!.Transform.Position - Transform.Position;
        var dx = MathF.Abs(delta.X);
        var range = shootRange;
        if (!zaw && !edge && !lostSight)
        {
            if (-delta.Y > 6f && dx < 25f) downPE = true;
            else if (delta.Y > 3f && dx < 25f) uJump();
            else if (dx >= 25f) Charge();
            else if (dx >= 5f)
            {
                ufm(4);
                walk((int)face);
            }

            if (dx < 5f)
            {
                ufm(4);
                if (TargetWeapon is { } theirs)
                {
                    if (weaponChoice is 8 or 10)
                    {
                        if (!(theirs == 10 && weaponChoice == 8))
                        {
                            walk((int)-face);
                            ufm(2);
                            ufm(4);
                        }
                    }
                    else if (w >= SearchPeriod)
                    {
                        walk((int)face);
                    }
                    else
                    {
                        w += Time.DeltaTime;
                    }
                }
            }
        }

        var m = MeleeAllowed;
        var shooter = weaponChoice is 3 or 7;
        if (dx > 0.66f * range) canBuffet = false;
        else if (dx > range / 5f)
        {
            if (shooter && role <= 5)
            {
                canBuffet = false;
                closeFight = false;
            }
            else
            {
                canBuffet = m;
            }
        }
        else if (dx <= 10f)
        {
            if (shooter) canBuffet = m;
        }
        else if (!shooter)
        {
            canBuffet = m;
        }
    }

    private void RangedRules()
    {
        if (!HasTarget) return;
        var delta = target!.Transform.Position - Transform.Position;
        var dx = MathF.Abs(delta.X);
        var range = shootRange;
        if ((lostSight && zaw && !edge) || (dx < 5f && zawB)) needMove = true;
        if (lostSight || zaw || edge) return;

        var distance = new Vector2(delta.X, delta.Y).Length();
        if (distance > Rd)
        {
            ufm(1);
            walk((int)face);
        }
        else if (dx > 20f)
        {
            if (weaponChoice is 9 or 11) canBuffet = false;
        }
        else if (dx > 10f)
        {
            needMove = false;
            w += Time.DeltaTime;
            if (w >= SearchPeriod)
            {
                w = 0f;
                isWalking = false;
            }
        }

        if (dx >= 8f || zawB || edge)
        {
            if (dx <= range / 5f && dx <= 10f)
            {
                if (weaponChoice == 12)
                {
                    ufm(2);
                    walk((int)-face);
                }
                else if (weaponChoice is 3 or 7)
                {
                    canBuffet = MeleeAllowed;
                    closeFight = true;
                }
            }
            else if (dx <= 20f)
            {
                if (weaponChoice is 9 or 11 or 12) canBuffet = true;
            }
            else if (dx <= 0.25f * range)
            {
                if (weaponChoice == 12)
                {
                    walk((int)-face);
                    ufm(2);
                }
            }
            else if (dx <= range / 2.5f && weaponChoice == 12)
            {
                walk((int)-face);
            }
        }
        else if (TargetWeapon is { } theirs && !(theirs == 10 && weaponChoice != 12))
        {
            ufm(2);
            walk((int)-face);
        }
    }
}
