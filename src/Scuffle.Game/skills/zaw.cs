using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.skills;

/// <summary>
/// The summoned wall: it rises where it is cast, stops shots of either side, and crumbles after its
/// time or once it has taken its health in damage.
/// </summary>
public sealed class zaw : Behaviour
{
    public const string WallTag = "zaw";
    public const float EndAt = 10f;
    public const float Life = 11f;

    /// <summary>Scene: the rubble left when it breaks.</summary>
    public Template? de;
    public float HP = 500f;
    public Animator? anim;
    public float x = 5f;
    public Engine.Physics.Rigidbody2D? rig;
    public float d;

    public void hurt(float damage) => HP -= damage;
    public void identify(string? tag) { }
    public void getPlayer(GameObject? owner) { }
    public void boom() { }
    public void getDizzy(float seconds) { }
    public void getKiller(GameObject? killer) { }

    protected override void Awake()
    {
        rig = GetBehaviour<Engine.Physics.Rigidbody2D>();
        anim ??= GetBehaviourInChildren<Animator>();
    }

    protected override void Start() => rig?.AddForce(new Vector2(Transform.Right.X * x, 0f));

    protected override void Update()
    {
        d += Time.DeltaTime;
        if (d > EndAt)
        {
            anim?.SetBool("end", true);
            // The wall crumbles away over its last second.
            foreach (var sprite in GameObject.GetBehavioursInChildren<SpriteRenderer>()) sprite.Alpha = Math.Clamp(Life - d, 0f, 1f);
        }

        if (d > Life)
        {
            Destroy(GameObject);
            return;
        }

        if (HP < 1f)
        {
            if (de is not null) Clone(de, Transform.Position, Quaternion.Identity);
            Destroy(GameObject);
            return;
        }

        if ((rig?.Velocity.X ?? 0f) < 1f) anim?.SetBool("start", true);
    }
}
