using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.fighter;
using Scuffle.Game.skills.stage;

namespace Scuffle.Game.weapons;

/// <summary>
/// The arithmetic every hit object shares: damage by attack point, age fall-off, the deflection
/// multiplier, the team layers of hit objects and the side switch of a deflected one.
/// </summary>
public static class WeaponRules
{
    // The fight's layer numbers live with its collision matrix; these are the weapons' names for them.
    public const int GroundLayer = FightLayers.Ground;
    public const int SwitchedOffLayer = FightLayers.Off;
    public const int BlueProjectileLayer = FightLayers.BlueShot;
    public const int RedProjectileLayer = FightLayers.RedShot;
    public const int BlueMeleeLayer = FightLayers.BlueHit;
    public const int RedMeleeLayer = FightLayers.RedHit;
    public const int BlueSkillLayer = FightLayers.BlueThrown;

    /// <summary>A blue melee weapon's block shares the blue kind-3 dodge layer, a red one's the red.</summary>
    public const int BlueBlockLayer = 23;
    public const int RedBlockLayer = 27;

    /// <summary>The attack point that leaves a base damage as it is.</summary>
    public const float NeutralAttackPoint = 50f;

    /// <summary>Damage of a hit object with base damage <paramref name="baseDamage"/> set up with attack point A: B × (1 + 0.02 × (A − 50)).</summary>
    public static double ByAttackPoint(double baseDamage, double attackPoint) =>
        baseDamage * (1.0 + 0.02 * (attackPoint - NeutralAttackPoint));

    /// <summary>
    /// How much of its damage a projectile keeps at this age: 1.5 + 0.75 / (r − 1.5) with
    /// r = age / lifetime, which falls from 1 when fired to 0 at the end of its life. Deflections
    /// double or triple the age, and past r = 1 the curve would go negative (a hit that heals),
    /// divide by zero at 1.5 and then grow above 1, so r is held in [0, 1]: an expired shot deals nothing.
    /// </summary>
    public static double FallOff(double age, double lifetime)
    {
        var r = lifetime > 0 ? age / lifetime : 1.0;
        if (double.IsNaN(r)) r = 1.0;
        r = Math.Clamp(r, 0.0, 1.0);
        return Math.Clamp(1.5 + 0.75 / (r - 1.5), 0.0, 1.0);
    }

    /// <summary>A deflector with damage h scales a deflected projectile's base damage by 10^(h / 500).</summary>
    public static double DeflectMultiplier(double deflectorHurt) => Math.Pow(10.0, deflectorHurt / 500.0);

    /// <summary>
    /// The layer of a hit object that strikes <paramref name="enemyTag"/>: the red side's layer
    /// (blue + 1) against blue, the blue side's against red, and <paramref name="otherwise"/> for no side.
    /// </summary>
    public static int LayerAgainst(int blueLayer, string? enemyTag, int otherwise) => enemyTag switch
    {
        TeamRules.Blue => TeamRules.TeamLayer(blueLayer, TeamRules.Red),
        TeamRules.Red => TeamRules.TeamLayer(blueLayer, TeamRules.Blue),
        _ => otherwise,
    };

    /// <summary>Puts a hit object on its side's layer of the pair starting at <paramref name="blueLayer"/>; no side leaves it where it is.</summary>
    public static void PutOnSide(GameObject go, int blueLayer, string? enemyTag) =>
        go.Layer = LayerAgainst(blueLayer, enemyTag, go.Layer);

    /// <summary>
    /// A deflector of the other side takes a hit object over: on the red layer (blue + 1) a
    /// deflector striking red moves it to the blue layer, and the reverse. Null when the side stays
    /// (the deflector is of the same side, or the object is on neither layer).
    /// </summary>
    public static (int Layer, string EnemyTag)? SideSwitch(int layer, int blueLayer, string? deflectorEnemyTag)
    {
        var redLayer = blueLayer + 1;
        if (layer == redLayer && deflectorEnemyTag == TeamRules.Red) return (blueLayer, TeamRules.Red);
        if (layer == blueLayer && deflectorEnemyTag == TeamRules.Blue) return (redLayer, TeamRules.Blue);
        return null;
    }

    /// <summary>
    /// The side switch applied: a deflector of the other side moves <paramref name="go"/> to its
    /// layer of the pair and returns the new enemy tag; null when the side stays.
    /// </summary>
    public static string? TakeOver(GameObject go, int blueLayer, string? deflectorEnemyTag)
    {
        if (SideSwitch(go.Layer, blueLayer, deflectorEnemyTag) is not { } side) return null;
        go.Layer = side.Layer;
        return side.EnemyTag;
    }

    /// <summary>Enemy tag of a weapon carried by a fighter of <paramref name="ownTag"/> ("Blue" strikes "Red" and the reverse).</summary>
    public static string? EnemyOfOwner(string? ownTag) => TeamRules.EnemyOf(ownTag);

    /// <summary>The fighter behind an owner object, as weapons read it; none for no owner or a fighter kind without the seam.</summary>
    public static IWeaponOwner? OwnerOf(GameObject? player) => player.Alive() ? player!.GetBehaviour<IWeaponOwner>() : null;

    /// <summary>As <see cref="OwnerOf(GameObject?)"/> for a caller that asks every frame: the lookup is kept in <paramref name="kept"/>.</summary>
    public static IWeaponOwner? OwnerOf(GameObject? player, ref BehaviourRef<IWeaponOwner> kept) => player.Alive() ? kept.Of(player) : null;

    /// <summary>Points the object's right axis along <paramref name="direction"/> in the plane (a turn about z).</summary>
    public static void PointRight(Transform t, Vector2 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return;
        var angle = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);
        // Rewriting an unchanged angle would move the body in the simulation every frame for
        // every shot in flight; only a real turn is written.
        var delta = MathF.Abs((angle - t.EulerZ + 540f) % 360f - 180f);
        if (delta > 0.01f || t.IsMirrored) t.EulerZ = angle;
    }

    /// <summary>Turns the right axis to the facing: a shot of a fighter facing left flies the other way.</summary>
    public static void TurnToFacing(Transform t, float face)
    {
        if (face >= 0) return;
        var right = t.Right;
        PointRight(t, new Vector2(right.X, right.Y) * face);
    }

    /// <summary>
    /// The colliders a hit box or explosion damages through: the solid shapes of a body (the
    /// fighters' body parts), not the sensing triggers, so a fighter is struck by what it looks like.
    /// </summary>
    public static bool IsHurtBox(Collider2D c) =>
        !c.IsTrigger && c is PolygonCollider2D or BoxCollider2D or CapsuleCollider2D && c.AttachedRigidbody is not null;

    /// <summary>True for the layers of melee hit objects (10 and 11), which other hit objects never damage.</summary>
    public static bool IsMeleeLayer(int layer) => layer is BlueMeleeLayer or RedMeleeLayer;

    public static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}
