using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.skills;

/// <summary>
/// The shoulder of the charging fast move: switched on by its fighter for the charge, it rams each
/// enemy it meets once, harder the faster and heavier the fighter, and throws him up and away.
/// </summary>
public sealed class zhouji : Behaviour
{
    public List<GameObject> hitObject = new();
    public string? EnemyTag;
    public GameObject? player;
    public float speed;
    public float hurt = 200f;
    public float xForce = 2000f;
    public float face = 1f;
    public float yForce = 1500f;
    public float mass = 1f;

    protected override void Awake() => hitObject.Add(GameObject);

    public void getPlayer(GameObject? owner)
    {
        player = owner;
        EnemyTag = SkillContact.Opposite(owner?.Tag);
    }

    public void getFace(float f) => face = f;
    public void getSpeed(float s) => speed = MathF.Abs(s);
    public void getMass(float m) => mass = m;

    public void clean()
    {
        hitObject.Clear();
        hitObject.Add(GameObject);
    }

    /// <summary>The damage of a ram at the present speed and mass.</summary>
    public float Damage => hurt + speed * 0.5f * mass;

    /// <summary>The shove of a ram at the present speed, mass and facing.</summary>
    public Vector2 Shove => new((speed * 100f * mass + xForce) * face, speed * 50f * mass + yForce);

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other);
    protected override void OnTriggerStay2D(Collider2D other) => Touch(other);

    private void Touch(Collider2D other)
    {
        if (SkillContact.BodyTagged(other, EnemyTag) is not { } target || hitObject.Contains(target)) return;
        Send(target, MessageNames.hurt, Damage);
        Send(target, MessageNames.getDizzy, 0.4f);
        Send(target, MessageNames.getKiller, player);
        other.AttachedRigidbody?.AddForce(Shove);
        hitObject.Add(target);
    }
}
