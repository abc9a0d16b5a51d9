using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.skills;

/// <summary>The healing pill: tossed ahead, the first friend it reaches (or a crate) starts healing over time.</summary>
public sealed class buluofen : Behaviour
{
    public const float Life = 10f;

    /// <summary>The side it heals (the thrower's own).</summary>
    public string? EnemyTag;
    public float healTime = 4f;
    public GameObject? player;
    public float Xspeed = 10f;
    public float Yspeed = 10f;
    public Rigidbody2D? rig;

    private bool _spent;

    public void getPlayer(GameObject? owner) => player = owner;
    public void identify(string? ownTag) => EnemyTag = ownTag;

    protected override void Awake()
    {
        rig = GetBehaviour<Rigidbody2D>();
        Destroy(GameObject, Life);
    }

    protected override void Start()
    {
        // The caster turns the pill to its facing after cloning it, so the throw is read here.
        var right = Transform.Right;
        if (rig is not null) rig.Velocity = new Vector2(Xspeed * right.X, Yspeed * right.Y);
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (EnemyTag is null || collision.GameObject.Tag != EnemyTag) return;
        Heal(collision.GameObject, upwards: false);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other);
    protected override void OnTriggerStay2D(Collider2D other) => Touch(other);

    private void Touch(Collider2D other)
    {
        var body = SkillContact.BodyOf(other);
        if ((body is null || body.Tag != EnemyTag) && other.GameObject.Tag != flash.BoxTag) return;
        Heal(other.GameObject, upwards: true);
    }

    private void Heal(GameObject target, bool upwards)
    {
        if (_spent) return;
        _spent = true;
        if (upwards)
        {
            SendUpwards(target, MessageNames.restore, healTime);
            SendUpwards(target, MessageNames.buluofen);
        }
        else
        {
            Send(target, MessageNames.restore, healTime);
            Send(target, MessageNames.buluofen);
        }

        Destroy(GameObject);
    }
}
