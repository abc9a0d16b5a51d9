using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.skills;

/// <summary>
/// The remote-controlled helicopter of ultimate 5: its pilot pushes it about and turns it; it flies
/// through its own side and blows up on the first enemy it rams, or when its pilot sets it off.
/// </summary>
public sealed class helicopter : Behaviour
{
    /// <summary>The fastest it flies along either axis.</summary>
    public const float MaxSpeed = 35f;

    /// <summary>Its explosion is drawn a little smaller than the template's.</summary>
    public const float BlastScale = 0.82f;

    public Template? boom1;
    public float face = -1f;
    public float newface = 1f;
    public GameObject? player;
    public string? ttag;
    public string? EnemyTag;
    public float attackPoint;
    public Rigidbody2D? rig;

    private bool _crashed;

    public void getAttackPoint(float value) => attackPoint = value;

    public void crash() => Crash();

    protected override void Awake() => rig = GetBehaviour<Rigidbody2D>();

    protected override void Start()
    {
        EnemyTag = SkillContact.Opposite(ttag);
        PassThroughOwnSide();
    }

    /// <summary>
    /// Only this helicopter's colliders are let through its own side's fighters: switching whole
    /// layers off would outlive it and let the next helicopter fly through its enemies as well.
    /// </summary>
    private void PassThroughOwnSide()
    {
        if (ttag is null || TeamRules.BodyLayer(ttag) is null) return;
        var mine = GameObject.GetBehavioursInChildren<Collider2D>(includeInactive: true);
        foreach (var friend in FindAllWithTag(ttag))
        {
            foreach (var theirs in friend.GetBehavioursInChildren<Collider2D>(includeInactive: true))
            {
                foreach (var own in mine) Physics.IgnoreCollision(own, theirs);
            }
        }
    }

    protected override void FixedUpdate()
    {
        if (newface != face)
        {
            face = newface;
            Transform.Rotation *= Engine.Scenes.Transform.Euler(0f, 180f, 0f);
        }

        if (rig is null) return;
        var v = rig.Velocity;
        rig.Velocity = new Vector2(Math.Clamp(v.X, -MaxSpeed, MaxSpeed), Math.Clamp(v.Y, -MaxSpeed, MaxSpeed));
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (EnemyTag is null || collision.GameObject.Tag != EnemyTag) return;
        if (!Crash()) return;
        Send(player, MessageNames.zibao);
    }

    /// <summary>Blows up, once: a crash reported twice before the destroy lands makes one explosion.</summary>
    private bool Crash()
    {
        if (_crashed) return false;
        _crashed = true;
        var enemy = SkillContact.Opposite(ttag);
        EnemyTag = enemy;
        if (boom1 is not null)
        {
            var blast = Clone(boom1, Transform.Position, Quaternion.Identity);
            Send(blast, MessageNames.getAttackPoint, attackPoint);
            Send(blast, MessageNames.getPlayer, player);
            Send(blast, MessageNames.getEnemyTag, enemy);
            blast.Transform.LocalScale = new Vector3(BlastScale, BlastScale, 1f);
        }

        Destroy(GameObject);
        return true;
    }
}
