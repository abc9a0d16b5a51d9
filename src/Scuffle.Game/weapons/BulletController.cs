using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons;

/// <summary>
/// A projectile: flies along its facing, turns its art to its path, loses damage with age, hurts
/// the enemy side on its first solid contact and can be turned back and taken over by melee
/// deflectors. Kind 1 is a plain shot, kind 2 explodes, kind 3 pierces a fighter and flies on as a
/// continuation that shares this shot's hit list, so nobody is hit twice by one shot.
/// </summary>
public sealed class BulletController : Behaviour, IPassThrough
{
    public const int Plain = 1;
    public const int Explosive = 2;
    public const int Piercing = 3;

    /// <summary>No fall-off, and no protection against touching the same object twice.</summary>
    public bool sniper;
    /// <summary>Not read by the game; kept as the templates carry it.</summary>
    public bool AP;
    public Template? sound;
    public double hurt;
    public GameObject? player;
    public float speed;
    public double basehurt;
    public float destoryTime = 1f;
    /// <summary>Impact template: an effect for kinds 1 and 3, an explosion for kind 2.</summary>
    public Template? destroy;
    public string? EnemyTag;
    public float face = 1f;
    /// <summary>The owner's attack point minus 50.</summary>
    public float ap;
    public bool canHit = true;
    public float xForce;
    public Rigidbody2D? rig;
    public int type = Plain;
    public float existenceTime;
    /// <summary>Deflectors leave it on its course; its age grows instead.</summary>
    public bool canThrough;
    public Template? throughPeople;
    public Vector3 rr;
    /// <summary>This shot and everything it has touched; a continuation shares it.</summary>
    public List<GameObject> hg = new();
    public bool canDizzy;
    public float dizzyTime;

    // A piercing shot that has handed over to its continuation is gone, even though the object
    // lingers until the end of the frame; a second contact in the same step must not split again.
    private bool _replaced;

    bool IPassThrough.PassesDeflectors => canThrough;

    private Collider2D? _collider;

    // A shot from the scene's pool flies again and again: what its template set is kept to start
    // each flight from, what it switched off in the physics is switched back on when it lands.
    private TemplateValues _template;
    private readonly List<Collider2D> _passedBy = new();
    // The hit list a flight starts with; one handed on to a continuation is left to it.
    private List<GameObject> _ownHits = null!;
    private bool _flown;
    private bool _landed;

    /// <summary>How many flights this object has started; a shot from the pool flies again and again.</summary>
    public int Flights { get; private set; }

    private readonly record struct TemplateValues(bool Sniper, bool Ap, Template? Sound, float Speed, double BaseHurt, float DestroyTime,
        Template? Destroy, float XForce, int Type, Template? ThroughPeople, bool CanDizzy, float DizzyTime);

    protected override void Awake()
    {
        rig ??= GetBehaviour<Rigidbody2D>();
        _collider = GetBehaviour<Collider2D>();
        _ownHits = hg;
        _template = new TemplateValues(sniper, AP, sound, speed, basehurt, destoryTime, destroy, xForce, type, throughPeople, canDizzy, dizzyTime);
    }

    protected override void OnDisable()
    {
        // However it was switched off, the next time it comes it is a fresh shot.
        if (Flights == 0) return;
        _flown = true;
        if (_collider is not null)
        {
            foreach (var c in _passedBy)
            {
                if (c.Alive()) Physics.IgnoreCollision(_collider, c, false);
            }
        }

        _passedBy.Clear();
    }

    protected override void OnEnable()
    {
        // Back from the pool: a fresh shot of the template, set up by its new shooter before it starts.
        if (!_flown) return;
        _flown = false;
        _landed = false;
        (sniper, AP, sound, speed, basehurt, destoryTime, destroy, xForce, type, throughPeople, canDizzy, dizzyTime) = _template;
        hurt = 0;
        player = null;
        EnemyTag = null;
        face = 1f;
        ap = 0;
        canHit = true;
        canThrough = false;
        existenceTime = 0;
        rr = Vector3.Zero;
        hg = _ownHits;
        hg.Clear();
        _replaced = false;
        RunStartAgain();
    }

    /// <summary>The end of a flight: back to the scene's pool when it came from there, else destroyed.</summary>
    private void Land()
    {
        if (_landed) return;
        _landed = true;
        objectPool.Dismiss(GameObject);
    }

    private Vector2 _incoming;

