/*
 * Compares one fight scene run through the engine with the same scene run straight on Aether by
 * RawPhysicsScene. Run loads BuildScene into a headless host, warms both simulations, then times
 * them in alternating rounds and turns the wall times into simulated seconds per wall second.
 * Walker and Wrap keep the scene busy by steering fighters and bullets each fixed step, and
 * Counter tallies the contact hooks in one static total. The sizes, positions, speeds and pushes
 * here are repeated in RawPhysicsScene, so a change to one must be made in the other or the ratio
 * stops comparing like with like.
 */
using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Bench;

/// <summary>
/// A fight-sized physics load: four compound fighters walking to and fro on static platforms while
/// a hundred trigger bullets cross the map and wrap around. Reports steps per second and how many
/// simulated seconds run in one wall second.
/// </summary>
public static class PhysicsBench
{
    private const int Steps = 50_000;
    private const float Step = 0.02f;
    private const float MapHalfWidth = 30f;

    public static int Run(string[] args)
    {
        var steps = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : Steps;
        using var host = new HeadlessHost(scenes => scenes.Register(0, "bench", BuildScene)) { FrameTime = Step };
        host.Load(0);
        var raw = new RawPhysicsScene(MapHalfWidth);
        // Each simulation gets half of the usual warm-up, one second apiece.
        Measure.WarmUp(() => host.Step(), Measure.WarmUpSeconds / 2);
        Measure.WarmUp(() => raw.Step(Step), Measure.WarmUpSeconds / 2);

        // The two take turns, so that a machine busy with something else slows both alike.
        const int Rounds = 4;
        // Both totals have been growing since the warm-up began, so the report prints their growth
        // from this point.
        var hooks = Counter.Total;
        var contacts = raw.Contacts;
        double engineWall = 0, rawWall = 0;
        long allocated = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var (wall, bytes) = Measure.Run(steps / Rounds, _ => host.Step());
            engineWall += wall;
            // Only the engine's bytes are kept; the raw scene contributes its wall time alone.
            allocated += bytes;
            rawWall += Measure.Run(steps / Rounds, _ => raw.Step(Step)).Wall;
        }

