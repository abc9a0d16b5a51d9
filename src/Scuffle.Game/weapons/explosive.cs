using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.skills.stage;

namespace Scuffle.Game.weapons;

/// <summary>
/// A grenade: thrown along its facing, it lights its fuse when it comes to rest (or on any
/// contact, or on touching an enemy, or when a nearby explosion reaches it) and then releases its
/// explosion, or a fire field that stays on it for a while.
/// </summary>
public sealed class explosive : ThrownObject
{
    /// <summary>The fuse starts on any contact.</summary>
    public bool th;
    /// <summary>What it releases.</summary>
    public Template? Boom;
    public float boomTime = 1.2f;
    public bool StartCount;
    public float a;
    /// <summary>The owner's attack point.</summary>
    public float attack;
    public float intensity = 1f;
    public bool hde;
    public Template? de;
    /// <summary>The release hurts every side.</summary>
    public bool ff;
    /// <summary>How long the grenade stays after its release; above 0 the release also rides on it.</summary>
    public float dt;
    public bool canBoom = true;
    public float existenceTime;

    public void getAttackPoint(float attackPoint) => attack = attackPoint;
    public void boom() => StartCount = true;

    protected override void Update()
    {
        existenceTime += Time.DeltaTime;
        FollowThrowingLayer();
        if (!StartCount || !canBoom) return;
        a += Time.DeltaTime;
        if (a >= boomTime) Release();
    }

    private void Release()
    {
        canBoom = false;
        if (hde && de is not null) Clone(de, Transform.Position, Quaternion.Identity);
        if (Boom is not null)
        {
            var release = Clone(Boom, Transform.Position, Quaternion.Identity, dt > 0 ? Transform : null);
            if (dt > 0) Send(release, MessageNames.getBottle, GameObject);
            Send(release, MessageNames.getAttackPoint, attack);
            if (player.Alive())
            {
                Send(release, MessageNames.getPlayer, player);
                Send(release, MessageNames.getEnemyTag, EnemyTag);
            }

            release.Layer = ff ? FightLayers.Blast : WeaponRules.LayerAgainst(WeaponRules.BlueMeleeLayer, EnemyTag, release.Layer);
        }

        Destroy(GameObject, dt);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (ThrownRules.DeflectorIn(collision) is { } deflector) SentBack(deflector, projectileLayers: true);
        Fuse(collision);
    }

    protected override void OnCollisionStay2D(Collision2D collision) => Fuse(collision);

    private void Fuse(Collision2D collision)
    {
        var v = Velocity;
        var slow = MathF.Abs(v.X) + MathF.Abs(v.Y) < intensity;
        if (th || slow || collision.GameObject.Tag == EnemyTag) StartCount = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Tag != "trigger" && ThrownRules.DeflectorIn(other) is { } deflector) SentBack(deflector, projectileLayers: true);
    }
}
