using System.Diagnostics;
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
/// shots themselves (the `bullets` mode puts real fighters on map 1). Prints the peak of live shots and, last, how
/// many simulated seconds run in one wall second.
/// </summary>
public static class BulletBench
{
    private const float Step = 0.02f;
    private const float SimulatedSeconds = 120f;

    public static int Run(string[] args)
    {
        var seconds = args.Length > 0 && float.TryParse(args[0], out var s) && s > 0 ? s : SimulatedSeconds;
        using var host = new HeadlessHost(scenes => scenes.Register(0, "bullets", BuildScene)) { FrameTime = Step };
        host.Load(0);
        host.Step(100); // warm-up: JIT, contact caches

        var frames = (int)(seconds / Step);
        var peak = 0;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            if (i % 10 == 0) peak = Math.Max(peak, host.Runtime.FindAll<BulletController>().Count);
        }

        watch.Stop();
        var wall = watch.Elapsed.TotalSeconds;
        Console.WriteLine($"bullets: {seconds:F0} simulated s in {wall:F2} s; peak live shots: {peak}; shots fired: {Gunner.Fired}");
        Console.WriteLine($"ratio: {seconds / wall:F1}");
        return 0;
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
        public Template? Shot;
        public float Phase;
        private float _aim;

        protected override void FixedUpdate()
        {
            _aim += Time.DeltaTime;
            if (Shot is null) return;
            for (var k = -1; k <= 1; k++) Fire(Shot, MathF.Sin(_aim * 1.7f + Phase * 100f) * 12f + k * 4f);
        }

        private void Fire(Template shot, float tilt)
        {
            var face = GameObject.Tag == "Blue" ? 1f : -1f;
            var muzzle = Transform.Position + new Vector3(0.5f * face, 0.3f, 0);
            var go = Runtime.Clone(shot, muzzle, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f));
            MessageDispatcher.Send(go, MessageNames.getFace, face);
            MessageDispatcher.Send(go, MessageNames.attack, 60f);
            MessageDispatcher.Send(go, MessageNames.getPlayer, GameObject);
            var enemy = face > 0 ? "Red" : "Blue";
            WeaponRules.PutOnSide(go, WeaponRules.BlueProjectileLayer, enemy);
            MessageDispatcher.Send(go, MessageNames.getEnemyTag, enemy);
            Fired++;
        }
    }
}
