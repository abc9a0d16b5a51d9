/*
 * Flies until its fuse is lit, then counts boomTime in Update and replaces itself with a burst
 * effect and fire patches. Collisions light the fuse through Fuse, boom lights it directly, and no
 * method here puts it out. The patches receive attack, so getAttackPoint has to be called before
 * the burst. Deflectors met by collision or trigger are passed to SentBack.
 */
using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons;

/// <summary>
/// A fire bottle: it bursts shortly after it lands (or touches an enemy) into three fire patches
/// side by side; a bottle that never lands is gone after ten seconds.
/// </summary>
public sealed class molotov : ThrownObject
{
    public const float MaxFlight = 10f;
    public const float PatchSpacing = 5f;
    public const float PatchRise = 2f;

    /// <summary>The fire-patch template.</summary>
    public Template? Boom;
    public float boomTime = 0.3f;
    public bool StartCount;
    public float a;
    public float attack;
    public float intensity = 1f;
    /// <summary>The burst effect.</summary>
    public Template? de;

    private bool _burst;

    protected override void Start()
    {
        base.Start();
        // The time limit only destroys the bottle; patches come from a lit fuse in Update, so one
        // that times out unlit leaves none.
        Destroy(GameObject, MaxFlight);
    }

    public void getAttackPoint(float attackPoint) => attack = attackPoint;
    public void boom() => StartCount = true;

    protected override void Update()
    {
        if (!StartCount || _burst) return;
        a += Time.DeltaTime;
        if (a < boomTime) return;
        _burst = true;
        if (de is not null) Clone(de, Transform.Position, Quaternion.Identity);
        if (Boom is not null)
        {
            for (var i = -1; i <= 1; i++)
            {
                // Offsets are -5, 0 and 5 across and 2 up in world axes, so the bottle's spin does
                // not tilt the row.
                var patch = Clone(Boom, Transform.Position + new Vector3(i * PatchSpacing, PatchRise, 0), Quaternion.Identity);
                Send(patch, MessageNames.getAttackPoint, attack);
                if (player.Alive())
                {
                    Send(patch, MessageNames.getPlayer, player);
                    Send(patch, MessageNames.getEnemyTag, EnemyTag);
                }

                patch.Layer = WeaponRules.LayerAgainst(WeaponRules.BlueMeleeLayer, EnemyTag, patch.Layer);
            }
        }

        Destroy(GameObject);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (ThrownRules.DeflectorIn(collision) is { } deflector) SentBack(deflector, projectileLayers: false);
        Fuse(collision);
    }

    protected override void OnCollisionStay2D(Collision2D collision) => Fuse(collision);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Tag != "trigger" && ThrownRules.DeflectorIn(other) is { } deflector) SentBack(deflector, projectileLayers: false);
    }

    private void Fuse(Collision2D collision)
    {
        var v = Velocity;
        // Adds the two speed parts instead of taking the true length: at intensity 1, (0.6, 0.3)
        // gives 0.9 and lights the fuse, while (0.6, 0.6) gives 1.2 and waits for a slower contact
        // or an enemy.
        if (MathF.Abs(v.X) + MathF.Abs(v.Y) < intensity || collision.GameObject.Tag == EnemyTag) StartCount = true;
    }
}