        // Integer division drops a remainder in each round: 10 requested steps become 2 a round
        // and 8 measured, and every figure below uses the 8.
        var measured = steps / Rounds * Rounds;
        // Simulated seconds per wall second: 50,000 steps of 0.02 s are 1000 simulated seconds, so
        // a wall time of 10 s gives 100.
        var engine = measured * Step / engineWall;
        var bare = measured * Step / rawWall;
        Console.WriteLine($"physics: {measured} steps in {engineWall:F2} s, {Counter.Total - hooks} contact hooks; raw Aether: {rawWall:F2} s, {raw.Contacts - contacts} touching contacts");
        Console.WriteLine($"allocated per step: {allocated / measured} bytes");
        Console.WriteLine($"steps per second: {measured / engineWall:F0}");
        Console.WriteLine($"raw Aether ratio: {bare:F1}");
        // Below 1 when the engine is the slower: 50 against a raw 200 gives 0.25.
        Console.WriteLine($"engine over raw Aether: {engine / bare:F2}");
        Console.WriteLine($"ratio: {engine:F1}");
        return 0;
    }

    private static void BuildScene(SceneBuilder scene)
    {
        // Centred at -0.5 with a height of 1, so the walking surface lies at y = 0.
        scene.Add(Platform("ground", 0, -0.5f, MapHalfWidth * 2, 1));
        scene.Add(Platform("floor1", -10, 5, 14, 0.5f));
        scene.Add(Platform("floor2", 10, 5, 14, 0.5f));
        scene.Add(Platform("floor3", 0, 10, 18, 0.5f));

        for (var i = 0; i < 4; i++) scene.Add(Fighter(i));
        for (var i = 0; i < 100; i++) scene.Add(Bullet(i));
    }

    private static GameObject Platform(string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        go.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(w, h));
        return go;
    }

    /// <summary>Body, head, legs and a landing trigger, as children of one body.</summary>
    private static GameObject Fighter(int i)
    {
        var root = new GameObject("fighter" + i) { Layer = 6 + i % 2, Tag = i % 2 == 0 ? "Blue" : "Red" };
        // Fighters start at x = -12, -4, 4 and 12. The first two drop onto the ground and the last
        // two onto floor2, which spans x from 3 to 17.
        root.Transform.LocalPosition = new Vector3(-12 + i * 8, i < 2 ? 1.5f : 6.5f, 0);
        Part(root, "body", 0, 0.4f, 0.8f, 0.8f, polygon: true);
        Part(root, "head", 0, 1.1f, 0.6f, 0.6f, circle: true);
        Part(root, "legs", 0, -0.5f, 0.6f, 1f);
        var feet = new GameObject("feet", root) { Layer = root.Layer };
        // The trigger reaches from -1.125 to -0.975 below the root, straddling the bottom of the
        // legs at -1, so it overlaps whatever the fighter stands on.
        feet.Transform.LocalPosition = new Vector3(0, -1.05f, 0);
        feet.AddBehaviour<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(0.5f, 0.15f);
            c.IsTrigger = true;
        });
        root.AddBehaviour<Rigidbody2D>(rb =>
        {
            rb.FreezeRotation = true;
            rb.Mass = 2f;
            rb.GravityScale = 8f;
        });
        root.AddBehaviour<Walker>(w => w.Face = i % 2 == 0 ? 1 : -1);
        root.AddBehaviour<Counter>();
        return root;
    }

    /// <summary>
    /// The circle flag is tested first and takes its radius from w alone. The polygon is a
    /// five-point outline with a flat base, sides up to h/3 and a peak at h/2; with neither flag
    /// the part is a capsule.
    /// </summary>
    private static GameObject Part(GameObject root, string name, float x, float y, float w, float h, bool polygon = false, bool circle = false)
    {
        var go = new GameObject(name, root) { Layer = root.Layer };
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        if (circle) go.AddBehaviour<CircleCollider2D>(c => c.Radius = w / 2);
        else if (polygon)
            go.AddBehaviour<PolygonCollider2D>(c => c.Points = new Vector2[] { new(-w / 2, -h / 2), new(w / 2, -h / 2), new(w / 2, h / 3), new(0, h / 2), new(-w / 2, h / 3) });
        else go.AddBehaviour<CapsuleCollider2D>(c => c.Size = new Vector2(w, h));
        return go;
    }

    private static GameObject Bullet(int i)
    {
        var go = new GameObject("bullet" + i) { Layer = 8 + i % 2, Tag = "bullet" };
        // Spreads the bullets from x = -30 to 29.4 over twelve rows, y = 0.3 to 11.3. As twelve is
        // even, a row holds only even or only odd numbers, so all its bullets fly the same way:
        // bullet 13 starts at (-22.2, 1.3) and goes left.
        go.Transform.LocalPosition = new Vector3(-MapHalfWidth + i * 0.6f, 0.3f + (i % 12) * 1f, 0);
        go.AddBehaviour<CircleCollider2D>(c =>
        {
            c.Radius = 0.1f;
            c.IsTrigger = true;
        });
        go.AddBehaviour<Rigidbody2D>(rb =>
        {
            rb.GravityScale = 0f;
            rb.Velocity = new Vector2(i % 2 == 0 ? 25f : -25f, 0);
        });
        go.AddBehaviour<Wrap>();
        go.AddBehaviour<Counter>();
        return go;
    }

    /// <summary>Walks at a set speed, turning (a half turn about the vertical axis) at the map's ends.</summary>
    private sealed class Walker : Behaviour
    {
        public float Face = 1;
        private Rigidbody2D _rb = null!;

        /// <summary>
        /// Cached once, since FixedUpdate needs the body at every step.
        /// </summary>
        protected override void Start() => _rb = GetBehaviour<Rigidbody2D>()!;

        protected override void FixedUpdate()
        {
            var x = Transform.Position.X;
            // Turns at x = 27 and -27. The test on Face stops a fighter that is still past the
            // line from turning back again on the next step.
            if ((x > MapHalfWidth - 3 && Face > 0) || (x < -MapHalfWidth + 3 && Face < 0))
            {
                Face = -Face;
                Transform.Rotation = Face > 0 ? Quaternion.Identity : Scuffle.Engine.Scenes.Transform.Euler(0, 180, 0);
            }

            // Horizontal speed is forced each step, while the vertical part is kept so that
            // gravity and jumps still act.
            _rb.Velocity = new Vector2(8f * Face, _rb.Velocity.Y);
            if (Time.StepCount % 90 == 0) _rb.AddForce(new Vector2(0, 700f * _rb.Mass));
        }
    }

    /// <summary>Keeps a bullet on the map by moving it back to the other side.</summary>
    private sealed class Wrap : Behaviour
    {
        protected override void FixedUpdate()
        {
            // The bullet lands exactly on the opposite edge, dropping any overshoot. The
            // comparisons are strict, so a bullet placed at -30 or 30 is not moved again until it
            // has passed the edge.
            var p = Transform.Position;
            if (p.X > MapHalfWidth) Transform.Position = p with { X = -MapHalfWidth };
            else if (p.X < -MapHalfWidth) Transform.Position = p with { X = MapHalfWidth };
        }
    }

    /// <summary>
    /// Sits on every fighter and bullet and adds to one shared total. It counts hook calls, whereas
    /// RawPhysicsScene.Contacts counts touching contacts, so the two printed numbers are not the
    /// same measure.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public static long Total;
        protected override void OnTriggerEnter2D(Collider2D other) => Total++;
        protected override void OnTriggerStay2D(Collider2D other) => Total++;
        protected override void OnCollisionStay2D(Collision2D collision) => Total++;
    }
}
