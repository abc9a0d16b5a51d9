/*
 * Checks the raycast that takes a list of candidate colliders, and the colliders a body reports as
 * attached. The main test takes a random scene from Scatter and casts each ray twice, once among
 * the candidates and once over every layer with a filter that keeps the same colliders; Describe
 * turns both hits into text that must match to the bit. Seeds are fixed, so a failure repeats. The
 * smaller tests move or re-parent objects and ask again without a step between, so answers must
 * follow the current state.
 */
using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using static Scuffle.Engine.Tests.Physics.PhysicsKit;

namespace Scuffle.Engine.Tests.Physics;

public class CandidateRayTests
{
    /// <summary>
    /// Boxes and circles over four layers, one crowded enough for a grid, triggers among them,
    /// some on moving bodies, one switched off and one on a switched-off object.
    /// </summary>
    private static (HeadlessHost Host, List<Collider2D> All, List<GameObject> Movers) Scatter(int seed)
    {
        var host = Host();
        var random = new Random(seed);
        // Entry i belongs to the i-th object made, so the test can name the two switched-off
        // colliders again as all[3] and all[4].
        var all = new List<Collider2D>();
        var movers = new List<GameObject>();
        int[] layers = [0, 3, 6, 9];
        for (var i = 0; i < 90; i++)
        {
            // The order of the random draws is part of the scene: one draw more or less changes
            // everything after it for the same seed.
            var trigger = random.Next(5) == 0;
            var go = random.Next(2) == 0
                ? Box($"b{i}", 0.2f + 1.5f * random.NextSingle(), 0.2f + 1.5f * random.NextSingle(), trigger)
                : Circle($"c{i}", 0.1f + 0.6f * random.NextSingle(), trigger);
            go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, random.NextSingle() * MathF.PI);
            // Bodies go to 0, 9, ... 81 and movers are 0, 7, ... 84, so only 0 and 63 are both;
            // the other movers are colliders without a body.
            if (i % 9 == 0) go.Body(RigidbodyType2D.Kinematic);
            host.Spawn(go.OnLayer(i < 40 ? 9 : layers[random.Next(layers.Length)])).At(-10f + 20f * random.NextSingle(), -4f + 8f * random.NextSingle());
            all.Add(go.GetBehaviour<Collider2D>()!);
            if (i % 7 == 0) movers.Add(go);
        }

        all[3].Enabled = false;
        all[4].GameObject.SetActive(false);
        host.Step();
        // Without a grid on layer 9, which gets at least the first 40 objects, the comparison
        // would not cover the grid search. A missing layer gives null, which fails too.
        Assert.True(host.Runtime.Physics.BroadPhase.LayerAt(9)?.HasGrid);
        return (host, all, movers);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ray_among_candidates_finds_what_a_ray_over_every_layer_finds_when_its_filter_keeps_only_them(bool triggers)
    {
        var (host, all, movers) = Scatter(5);
        using var _host = host;
        var physics = host.Runtime.Physics;
        physics.QueriesHitTriggers = triggers;
        var random = new Random(9);
        var candidates = new List<Collider2D>();
        var hits = 0;
        for (var round = 0; round < 300; round++)
        {
            // Up to 0.15 either way on each axis, with no step afterwards, so the queries
            // themselves have to notice the move.
            foreach (var m in movers) m.Transform.Position += new Vector3(0.3f * random.NextSingle() - 0.15f, 0.3f * random.NextSingle() - 0.15f, 0f);
            candidates.Clear();
            candidates.AddRange(all.Where(_ => random.Next(3) == 0));
            // A repeated candidate, and the two switched-off ones below, must not change the
            // answer.
            if (candidates.Count > 0) candidates.Add(candidates[0]);
            candidates.Add(all[3]);
            candidates.Add(all[4]);
            var from = new Vector2(-11f + 22f * random.NextSingle(), -4f + 8f * random.NextSingle());
            var angle = random.NextSingle() * MathF.Tau;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var length = 0.5f + 20f * random.NextSingle();
            Predicate<Collider2D>? also = round % 2 == 0 ? c => !c.GameObject.Name.EndsWith('3') : null;

            var among = physics.Raycast(from, direction, length, candidates, also);
            var kept = candidates.ToHashSet();
            // The set is filled before this cast, and a null extra filter counts as true, so both
            // casts accept the same colliders.
            var everywhere = physics.Raycast(from, direction, length, PhysicsWorld.AllLayers, c => kept.Contains(c) && (also?.Invoke(c) ?? true));
            Assert.Equal(Describe(everywhere), Describe(among));
            if (among) hits++;
        }

        Assert.True(hits > 100, $"only {hits} hits: the scene does not test much");
    }

    /// <summary>
    /// Compares raw float bits, so even a difference in the last place fails; a miss becomes
    /// "none".
    /// </summary>
    private static string Describe(RaycastHit2D h) => h
        ? $"{h.GameObject!.Name} {Bits(h.Point.X)} {Bits(h.Point.Y)} {Bits(h.Normal.X)} {Bits(h.Normal.Y)} {Bits(h.Distance)} {Bits(h.Fraction)}"
        : "none";

    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8");

    [Fact]
    public void A_ray_among_candidates_sees_a_candidate_moved_since_the_last_query_and_none_without_a_direction()
    {
        using var host = Posts();
        var physics = host.Runtime.Physics;
        var far = host.Find("far")!;
        var candidates = new List<Collider2D> { far.GetBehaviour<Collider2D>()! };
        Assert.Equal(5.75f, physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, candidates, null).Distance, 1e-4f);
        // The front face is 0.25 before the centre: 1 - 0.25 = 0.75.
        far.Transform.Position = new Vector3(1f, 0f, 0f);
        Assert.Equal(0.75f, physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, candidates, null).Distance, 1e-4f);
        Assert.False(physics.Raycast(Vector2.Zero, Vector2.Zero, 10f, candidates, null));
        Assert.Throws<ArgumentNullException>(() => physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, (IReadOnlyList<Collider2D>)null!, null));
    }

    [Fact]
    public void A_bodys_attached_colliders_are_those_of_its_tree_without_a_body_of_their_own_as_the_tree_stands_now()
    {
        using var host = Host();
        var root = host.Spawn(Box("root"));
        var body = root.Body();
        var arm = Box("arm");
        arm.Transform.SetParent(root.Transform);
        var shot = Box("shot");
        shot.Transform.SetParent(root.Transform);
        shot.Body();
        var loose = host.Spawn(Box("loose"));
        host.Step();
        // Starts with a null entry to show the list is emptied first; a leftover would break the
        // count or the name lookup.
        var attached = new List<Collider2D> { null! };
        Assert.Equal(2, body.GetAttachedColliders(attached));
        Assert.Equal(["arm", "root"], attached.Select(c => c.GameObject.Name).Order());

        // No step follows: "loose" joins through arm although arm's own collider is off, and
        // "shot" stays out because it has its own body.
        loose.Transform.SetParent(arm.Transform);
        arm.GetBehaviour<Collider2D>()!.Enabled = false;
        body.GetAttachedColliders(attached);
        Assert.Equal(["loose", "root"], attached.Select(c => c.GameObject.Name).Order());
        Assert.All(attached, c => Assert.Same(body, c.AttachedRigidbody));
    }
}
