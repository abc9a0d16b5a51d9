using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Messages;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.skills.stage;
using Scuffle.Game.weapons;
using Scuffle.Game.weapons.templates;

namespace Scuffle.Bench;

/// <summary>
/// Shot throughput: a walled arena with two fighters a side that do nothing but fire automatic
/// streams of rounds, pellets, piercing rounds and rockets at each other for 120 simulated seconds,
/// with the real shot, explosion and impact templates. The stand-in shooters keep the load on the
/// shots themselves (the `bullets` mode puts real fighters on map 1). Prints the cost curve (processor
/// µs per live shot per step from about 190 to about 1,700 shots, its points run in turn), the peak
/// of live shots and, last, how many simulated seconds run in one wall second. `shots SECONDS VOLLEY`
/// runs one point of the curve alone, for a profiler.
/// </summary>
public static class BulletBench
{
    private const float Step = 0.02f;
    private const float SimulatedSeconds = 120f;

    /// <summary>Shots per gunner per step for the cost curve: from about 190 live shots to about 1,700.</summary>
    private static readonly int[] CurveVolleys = { 1, 3, 6, 9 };

    public static int Run(string[] args)
    {
        var seconds = args.Length > 0 && float.TryParse(args[0], out var s) && s > 0 ? s : SimulatedSeconds;
        var curveSeconds = Math.Max(4f, seconds / 6f);
        // A volley given alone runs just that point of the curve (for a profiler).
        int[] volleys = args.Length > 1 && int.TryParse(args[1], out var only) && only > 0 ? [only] : CurveVolleys;
        var curve = RunCurve(volleys, curveSeconds);
        foreach (var point in curve)
        {
            Console.WriteLine($"volley {point.Volley}: mean live shots {point.MeanLive:F0} (peak {point.Peak}), " +
                $"{point.MicrosPerShotStep:F2} processor µs per shot per step (median of {point.Slices} slices of {SliceFrames} frames)");
        }

        if (volleys.Length == 1) return 0;
        var (ratio, meanLive, peakLive) = RunLong(3, seconds);
        var low = curve[0];
        var high = curve[^1];
        Console.WriteLine($"bullets: {seconds:F0} simulated s at volley 3; mean live shots {meanLive:F0}, peak {peakLive}; shots fired: {Gunner.Fired}");
        Console.WriteLine($"cost per shot at {high.MeanLive:F0} live shots over that at {low.MeanLive:F0}: {high.MicrosPerShotStep / low.MicrosPerShotStep:F2}");
        Console.WriteLine($"ratio: {ratio:F1}");
        return 0;
    }

    /// <summary>Frames a slice of the curve holds: the cost per shot is the median over slices.</summary>
    private const int SliceFrames = 50;

    private sealed class CurvePoint(int volley) : IDisposable
    {
        public readonly int Volley = volley;
        public readonly HeadlessHost Host = NewHost();
        public readonly List<double> PerShot = new();
        public long ShotSteps;
        public int Frames;
        public int Peak;

        public int Slices => PerShot.Count;
        public double MeanLive => (double)ShotSteps / Math.Max(1, Frames);
        public double MicrosPerShotStep => PerShot.Order().ElementAtOrDefault(PerShot.Count / 2);

