using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.weapons;

/// <summary>
/// What every thrown object shares: launched along its right axis at <see cref="Xspeed"/> when it
/// comes into being, owned and sided by the caster's set-up, and sent back by deflectors.
/// </summary>
public abstract class ThrownObject : Behaviour
{
    /// <summary>Launch speed.</summary>
    public float Xspeed = 9f;
    /// <summary>Not read by the game.</summary>
    public float Yspeed;
    public Rigidbody2D? rig;
    public GameObject? player;
    public string? EnemyTag;
    public bool throwing;
    /// <summary>The launch velocity.</summary>
    public Vector2 startSpeed;

    protected Vector2 Velocity => rig?.Velocity ?? Vector2.Zero;

    protected override void Awake() => rig ??= GetBehaviour<Rigidbody2D>();

    /// <summary>The launch; a message of this name launches it afresh.</summary>
    protected override void Start()
    {
        var right = Transform.Right;
        startSpeed = new Vector2(right.X, right.Y) * Xspeed;
        if (rig is not null) rig.Velocity = startSpeed;
    }

    public void getPlayer(GameObject? owner) => player = owner;
    public void identify(string? ownTag) => EnemyTag = WeaponRules.EnemyOfOwner(ownTag) ?? EnemyTag;

    /// <summary>Fast throws are projectiles, slowed ones skill objects.</summary>
    protected void FollowThrowingLayer() => ThrownRules.ThrowingLayer(GameObject, ref throwing, Velocity, startSpeed);

    /// <summary>A deflector of the other side takes it over (on the layers given) and it flies back at 75 % speed.</summary>
    protected void SentBack((string? EnemyTag, GameObject? Player) deflector, bool projectileLayers)
    {
        if (ThrownRules.TakeOver(GameObject, deflector.EnemyTag, projectileLayers) is { } enemy)
        {
            EnemyTag = enemy;
            player = deflector.Player;
        }

        if (rig is not null) rig.Velocity *= -0.75f;
    }
}