    protected override void Start()
    {
        Flights++;
        hg.Add(GameObject);
        getSpeed();
        // After the turn to the facing, so a flash that comes with the sound points along the shot.
        if (sound is not null) Clone(sound, Transform.Position, Transform.Rotation);
    }

    /// <summary>Step: the velocity the shot flies into this step with, before the solver stops it on whatever it meets.</summary>
    protected override void FixedUpdate()
    {
        if (rig is not null) _incoming = rig.Velocity;
    }

    protected override void Update()
    {
        rr = new Vector3(0, 0, Transform.LocalEulerZ);
        if (rig is not null) WeaponRules.PointRight(Transform, rig.Velocity);
        if (existenceTime > destoryTime)
        {
            existenceTime = 0;
            Land();
        }
        else
        {
            existenceTime += Time.DeltaTime;
        }
    }

    // ---- set-up messages ----

    public void attack(float attackPoint)
    {
        ap = attackPoint - WeaponRules.NeutralAttackPoint;
        hurt = WeaponRules.ByAttackPoint(basehurt, attackPoint);
    }

    public void getPlayer(GameObject? owner) => player = owner;
    public void getEnemyTag(string? tag) => EnemyTag = tag;
    public void getFace(float f) => face = f;
    public void through(bool pass) => canThrough = pass;

    /// <summary>Points the shot along its facing and launches it at <see cref="speed"/>.</summary>
    public void getSpeed()
    {
        WeaponRules.TurnToFacing(Transform, face);
        var right = Transform.Right;
        if (rig is not null) rig.Velocity = new Vector2(right.X, right.Y) * speed;
    }

    // ---- solid contact: damage ----

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (_replaced) return;
        var touched = collision.GameObject;
        if (!sniper && hg.Contains(touched))
        {
            PassBy(touched);
            return;
        }