        /// <summary>One slice: the thread's processor time over the shots in flight at each step.</summary>
        public void Slice()
        {
            Gunner.Volley = Volley;
            long shots = 0;
            var start = ThreadClock.Now();
            for (var i = 0; i < SliceFrames; i++)
            {
                Host.Step();
                var live = Tally.LiveIn(Host.Runtime);
                shots += live;
                Peak = Math.Max(Peak, live);
            }

            PerShot.Add((ThreadClock.Now() - start) * 1e6 / Math.Max(1, shots));
            ShotSteps += shots;
            Frames += SliceFrames;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The cost curve: every point warmed up, then their slices taken in turn (the first of each
    /// round moving on by one), so a spell of other work on the machine falls on all of them alike
    /// and the median of each point's slices leaves it out.
    /// </summary>
    private static List<CurvePoint> RunCurve(int[] volleys, float seconds)
    {
        var points = volleys.Select(v => new CurvePoint(v)).ToList();
        try
        {
            foreach (var p in points)
            {
                Gunner.Volley = p.Volley;
                Measure.WarmUp(() => p.Host.Step());
            }

            var rounds = Math.Max(1, (int)(seconds / Step) / SliceFrames);
            for (var round = 0; round < rounds; round++)
            {
                for (var k = 0; k < points.Count; k++) points[(round + k) % points.Count].Slice();
            }

            return points;
        }
        finally
        {
            foreach (var p in points) p.Dispose();
        }
    }

    /// <summary>One warmed-up run at one volley: simulated s per wall s, mean and peak live shots.</summary>
    private static (double Ratio, double MeanLive, int Peak) RunLong(int volley, float seconds)
    {
        Gunner.Volley = volley;
        using var host = NewHost();
        Measure.WarmUp(() => host.Step());
        var frames = (int)(seconds / Step);
        var peak = 0;
        long shotSteps = 0;
        var (wall, _) = Measure.Run(frames, _ =>
        {
            host.Step();
            var live = Tally.LiveIn(host.Runtime);
            shotSteps += live;
            peak = Math.Max(peak, live);
        });
        return (seconds / wall, (double)shotSteps / frames, peak);
    }

    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost(scenes => scenes.Register(0, "bullets", BuildScene)) { FrameTime = Step };
        host.Load(0);
        return host;
    }

    private static void BuildScene(SceneBuilder scene)
    {
        FightLayers.Install(scene.Runtime.Physics);

        scene.Add(Wall("floor", 0, -1, 44, 1));
        scene.Add(Wall("ceiling", 0, 13, 44, 1));
        scene.Add(Wall("left", -22, 6, 1, 14));
        scene.Add(Wall("right", 22, 6, 1, 14));

        var kinds = new[] { ProjectileTemplates.PlainShot, ProjectileTemplates.Pellet, ProjectileTemplates.PiercingShot, ProjectileTemplates.Rocket };
        for (var i = 0; i < 4; i++)
        {
            var blue = i < 2;
            var x = blue ? -16f + i * 3 : 13f + (i - 2) * 3;
            scene.Add(Fighter(blue ? "Blue" : "Red", x, 1 + i * 2.5f, kinds[i], seed: i));
        }
    }

    private static GameObject Wall(string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        go.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(w, h));
        return go;
    }

    private static GameObject Fighter(string team, float x, float y, Template shot, int seed)
    {
        var go = new GameObject(team + "Fighter") { Tag = team, Layer = team == "Blue" ? 6 : 7 };
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        go.AddBehaviour<Rigidbody2D>(rb =>
        {
            rb.GravityScale = 0f;
            rb.FreezeRotation = true;
            rb.Mass = 5f;
        });
        var part = new GameObject("body", go) { Layer = go.Layer };
        part.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(0.6f, 1.6f));
        go.AddBehaviour<Gunner>(g =>
        {
            g.Shot = shot;
            g.Phase = seed * 0.37f;
        });
        return go;
    }

    /// <summary>Fires a burst of three shots every physics step toward the other side, swinging its aim up and down.</summary>
    private sealed class Gunner : Behaviour
    {
        public static int Fired;
        public static int Volley = 3;
        public Template? Shot;
        public float Phase;
        private float _aim;

        protected override void FixedUpdate()
        {
            _aim += Time.DeltaTime;
            if (Shot is null) return;
            var swing = MathF.Sin(_aim * 1.7f + Phase * 100f) * 12f;
            for (var k = 0; k < Volley; k++) Fire(Shot, swing + (k - (Volley - 1) / 2f) * 12f / Volley);
        }

        private void Fire(Template shot, float tilt)
        {
            var face = GameObject.Tag == "Blue" ? 1f : -1f;
            var muzzle = Transform.Position + new Vector3(0.5f * face, 0.3f, 0);
            // Through the scene's pool, as the weapons fire.
            var go = objectPool.Of(Runtime).Spawn(shot, muzzle, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f));
            MessageDispatcher.Send(go, MessageNames.getFace, face);
            MessageDispatcher.Send(go, MessageNames.attack, 60f);
            MessageDispatcher.Send(go, MessageNames.getPlayer, GameObject);
            var enemy = face > 0 ? "Red" : "Blue";
            WeaponRules.PutOnSide(go, WeaponRules.BlueProjectileLayer, enemy);
            MessageDispatcher.Send(go, MessageNames.getEnemyTag, enemy);
            if (go.GetBehaviour<Tally>() is null) go.AddBehaviour<Tally>();
            Fired++;
        }
    }

    /// <summary>Counts the shots in flight without searching the scene for them, per running host.</summary>
    private sealed class Tally : Behaviour
    {
        private static readonly Dictionary<Runtime, int> Live = new();

        public static int LiveIn(Runtime runtime) => Live.GetValueOrDefault(runtime);

        protected override void OnEnable() => Live[Runtime] = LiveIn(Runtime) + 1;
        protected override void OnDisable() => Live[Runtime] = LiveIn(Runtime) - 1;
    }
}
