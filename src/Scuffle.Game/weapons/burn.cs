using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons;

/// <summary>
/// A fire (or poison) patch: it bites one enemy it touches at most every 0.2 s, setting him
/// alight or poisoning him, and is gone after its lifetime. Kind 1 follows its victim sideways.
/// </summary>
public sealed class burn : Behaviour
{
    public const float BiteInterval = 0.2f;
    public const float SampleInterval = 0.1f;

    public GameObject? player;
    /// <summary>Damage per bite.</summary>
    public float hurt = 20f;
    public string? EnemyTag;
    public float g;
    /// <summary>Not read by the game.</summary>
    public float Force;
    /// <summary>Not read by the game.</summary>
    public bool isFire = true;
    public bool canHit = true;
    /// <summary>An object whose position the patch takes every physics step.</summary>
    public GameObject? d;
    /// <summary>Not read by the game.</summary>
    public GameObject? Enemy;
    public float destoryTime = 5f;
    public Rigidbody2D? rig;
    public float ds;
    public float dt;
    public bool canBurn = true;
    public float burnTime = 3f;
    public bool canPoison;
    public float PoisonTime = 3f;
    public GameObject? bottle;
    public int kind;
    /// <summary>Stays on the bottle it belongs to.</summary>
    public bool follow;

    protected override void Awake()
    {
        rig ??= GetBehaviour<Rigidbody2D>();
        Destroy(GameObject, destoryTime);
        ds = Transform.Position.Y;
    }

    public void getEnemyTag(string? tag) => EnemyTag = tag;
    public void getPlayer(GameObject? owner) => player = owner;
    /// <summary>The patch's bite is its own; the thrower's attack point does not change it.</summary>
    public void getAttackPoint(float _) { }
    public void getBottle(GameObject? owner) => bottle = owner;

    protected override void FixedUpdate()
    {
        if (follow && bottle.Alive()) Transform.LocalPosition = Vector3.Zero;
        dt += Time.DeltaTime;
        if (dt >= SampleInterval)
        {
            dt = 0;
            var y = Transform.Position.Y;
            if (y > ds && rig is not null) rig.Velocity = new Vector2(0, 1);
            ds = y;
        }

        if (d.Alive()) Transform.Position = d!.Transform.Position;
        if (canHit) return;
        g += Time.DeltaTime;
        if (g < BiteInterval) return;
        g = 0;
        canHit = true;
    }

    protected override void OnTriggerStay2D(Collider2D other) => Bite(other);
    protected override void OnTriggerEnter2D(Collider2D other) => Bite(other);

    private void Bite(Collider2D other)
    {
        if (!canHit || !WeaponRules.IsHurtBox(other)) return;
        if (other.AttachedRigidbody!.GameObject.Tag != EnemyTag) return;
        var touched = other.GameObject;
        if (kind == 1)
        {
            var at = touched.Transform.Position;
            Transform.LocalPosition = new Vector3(at.X, Transform.Position.Y, at.Z);
        }

        if (player.Alive()) SendUpwards(touched, MessageNames.getKiller, player);
        if (canBurn)
        {
            SendUpwards(touched, MessageNames.getBurn, burnTime);
            SendUpwards(touched, MessageNames.hurt, hurt);
        }

        if (canPoison) SendUpwards(touched, MessageNames.getPoison, PoisonTime);
        canHit = false;
    }
}
