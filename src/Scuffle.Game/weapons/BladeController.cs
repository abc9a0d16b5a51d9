using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.weapons;

/// <summary>
/// The general melee weapon: a light swing on `fire`, a heavy one on `hit`. While a swing lasts
/// the weapon is a live trigger on its side's melee layer; what it touches gets a hit box
/// (`smite`), at most one per half of the shorter swing. Clashing with other melee objects
/// shortens the swing, and a deflecting one can take the weapon over.
/// </summary>
public sealed class BladeController : Behaviour
{
    public Template? sound;
    /// <summary>The clang of this weapon meeting another melee weapon or blow.</summary>
    public Template? clashSound;
    public GameObject? player;
    /// <summary>The hit-box template (carries a <see cref="hitController"/>).</summary>
    public Template? smite;
    public string? EnemyTag;
    public float face = 1f;
    public float ap;
    public bool canHit = true;
    public Rigidbody2D? rig;
    /// <summary>Declared by the templates, not read.</summary>
    public bool canDizzy;
    public float dizzyTime;
    public bool r;
    public bool inside;
    public Animator? anim;
    public float zoom = 1f;
    public GameObject? gunPoint;
    public bool active;
    public bool alwaysActive;
    public bool isShooting;
    public float ft;
    public float fcd = 0.4f;
    public bool isSkilling;
    public float ht;
    public float hcd = 0.7f;
    public float cd;
    public bool can;
    public GameObject? block;
    public bool alwaysBlock;
    /// <summary>The hit box's base damage scaled by the owner's attack point; the block copies it.</summary>
    public float hurt;
    /// <summary>The hit box's push strength.</summary>
    public float speed;
    public float dispersionRate = 1f;
    public float attackSpeed = 1f;

    private float _smiteBase;
    private int _clashFrame = -1;

    protected override void Awake()
    {
        anim ??= GetBehaviourInChildren<Animator>(includeInactive: true);
        rig ??= GetBehaviour<Rigidbody2D>();
        WeaponRules.TurnToFacing(Transform, face);
        // The hit box's numbers live on its template; read them once from a detached build.
        if (smite?.Build().GetBehaviour<hitController>() is { } box)
        {
            speed = box.speed;
            _smiteBase = box.basehurt;
        }
    }

    private BehaviourRef<IWeaponOwner> _owner;

    protected override void Update()
    {
        var owner = WeaponRules.OwnerOf(player, ref _owner);
        if (owner is not null)
        {
            hurt = (float)WeaponRules.ByAttackPoint(_smiteBase, owner.AttackPoint);
            if (owner.CannotAct) active = false;
            r = owner.Deflects;
            dispersionRate = owner.DispersionRate;
            attackSpeed = owner.AttackSpeed;
        }

        PlaceOnLayers();
        // A weapon with a body of its own must not doze off while live, or a resting enemy is never met.
        if (active) rig?.WakeUp();

        var dt = Time.DeltaTime * attackSpeed;
        if (isShooting)
        {
            ft += dt;
            if (ft > fcd) EndSwing(ref isShooting, ref ft, MessageNames.fire);
        }

        if (isSkilling)
        {
            ht += dt;
            if (ht > hcd) EndSwing(ref isSkilling, ref ht, MessageNames.hit);
        }

        if (alwaysActive) active = owner is not { CannotAct: true };

        if (!can)
        {
            cd += dt;
            if (cd > Math.Min(fcd, hcd) * 0.5f)
            {
                can = true;
                cd = 0;
            }
        }
    }

    private void EndSwing(ref bool running, ref float timer, string flag)
    {
        if (!alwaysActive) active = false;
        running = false;
        timer = 0;
        anim?.SetBool(flag, false);
    }

    private void PlaceOnLayers()
    {
        if (active)
        {
            GameObject.Layer = WeaponRules.LayerAgainst(WeaponRules.BlueMeleeLayer, EnemyTag, GameObject.Layer);
            if (block is not null) block.Layer = BlockLayer(EnemyTag, block.Layer);
        }
        else
        {
            GameObject.Layer = WeaponRules.SwitchedOffLayer;
            if (block is not null && !alwaysBlock) block.Layer = WeaponRules.SwitchedOffLayer;
        }
    }

    /// <summary>The block of a blue weapon (striking red) sits on 23, a red one's on 27.</summary>
    internal static int BlockLayer(string? enemyTag, int otherwise) => enemyTag switch
    {
        TeamRules.Red => WeaponRules.BlueBlockLayer,
        TeamRules.Blue => WeaponRules.RedBlockLayer,
        _ => otherwise,
    };

