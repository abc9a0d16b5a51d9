using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.content.templates.effects;
using Scuffle.Game.fighter;

namespace Scuffle.Game.robot;

/// <summary>
/// The training dummy: a red-team fighter figure fixed in place (<see cref="FixedInPlace"/>), with
/// solid hit shapes on the red body layer (projectiles strike them by contact, hit boxes by
/// overlap), its status effects, its name overhead and <see cref="bazi"/>. The origin is at the
/// soles; on its first frame it settles on the ground below where it was put.
/// </summary>
public static class TrainingDummy
{
    public const string Name = "TrainingDummy";

    /// <summary>The two dummies of the training ground: the map spot each stands on, its name, defence and reduction.</summary>
    public static readonly IReadOnlyList<(string Spot, string Name, float Defense, float Reduce)> Ground =
    [
        // One soft target to read raw damage from, one armoured like a sturdy fighter to see what defence does.
        ("dummy1", "学弟一号", 0f, 0f),
        ("dummy2", "学弟二号", 0.3f, 0.1f),
    ];

    public const string CenterName = "center";
    public const string OverheadName = "overhead";
    public const string NameLabel = "名字";

    /// <summary>Chest height above the soles: where numbers, blood and the lock marker appear.</summary>
    public const float ChestHeight = FighterLook.HipHeight + 0.3f;

    public static Template For(string name = "学弟一号", float defense = 0f, float reduce = 0f) =>
        new(Name, () => Build(name, defense, reduce));

    /// <summary>
    /// Puts the training ground's dummies at their map spots (see <see cref="Ground"/>); a spot the
    /// map lacks is skipped with a log line. <paramref name="spot"/> gives a named point's position.
    /// Returns the dummies added.
    /// </summary>
    public static IReadOnlyList<GameObject> Place(SceneBuilder scene, Func<string, Vector2?> spot)
    {
        var placed = new List<GameObject>();
        foreach (var (spotName, name, defense, reduce) in Ground)
        {
            if (spot(spotName) is not { } at)
            {
                scene.Runtime.Log.Write($"training dummy '{name}': the map has no spot '{spotName}'; it is left out.");
                continue;
            }

            var dummy = Build(name, defense, reduce);
            dummy.Transform.LocalPosition = new Vector3(at, 0);
            placed.Add(scene.Add(dummy));
        }

        return placed;
    }

    public static GameObject Build(string name, float defense, float reduce)
    {
        var root = new GameObject(name) { Tag = TeamRules.Red, Layer = TeamRules.RedBodyLayer };
        FixedInPlace.Add(root);

        var hip = new Vector2(0, FighterLook.HipHeight);
        var body = Child(root, FighterLook.BodyPath, hip);
        var bodyBox = Child(body, "body", new Vector2(0, 0.26f));
        Shape(bodyBox, Box(0.5f, 0.52f));
        var head = Child(bodyBox, "head", new Vector2(0, FighterLook.NeckHeight - 0.26f));
        Shape(head, Octagon(new Vector2(0, 0.3f), 0.27f));
        Child(head, "face", Vector2.Zero);
        Child(bodyBox, "weapon", new Vector2(0.22f, 0.02f));

        var legs = Child(root, FighterLook.LegsPath, hip);
        Shape(legs, Box(0.34f, FighterLook.HipHeight, new Vector2(0, -FighterLook.HipHeight / 2)));
        foreach (var (side, x) in new[] { ("right", FighterLook.HipHalfWidth), ("left", -FighterLook.HipHalfWidth) })
        {
            var leg = Child(legs, $"{side} leg", new Vector2(x, 0));
            Child(leg, $"{side} feet", new Vector2(0, -FighterLook.AnkleDrop));
        }

        var overhead = Child(root, OverheadName, new Vector2(0, 2.15f));
        Child(overhead, FighterLook.MarkerName, Vector2.Zero);
        // Big enough to read in a 720-line window, and above the team marker rather than over it.
        SceneKit.Text(overhead, NameLabel, name, new Vector2(0, 0.45f), 0.36f, Color.White, FighterLook.MarkerOrder, outline: 0.035f);
        var bars = UiBuild.NewWorldCanvas("Canvas", new Vector2(160f, 30f), 0.01f);
        bars.Transform.SetParent(overhead.Transform, worldPositionStays: false);
        bars.Transform.LocalPosition = new Vector3(0f, -0.22f, 0f);
        var health = bars.AddSlider(DummyHealthBar.BarName, Vector2.Zero, new Vector2(150f, 18f), DummyHealthBar.Notional, DummyHealthBar.Notional,
            Color.FromHex("#4be06a"));

        FighterLook.AddVisuals(root);
        Wear(root, FighterLook.BodyPath, "redTop");
        Wear(root, FighterLook.LegsPath, "redDown");
        Wear(root, FighterLook.HeadPath, "redHead");
        FighterLook.ShowTeam(root, TeamRules.Red);

        var center = Child(root, CenterName, new Vector2(0, ChestHeight));
        var effects = EffectTemplates.AddStatusEffects(root, ChestHeight, starHeight: 1.95f, markSide: 0.38f);

        root.AddBehaviour<bazi>(b =>
        {
            b.defense = defense;
            b.reduce = reduce;
            b.blood = EffectTemplates.Blood;
            b.daji = EffectTemplates.DamageNumberTemplate;
            b.center = center.Transform;
            b.fire = effects.Fire;
            b.poison = effects.Poison;
            b.star = effects.Star;
            b.broke = effects.Broke;
            b.aimLock = effects.AimLock;
        });
        root.AddBehaviour<DummyHealthBar>(h => h.bar = health);
        return root;
    }

    private static void Wear(GameObject dummy, string slotPath, string sprite)
    {
        if (dummy.Find(slotPath)?.GetBehaviour<SpriteRenderer>() is { } r) r.Sprite = sprite;
    }

    private static GameObject Child(GameObject parent, string name, Vector2 at)
    {
        var go = new GameObject(name, parent) { Layer = parent.Layer };
        go.Transform.LocalPosition = new Vector3(at, 0);
        return go;
    }

    /// <summary>A solid hit shape on the dummy's body layer; hit boxes look for polygon colliders.</summary>
    private static void Shape(GameObject part, Vector2[] outline)
    {
        part.Layer = TeamRules.RedBodyLayer;
        part.AddBehaviour<PolygonCollider2D>(c => c.Points = outline);
    }

    private static Vector2[] Box(float width, float height, Vector2 centre = default)
    {
        var (w, h) = (width / 2, height / 2);
        return [centre + new Vector2(-w, -h), centre + new Vector2(w, -h), centre + new Vector2(w, h), centre + new Vector2(-w, h)];
    }

    private static Vector2[] Octagon(Vector2 centre, float radius) =>
        Enumerable.Range(0, 8)
            .Select(i => centre + radius * new Vector2(MathF.Cos(i * MathF.PI / 4 + MathF.PI / 8), MathF.Sin(i * MathF.PI / 4 + MathF.PI / 8)))
            .ToArray();
}
