using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.fighter;
using Scuffle.Game.skills.stage;

namespace Scuffle.Game.weapons;

/// <summary>
/// What thrown objects share: a fast throw touches what projectiles touch (layers 8 and 9), a
/// slowed one what skill objects touch (12 and 13); and deflectors of the other side send them back.
/// </summary>
public static class ThrownRules
{
    public const int BlueSkillLayer = WeaponRules.BlueSkillLayer;
    public const int RedSkillLayer = FightLayers.RedThrown;

    /// <summary>
    /// The layer of a thrown object this frame. One that started on a skill layer counts as
    /// thrown; while it keeps at least 95 % of its launch speed across, it is a projectile.
    /// </summary>
    public static void ThrowingLayer(GameObject go, ref bool throwing, Vector2 velocity, Vector2 startSpeed)
    {
        if (go.Layer is BlueSkillLayer or RedSkillLayer) throwing = true;
        if (!throwing) return;
        var fast = MathF.Abs(velocity.X) >= 0.95f * MathF.Abs(startSpeed.X);
        go.Layer = (go.Layer, fast) switch
        {
            (BlueSkillLayer, true) => WeaponRules.BlueProjectileLayer,
            (RedSkillLayer, true) => WeaponRules.RedProjectileLayer,
            (WeaponRules.BlueProjectileLayer, false) => BlueSkillLayer,
            (WeaponRules.RedProjectileLayer, false) => RedSkillLayer,
            _ => go.Layer,
        };
    }

    /// <summary>
    /// A deflector of the other side takes a thrown object over: from the red side's projectile or
    /// skill layer to the blue side's (and the reverse). Projectile layers count only when
    /// <paramref name="projectileLayers"/> is set. Returns the new enemy tag, or null when the side stays.
    /// </summary>
    public static string? TakeOver(GameObject go, string? deflectorEnemyTag, bool projectileLayers)
    {
        var next = (go.Layer, deflectorEnemyTag) switch
        {
            (WeaponRules.RedProjectileLayer, TeamRules.Red) when projectileLayers => WeaponRules.BlueProjectileLayer,
            (RedSkillLayer, TeamRules.Red) => BlueSkillLayer,
            (WeaponRules.BlueProjectileLayer, TeamRules.Blue) when projectileLayers => WeaponRules.RedProjectileLayer,
            (BlueSkillLayer, TeamRules.Blue) => RedSkillLayer,
            _ => -1,
        };
        if (next < 0) return null;
        go.Layer = next;
        return deflectorEnemyTag;
    }

    /// <summary>The deflecting block or hit box behind a contact, as (its side, its owner); none when it does not deflect.</summary>
    public static (string? EnemyTag, GameObject? Player)? DeflectorIn(Collision2D collision) =>
        (collision.Collider.GameObject.GetBehaviour<Block>() ?? collision.GameObject.GetBehaviour<Block>()) is { r: true } block
            ? (block.EnemyTag, block.player)
            : null;

    public static (string? EnemyTag, GameObject? Player)? DeflectorIn(Collider2D trigger) =>
        WeaponRules.IsMeleeLayer(trigger.GameObject.Layer) && trigger.GameObject.GetBehaviour<hitController>() is { r: true } box
            ? (box.EnemyTag, box.player)
            : null;
}