        if (canHit) Strike(collision, touched);
        hg.Add(touched);
    }

    private void Strike(Collision2D collision, GameObject touched)
    {
        if (!sniper) hurt *= WeaponRules.FallOff(existenceTime, destoryTime);

        var block = collision.Collider.GameObject.GetBehaviour<Block>() ?? touched.GetBehaviour<Block>();
        if (block is { r: true })
        {
            if (canThrough)
            {
                existenceTime *= 3;
            }
            else
            {
                if (type == Explosive) Explode(attackPoint: null);
                ScaleBase(WeaponRules.DeflectMultiplier(block.hurt));
                TakeOver(block.EnemyTag, block.player);
                // By the contact the solver has already stopped the shot: it turns back at the speed it came with.
                if (rig is not null) rig.Velocity = -_incoming;
                existenceTime *= 2;
                // Turned back by the block: the shot flies on for the blocker's side.
                return;
            }
        }

        if (touched.Tag == EnemyTag || touched.Tag == "box")
        {
            if (block is null) Damage(collision, touched);
            switch (type)
            {
                case Piercing:
                    Impact();
                    existenceTime *= 1.5f;
                    Continue(touched);
                    return;
                case Explosive:
                    Explode(ap + WeaponRules.NeutralAttackPoint);
                    break;
                default:
                    Impact();
                    break;
            }
        }
        else
        {
            switch (type)
            {
                case Piercing:
                    Impact();
                    Land();
                    return;
                case Explosive:
                    // A wall hands the explosion the attack point minus 50, an enemy the full
                    // value: a rocket that misses bursts for its fixed part only.
                    Explode(ap);
                    break;
                default:
                    Impact();
                    break;
            }
        }

        Land();
        canHit = false;
    }

    private void Damage(Collision2D collision, GameObject touched)
    {
        if (canDizzy) SendUpwards(touched, MessageNames.getDizzy, dizzyTime);
        if (player.Alive()) SendUpwards(touched, MessageNames.getKiller, player);
        // Knock-back along the flight, so a shot from the right pushes its target to the left.
        var direction = rig is { } body && body.Velocity.X != 0 ? MathF.Sign(body.Velocity.X) : MathF.Sign(face);
        collision.Rigidbody?.AddForce(new Vector2(xForce * direction, 0));
        SendUpwards(touched, MessageNames.hurt, (float)hurt);
    }

    private void Continue(GameObject pierced)
    {
        _replaced = true;
        if (throughPeople is not null)
        {
            var velocity = rig?.Velocity ?? Vector2.Zero;
            var at = Transform.Position + new Vector3(velocity / 15f, 0);
            var next = objectPool.Of(Runtime).Spawn(throughPeople, at, Transform.Rotation);
            next.Transform.LocalEulerZ = rr.Z;
            Send(next, MessageNames.attack, ap + WeaponRules.NeutralAttackPoint);
            Send(next, MessageNames.getPlayer, player);
            Send(next, MessageNames.getEnemyTag, EnemyTag);
            Send(next, MessageNames.getFace, face);
            Send(next, MessageNames.getSpeed);
            if (next.GetBehaviour<BulletController>() is { } b)
            {
                b.canHit = true;
                b.destoryTime = destoryTime;
                b.existenceTime = existenceTime;
                b.sound = null;
                b.hg = hg;
                if (hg == _ownHits) _ownHits = new List<GameObject>();
                foreach (var struck in hg) b.PassBy(struck);
                b.PassBy(pierced);
            }

            WeaponRules.PutOnSide(next, WeaponRules.BlueProjectileLayer, EnemyTag);
        }

        Land();
    }

    /// <summary>
    /// What is on the hit list is ignored completely, by the physics too: a piercing shot flies on
    /// through the fighter it has already hit instead of being stopped by his body.
    /// </summary>
    private void PassBy(GameObject struck)
    {
        if (_collider is null || struck == GameObject || struck.IsDestroyed) return;
        foreach (var c in struck.GetBehavioursInChildren<Collider2D>())
        {
            Physics.IgnoreCollision(_collider, c);
            _passedBy.Add(c);
        }
    }

    // ---- trigger contact: deflection by melee hit objects ----

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_replaced) return;
        var go = other.GameObject;
        if (go.Tag == "trigger") return;

        if (WeaponRules.IsMeleeLayer(go.Layer) && go.GetBehaviour<hitController>() is { } box)
        {
            if (!box.r)
            {
                if (!canThrough) Impact();
                existenceTime *= 2;
            }
            else if (canThrough)
            {
                existenceTime *= 3;
            }
            else
            {
                if (type == Explosive) Explode(attackPoint: null);
                ScaleBase(WeaponRules.DeflectMultiplier(box.hurt));
                TakeOver(box.EnemyTag, box.player);
                if (rig is not null) rig.Velocity *= -0.75f;
                existenceTime *= 2;
            }
        }

        if (go.GetBehaviour<BladeController>() is not { } blade) return;
        if (blade.r && canThrough)
        {
            existenceTime *= 3;
            return;
        }

        if (blade.r)
        {
            if (type == Explosive) Explode(attackPoint: null);
            ScaleBase(WeaponRules.ByAttackPoint(1.0, blade.ap));
            TakeOver(blade.EnemyTag, blade.player);
            if (rig is not null) rig.Velocity *= -0.75f;
        }
        else if (!canThrough)
        {
            Impact();
        }

        existenceTime *= 2;
    }

    // ---- shared pieces ----

    /// <summary>
    /// A deflector scales the base damage, and the damage already computed from it with it, so the
    /// returned shot hits harder at once (not only a later continuation that recomputes it).
    /// </summary>
    private void ScaleBase(double factor)
    {
        basehurt *= factor;
        hurt *= factor;
    }

    private void TakeOver(string? deflectorEnemyTag, GameObject? deflectorPlayer)
    {
        if (WeaponRules.TakeOver(GameObject, WeaponRules.BlueProjectileLayer, deflectorEnemyTag) is not { } enemy) return;
        EnemyTag = enemy;
        player = deflectorPlayer;
    }

    /// <summary>The impact: an explosion for kind 2, an effect otherwise.</summary>
    private void Impact()
    {
        if (type == Explosive) Explode(attackPoint: null);
        else if (destroy is not null) Clone(destroy, Transform.Position, Transform.Rotation);
    }

    /// <summary>Clones the explosion and hands it the side, the owner and, when given, an attack point.</summary>
    private void Explode(float? attackPoint)
    {
        if (destroy is null) return;
        var boom = Clone(destroy, Transform.Position, Quaternion.Identity);
        // It bursts against the side the shot was flying at, as a thrown grenade's does.
        WeaponRules.PutOnSide(boom, WeaponRules.BlueMeleeLayer, EnemyTag);
        if (attackPoint is { } a) Send(boom, MessageNames.getAttackPoint, a);
        Send(boom, MessageNames.getEnemyTag, EnemyTag);
        Send(boom, MessageNames.getPlayer, player);
    }
}
