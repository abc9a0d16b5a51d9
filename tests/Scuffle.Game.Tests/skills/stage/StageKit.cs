using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.skills.stage;
using Scuffle.Game.skills.stage.map;

namespace Scuffle.Game.Tests.skills.stage;

/// <summary>Stage scenes for tests: one frame is one physics step, and the fight's layer matrix is on.</summary>
internal static class StageKit
{
    public const float Step = 0.02f;

    public static HeadlessHost Host(Action<SceneBuilder>? build = null)
    {
        var host = new HeadlessHost(scenes => scenes.Register(0, "stage", b =>
        {
            FightLayers.Install(b.Runtime.Physics);
            build?.Invoke(b);
        })) { FrameTime = Step };
        host.Load(0);
        return host;
    }

    /// <summary>A map from inline JSON, checked as a shipped file would be.</summary>
    public static MapData Map(string json) => MapParser.Parse(json, "test.json");

    /// <summary>Builds a map's stage into the host's running scene.</summary>
    public static MapLayout Stage(this HeadlessHost host, MapData map)
    {
        var layout = MapBuilder.BuildStage(map);
        host.Runtime.Instantiate(layout.Stage);
        return layout;
    }

    /// <summary>
    /// A fighter as the stage sees it, shaped like the real one: a body on its team's layer with a
    /// solid capsule (feet at the origin, 1.6 tall) and a trigger hit box on a child "body", and a
    /// <see cref="FighterProbe"/> on the root.
    /// </summary>
    public static FighterProbe Fighter(this HeadlessHost host, Vector2 feet, string tag = "Blue", int layer = 6)
    {
        var root = new GameObject("fighter") { Tag = tag, Layer = layer };
        root.Transform.LocalPosition = new Vector3(feet, 0);
        root.AddBehaviour<Rigidbody2D>(rb => rb.FreezeRotation = true);
        root.AddBehaviour<CapsuleCollider2D>(c =>
        {
            c.Size = new Vector2(0.8f, 1.6f);
            c.Offset = new Vector2(0, 0.8f);
        });
        var probe = root.AddBehaviour<FighterProbe>();
        var body = new GameObject("body", root) { Layer = layer };
        body.AddBehaviour<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(0.5f, 0.7f);
            c.Offset = new Vector2(0, 1.1f);
        });
        host.Runtime.Instantiate(root);
        return probe;
    }

    /// <summary>The fighter's solid body, the collider that stands on floors.</summary>
    public static Collider2D Solid(this FighterProbe f) => f.GetBehaviour<CapsuleCollider2D>()!;

    public static Vector2 Feet(this FighterProbe f) => new(f.Transform.Position.X, f.Transform.Position.Y);

    public static void Teleport(this FighterProbe f, Vector2 feet)
    {
        f.Transform.Position = new Vector3(feet, 0);
        f.GetBehaviour<Rigidbody2D>()!.Velocity = Vector2.Zero;
    }
}

/// <summary>
/// Stands in for a fighter: records the stage's messages, and drops through a floor the way a
/// fighter does (on a solid contact with a floor's <see cref="PE2D"/> while asked to, for 0.5 s).
/// </summary>
internal sealed class FighterProbe : Behaviour
{
    public const float DropTime = 0.5f;

    public readonly List<long> ClimbSteps = new();
    public readonly List<float> Hurts = new();
    public bool downPE;
    public bool isDown;
    public float dt;
    public GameObject? PE;

    /// <summary>Climbs as a fighter holding "up" does: rising at 10 a second, weightless, while the ladder allows it.</summary>
    public bool wantClimb;
    public bool canClimb;
    public float gravity = 8f;

    public void climb()
    {
        ClimbSteps.Add(Runtime.Time.StepCount);
        canClimb = true;
    }

    protected override void FixedUpdate()
    {
        if (GetBehaviour<Rigidbody2D>() is not { } body) return;
        if (wantClimb && canClimb)
        {
            body.Velocity = new Vector2(0, 10);
            body.GravityScale = 0f;
        }
        else
        {
            body.GravityScale = gravity;
        }

        canClimb = false;
    }

    public void hurt(float damage) => Hurts.Add(damage);

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (!downPE || collision.GameObject.GetBehaviour<PE2D>() is null) return;
        if (PE is not null) Send(PE, MessageNames.stand, GameObject);
        PE = collision.GameObject;
        Send(PE, MessageNames.down, GameObject);
        isDown = true;
        downPE = false;
    }

    protected override void Update()
    {
        if (!isDown) return;
        dt += Time.DeltaTime;
        if (dt < DropTime) return;
        isDown = false;
        dt = 0f;
        Send(PE, MessageNames.stand, GameObject);
    }
}