    protected override void FixedUpdate()
    {
        Send(player, MessageNames.getAmmo, 1);
        Send(player, MessageNames.getGunPoint, gunPoint);
        Send(player, MessageNames.Zoom, zoom);
        if (!inside && !canHit) canHit = true;
    }

    // ---- messages ----

    public void fire() => StartSwing(ref isShooting, ref ft, MessageNames.fire);

    public void hit() => StartSwing(ref isSkilling, ref ht, MessageNames.hit);

    private void StartSwing(ref bool running, ref float timer, string flag)
    {
        if (running) return;
        if (sound is not null) Clone(sound, Transform.Position, Transform.Rotation);
        canHit = true;
        running = true;
        active = true;
        timer = 0;
        anim?.SetBool(flag, true);
        rig?.WakeUp();
    }

    public void identify(string? ownTag)
    {
        if (WeaponRules.EnemyOfOwner(ownTag) is not { } enemy) return;
        EnemyTag = enemy;
        if (active) GameObject.Layer = WeaponRules.LayerAgainst(WeaponRules.BlueMeleeLayer, enemy, GameObject.Layer);
        if (block is not null) block.Layer = BlockLayer(enemy, block.Layer);
    }

    public void getPlayer(GameObject? owner) => player = owner;
    public void getAttackPoint(float attackPoint) => ap = attackPoint;
    public void faceTurn(int f) => face = f;
    public void through(int deflects) => r = deflects != 0;

    public void respawn() { }

    // ---- strikes ----

    protected override void OnCollisionEnter2D(Collision2D collision) => inside = true;
    protected override void OnCollisionStay2D(Collision2D collision) => Strike();
    protected override void OnCollisionExit2D(Collision2D collision) => inside = false;
    protected override void OnTriggerExit2D(Collider2D other) => inside = false;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        var go = other.GameObject;
        if (go.Tag == "trigger" || WeaponRules.IsMeleeLayer(go.Layer)) return;
        Strike();
    }

    private void Strike()
    {
        if (!active) return;
        inside = true;
        if (canHit && can && smite is not null)
        {
            var at = gunPoint ?? GameObject;
            HitBoxes.Spawn(Runtime, smite, at.Transform.Position, Transform.Rotation, null, ap, null, player, EnemyTag, face);
            can = false;
        }

        canHit = false;
    }

    // ---- clashes ----

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        if (!active || go.Tag == "trigger") return;

        if (WeaponRules.IsMeleeLayer(go.Layer) && go.GetBehaviour<hitController>() is { } box)
        {
            Clang(null);
            if (box.r && r) StretchSwing(3);
            else if (box.r) TakenOver(box.ap, box.EnemyTag, box.player);
            else StretchSwing(r ? 2 : 3);
        }
        else
        {
            inside = true;
        }

        if (go.GetBehaviour<BladeController>() is not { } otherBlade || otherBlade == this) return;
        Clang(otherBlade);
        if (!otherBlade.r) StretchSwing(r ? 2 : 3);
        else if (r) StretchSwing(3);
        else TakenOver(otherBlade.ap, otherBlade.EnemyTag, otherBlade.player);
    }

    /// <summary>Two blades meet each other: the one that notices first voices the clash, once a frame.</summary>
    private void Clang(BladeController? other)
    {
        var frame = Time.FrameCount;
        if (clashSound is null || _clashFrame == frame || other?._clashFrame == frame) return;
        _clashFrame = frame;
        Clone(clashSound, Transform.Position, Quaternion.Identity);
    }

    /// <summary>A larger elapsed time ends the running swing sooner.</summary>
    private void StretchSwing(float factor)
    {
        ft *= factor;
        ht *= factor;
    }

    /// <summary>A deflecting melee object of the other side knocks this weapon back and takes it over until the driver's next `identify`.</summary>
    private void TakenOver(float otherAp, string? otherEnemyTag, GameObject? otherPlayer)
    {
        ap = otherAp;
        if (WeaponRules.TakeOver(GameObject, WeaponRules.BlueMeleeLayer, otherEnemyTag) is { } enemy)
        {
            EnemyTag = enemy;
            player = otherPlayer;
        }

        if (rig is not null) rig.Velocity *= -0.75f;
        StretchSwing(2);
    }
}
