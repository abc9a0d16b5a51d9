using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons;

/// <summary>
/// The ball of the paddle gun and the racket: a shot that may bounce off what is not an enemy
/// (each bounce takes its age off its lifetime), and that hurts only while it is still fast.
/// </summary>
public sealed class ball : Behaviour
{
    public double hurt;
    public double basehurt;
    public float speed;
    public float destoryTime = 3f;
    public Template? destroy;
    public string? EnemyTag;
    public Rigidbody2D? rig;
    public float face = 1f;
    public GameObject? player;
    public bool canHurt = true;
    public Template? sound;
    /// <summary>The pock of a fast ball bouncing off a wall or a friend.</summary>
    public Template? bounceSound;
    /// <summary>Survives contacts with what is not an enemy.</summary>
    public bool bounce;
    public float existenceTime;
    /// <summary>1 plain, 2 explosive.</summary>
    public int type = 1;
    public bool canThrough;
    /// <summary>No fall-off with age.</summary>
    public bool fixedDamage;

    protected override void Awake() => rig ??= GetBehaviour<Rigidbody2D>();

    protected override void Start()
    {
        if (sound is not null) Clone(sound, Transform.Position, Transform.Rotation);
        var right = Transform.Right;
        if (rig is not null) rig.Velocity = new Vector2(right.X, right.Y) * speed * face;
    }

    protected override void Update()
    {
        var velocity = rig?.Velocity ?? Vector2.Zero;
        WeaponRules.PointRight(Transform, velocity);
        if (existenceTime > destoryTime) Destroy(GameObject);
        else existenceTime += Time.DeltaTime;
        canHurt = MathF.Abs(velocity.X) + MathF.Abs(velocity.Y) >= speed * 0.5f;
    }

    public void attack(float attackPoint) => hurt = WeaponRules.ByAttackPoint(basehurt, attackPoint);
    public void getEnemyTag(string? tag) => EnemyTag = tag;
    public void getPlayer(GameObject? owner) => player = owner;
    public void getFace(float f) => face = f;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!canHurt) return;
        if (!fixedDamage) hurt *= WeaponRules.FallOff(existenceTime, destoryTime);
        var touched = collision.GameObject;

        var block = collision.Collider.GameObject.GetBehaviour<Block>() ?? touched.GetBehaviour<Block>();
        if (block is { r: true })
        {
            if (canThrough)
            {
                existenceTime *= 3;
            }
            else
            {
                Deflected(block.hurt, block.EnemyTag, block.player, -1f);
                existenceTime *= 2;
                return;
            }
        }

        if (touched.Tag == EnemyTag || touched.Tag == "box")
        {
            if (!WeaponRules.IsMeleeLayer(touched.Layer))
            {
                if (player.Alive()) SendUpwards(touched, MessageNames.getKiller, player);
                canHurt = false;
                SendUpwards(touched, MessageNames.hurt, (float)hurt);
            }

            Destroy(GameObject);
        }
        else if (bounce)
        {
            if (bounceSound is not null) Clone(bounceSound, Transform.Position, Quaternion.Identity);
            destoryTime -= existenceTime;
        }
        else
        {
            Destroy(GameObject);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        if (go.Tag == "trigger" || !WeaponRules.IsMeleeLayer(go.Layer) || go.GetBehaviour<hitController>() is not { } box) return;
        if (box.r)
        {
            if (canThrough)
            {
                existenceTime *= 3;
                return;
            }

            Deflected(box.hurt, box.EnemyTag, box.player, -0.75f);
        }
        else if (!canThrough)
        {
            Impact();
        }

        existenceTime *= 2;
    }

    /// <summary>Turned back by a deflector: harder (10^(h / 500)), for the deflector's side.</summary>
    private void Deflected(float deflectorHurt, string? deflectorEnemyTag, GameObject? deflectorPlayer, float velocityFactor)
    {
        if (type == 2) Impact();
        var factor = WeaponRules.DeflectMultiplier(deflectorHurt);
        basehurt *= factor;
        hurt *= factor;
        if (WeaponRules.TakeOver(GameObject, WeaponRules.BlueProjectileLayer, deflectorEnemyTag) is { } enemy)
        {
            EnemyTag = enemy;
            player = deflectorPlayer;
        }

        if (rig is not null) rig.Velocity *= velocityFactor;
    }

    /// <summary>An explosive ball hands its explosion the side and owner; a plain one leaves its effect.</summary>
    private void Impact()
    {
        if (destroy is null) return;
        var made = Clone(destroy, Transform.Position, type == 2 ? Quaternion.Identity : Transform.Rotation);
        if (type != 2) return;
        WeaponRules.PutOnSide(made, WeaponRules.BlueMeleeLayer, EnemyTag);
        Send(made, MessageNames.getEnemyTag, EnemyTag);
        Send(made, MessageNames.getPlayer, player);
    }
}
