using System.Collections.Concurrent;
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons.templates;

/// <summary>
/// How a swinging weapon is drawn: its art on a child the animator turns (or drives forward, for
/// a thrust), with a trail for each kind of swing behind it. Only the drawing moves; the weapon's
/// own collider and block stay where the hit rules put them.
///
/// Angles are degrees, counter-clockwise, for a weapon pointing right (facing left mirrors the
/// whole weapon); offsets are world units along the weapon.
/// </summary>
public static class BladeSwings
{
    /// <summary>The child that carries the weapon's art and moves with the swing.</summary>
    public const string Art = "art";
    public const string LightTrail = "LightTrail";
    public const string HeavyTrail = "HeavyTrail";

    public const string IdleState = "idle";

    /// <summary>Where the light cut's arc starts and stops; the light trail sprite spans the same angles.</summary>
    public const float LightTop = 62f, LightBottom = -70f;
    public const float HeavyTop = 100f, HeavyBottom = -95f;

    /// <summary>How far a light and a heavy thrust drive the blade out past its rest.</summary>
    public const float LightThrust = 0.4f, HeavyThrust = 0.7f;

    // The thrust streak's length in world units (its sprite is 150 px at 100 px a unit).
    private const float StreakLength = 1.5f;

    // The heavy arc reaches a little past the blade, as the wind-up carries it out.
    private const float HeavyArcReach = 1.08f;

    // Behind the blade, in front of the fighter, so the blade reads on top of its own trail.
    private const int TrailOrder = MeleeTemplates.WeaponOrder - 1;

    public enum Motion
    {
        /// <summary>Swung through an arc: sword, bat, katana.</summary>
        Cut,
        /// <summary>Driven straight out and back: the spear.</summary>
        Thrust,
    }

    private static readonly ConcurrentDictionary<(Motion, float, float), AnimatorController> Controllers = new();

    /// <summary>
    /// Puts <paramref name="sprite"/> on the weapon's <see cref="Art"/> child, adds the two trails
    /// and the animator whose "fire" and "hit" states last <paramref name="light"/> and
    /// <paramref name="heavy"/> seconds at attack speed 1.
    /// </summary>
    public static void Dress(GameObject weapon, string sprite, Motion motion, float reach, float light, float heavy)
    {
        SceneKit.Sprite(weapon, Art, sprite, Vector2.Zero, MeleeTemplates.WeaponOrder);
        var (lightSprite, heavySprite) = motion == Motion.Cut ? ("swing_arc", "swing_arc_wide") : ("swing_thrust", "swing_thrust");
        var lightTrail = Trail(weapon, LightTrail, lightSprite);
        var heavyTrail = Trail(weapon, HeavyTrail, heavySprite);
        if (motion == Motion.Cut)
        {
            lightTrail.Transform.LocalScale = new Vector3(reach, reach, 1);
            heavyTrail.Transform.LocalScale = new Vector3(reach * HeavyArcReach, reach * HeavyArcReach, 1);
        }
        else
        {
            lightTrail.Transform.LocalScale = new Vector3((reach + LightThrust) / StreakLength, 1f, 1);
            heavyTrail.Transform.LocalScale = new Vector3((reach + HeavyThrust) / StreakLength, 1.25f, 1);
        }

        weapon.AddBehaviour<BladeSwing>(s =>
        {
            s.lightTrail = lightTrail.GetBehaviour<SpriteRenderer>();
            s.heavyTrail = heavyTrail.GetBehaviour<SpriteRenderer>();
        });
        var controller = Controllers.GetOrAdd((motion, light, heavy), k => Build(k.Item1, k.Item2, k.Item3));
        weapon.AddBehaviour<Animator>(a => a.Controller = controller);
    }

    private static GameObject Trail(GameObject weapon, string name, string sprite) =>
        SceneKit.Sprite(weapon, name, sprite, Vector2.Zero, TrailOrder);

    private static AnimatorController Build(Motion motion, float light, float heavy)
    {
        var c = new AnimatorController();
        // The heavy swing is listed first: should both run, the bigger one is what shows.
        var (lightKeys, heavyKeys) = motion == Motion.Cut ? (LightCut, HeavyCut) : (LightJab, HeavyJab);
        OneShot(c, MessageNames.hit, heavy, heavyKeys);
        OneShot(c, MessageNames.fire, light, lightKeys);
        var idle = c.Add(IdleState);
        idle.Pose = PoseClip.Hold(new Pose());
        // A swing cut short by a clash eases back instead of snapping.
        idle.BlendTime = 0.06f;
        return c;
    }

    /// <summary>A swing as keys at shares of its length; it starts and ends at rest.</summary>
    private static void OneShot(AnimatorController c, string flag, float length, (float Share, BonePose Art)[] keys)
    {
        var clip = new PoseClip { Loop = false }.Key(0, new Pose());
        foreach (var (share, art) in keys) clip.Key(share * length, new Pose { [Art] = art });
        clip.Key(length, new Pose());
        var state = c.Add(flag).When(flag);
        state.Pose = clip;
        // The blow starts the frame it is asked for.
        state.BlendTime = 0f;
    }

    // A light cut: a quick lift to the top of the arc, down through it, a beat at the bottom and
    // back to guard. The short holds keep each end of the arc on screen for a frame or two even
    // at high attack speed.
    private static readonly (float, BonePose)[] LightCut =
    [
        (0.12f, new BonePose(Vector2.Zero, LightTop)),
        (0.2f, new BonePose(Vector2.Zero, LightTop)),
        (0.55f, new BonePose(Vector2.Zero, LightBottom)),
        (0.68f, new BonePose(Vector2.Zero, LightBottom)),
        (0.85f, new BonePose(Vector2.Zero, LightBottom * 0.5f)),
    ];

    // A heavy cut: wound up over the shoulder, then brought all the way down with the body behind it.
    private static readonly (float, BonePose)[] HeavyCut =
    [
        (0.25f, new BonePose(new Vector2(-0.06f, 0.04f), HeavyTop)),
        (0.35f, new BonePose(new Vector2(-0.06f, 0.04f), HeavyTop)),
        (0.65f, new BonePose(new Vector2(0.08f, -0.04f), HeavyBottom)),
        (0.75f, new BonePose(new Vector2(0.08f, -0.04f), HeavyBottom)),
        (0.9f, new BonePose(new Vector2(0.03f, -0.015f), HeavyBottom * 0.4f)),
    ];

    // A jab: drawn back a little, driven out, pulled back to guard.
    private static readonly (float, BonePose)[] LightJab =
    [
        (0.2f, new BonePose(new Vector2(-0.12f, 0), 0f)),
        (0.5f, new BonePose(new Vector2(LightThrust, 0), 0f)),
        (0.7f, new BonePose(new Vector2(LightThrust, 0), 0f)),
    ];

    // A lunge: a longer draw with the point raised, then the full reach held a moment.
    private static readonly (float, BonePose)[] HeavyJab =
    [
        (0.3f, new BonePose(new Vector2(-0.25f, 0), 8f)),
        (0.55f, new BonePose(new Vector2(HeavyThrust, 0), 0f)),
        (0.75f, new BonePose(new Vector2(HeavyThrust, 0), 0f)),
    ];
}
