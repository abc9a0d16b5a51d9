using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.templates.effects;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.skills.stage;
using Scuffle.Game.skills.stage.map;

namespace Scuffle.Game.robot;

/// <summary>
/// A computer fighter "Robot": the fighters' shared body (<see cref="FighterTemplate.Shape"/>) with
/// the robot's eye and its two forward probes, its status card and the `robot` behaviour. The
/// weapon driver is put on "身体/body/weapon" by the caller; without one the robot moves and
/// thinks but never fires.
/// </summary>
public static class RobotTemplate
{
    public const string Name = "Robot";

    /// <summary>Where the eye, the body-height probe and the foot-height probe sit above the soles.</summary>
    public const float EyeHeight = 1.5f;
    public const float BodyProbeHeight = 0.8f;
    public const float FootProbeHeight = 0.25f;

    public static GameObject Build(string team = TeamRules.Blue, Action<GameObject>? visuals = null)
    {
        var (root, effects) = FighterTemplate.Shape(Name, team);
        var see = Point(root, "see", new Vector2(0f, EyeHeight));
        var ray1 = Point(root, "ray1", new Vector2(0.2f, BodyProbeHeight));
        var ray2 = Point(root, "ray2", new Vector2(0.2f, FootProbeHeight));
        var emo = EmotionBubble(root);
        root.AddBehaviour<getRespawn>();
        root.AddBehaviour<robot>(r =>
        {
            r.emo = emo;
            r.see = see;
            r.ray1 = ray1;
            r.ray2 = ray2;
            r.t.AddRange(Wardrobe.Tops);
            r.d.AddRange(Wardrobe.Downs);
            r.blood = EffectTemplates.Blood;
            r.daji = EffectTemplates.DamageNumberTemplate;
            r.fire = effects.Fire;
            r.poison = effects.Poison;
            r.star = effects.Star;
            r.broke = effects.Broke;
            r.zhouji = FighterAbilities.ChargeOf(root);
            (r.liudanpao, r.jianeng, r.blade, r.leida) = (FighterAbilities.PropOf(root, "liudanpao"), FighterAbilities.PropOf(root, "jianeng"),
                FighterAbilities.PropOf(root, "blade"), FighterAbilities.PropOf(root, "leida"));
            r.aimLock = effects.AimLock;
            r.体育生 = effects.SecondLife;
        });
        visuals?.Invoke(root);
        return root;
    }

    /// <summary>
    /// Adds a robot for every seat the menus gave to a robot, each of its seat's team at its seat's
    /// respawn point; <paramref name="equip"/> arms each one with its weapon driver. Returns them.
    /// </summary>
    public static List<GameObject> AddSeated(SceneBuilder scene, MapLayout map, globalController? global,
        Action<GameObject>? equip = null, Action<GameObject>? visuals = null)
    {
        var added = new List<GameObject>();
        if (global is null) return added;
        (string? Occupant, TeamRules.Seat Seat)[] seats =
        [
            (global.BlueOne, TeamRules.Seat.B1), (global.BlueTwo, TeamRules.Seat.B2),
            (global.RedOne, TeamRules.Seat.R1), (global.RedTwo, TeamRules.Seat.R2),
        ];
        foreach (var (occupant, seat) in seats)
        {
            if (occupant != robot.RobotSeat) continue;
            var pointName = TeamRules.RespawnPoint(seat);
            var robotObject = Build(TeamRules.TeamOf(seat), visuals);
            var r = robotObject.GetBehaviour<robot>()!;
            r.Respawn = map.Point(pointName);
            robotObject.Transform.LocalPosition = new Vector3(map.PointPosition(pointName) ?? Vector2.Zero, 0f);
            equip?.Invoke(robotObject);
            added.Add(scene.Add(robotObject));
        }

        return added;
    }

    /// <summary>The bubble over the head in which the robot shows how the match went for it.</summary>
    private static GameObject EmotionBubble(GameObject root)
    {
        var holder = Point(root, "emotion", new Vector2(0f, FighterTemplate.Height + 1.1f));
        var bubble = Point(holder, "bubble", Vector2.Zero);
        bubble.AddBehaviour<SpriteRenderer>(s =>
        {
            s.Size = new Vector2(0.8f);
            s.SortingOrder = 45;
        });
        holder.AddBehaviour<emotion>(e => e.emo = bubble);
        return holder;
    }

    private static GameObject Point(GameObject parent, string name, Vector2 at)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        return go;
    }
}
