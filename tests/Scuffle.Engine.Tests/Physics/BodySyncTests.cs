using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using static Scuffle.Engine.Tests.Physics.PhysicsKit;

namespace Scuffle.Engine.Tests.Physics;

/// <summary>
/// What a query sees of colliders that hang under a moving body, after game code changed the
/// tree between two queries of one frame (the body has stepped before, so its pose was written back).
/// </summary>
public class BodySyncTests
{
    // Rays start here, well left of everything, so a fist flipped to the body's left is still ahead.
    private static readonly Vector2 Origin = new(-10f, 0f);

    /// <summary>
    /// A change to the tree holder / fighter (the body) / arm / fist (the collider, 0.5 wide, at
    /// x = 2 in the world) and where the fist's left face is after it, in world x; null: off the ray.
    /// </summary>
    public static TheoryData<string, Action<Rig>, float?> Changes => new()
    {
        { "nothing", _ => { }, 1.75f },
        { "fist moved within the arm", r => r.Fist.Transform.LocalPosition = new Vector3(3.5f, 0, 0), 3.75f },
        { "arm moved within the body", r => r.Arm.Transform.LocalPosition = new Vector3(1.5f, 0, 0), 2.75f },
        { "arm turned about the body's centre", r => r.Arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), null },
        { "arm mirrored", r => r.Arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), -1.25f },
        { "fist stretched", r => r.Fist.Transform.LocalScale = new Vector3(3, 1, 1), 1.25f },
        { "body moved", r => r.Fighter.Transform.Position = new Vector3(1, 0, 0), 2.75f },
        { "body turned to face left", r => r.Fighter.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), -2.25f },
        { "body turned a quarter", r => r.Fighter.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), null },
        { "holder above the body stretched", r => r.Holder.Transform.LocalScale = new Vector3(2, 1, 1), 3.5f },
        { "fist put straight on the body", r => r.Fist.Transform.SetParent(r.Fighter.Transform, worldPositionStays: false), 1.25f },
        { "fist put on the holder, off the body", r => r.Fist.Transform.SetParent(r.Holder.Transform, worldPositionStays: false), 1.25f },
        { "fist switched off and on", r => { r.Collider.Enabled = false; r.Collider.Enabled = true; }, 1.75f },
        { "body switched off", r => r.Body.Enabled = false, 1.75f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_ray_after_a_change_under_a_body_sees_the_collider_where_it_now_is(string _, Action<Rig> change, float? face)
    {
        foreach (var trigger in new[] { false, true })
        {
            using var host = Host();
            var rig = Rig.Spawn(host, trigger);
            var physics = host.Runtime.Physics;
            Assert.Equal(11.75f, physics.Raycast(Origin, Vector2.UnitX).Distance, 1e-3f);

            change(rig);
            // A ray on another layer first: it may leave the fist's layer behind, not what the next one sees.
            Assert.False(physics.Raycast(Origin, Vector2.UnitX, 100f, 1 << 0));
            var hit = physics.Raycast(Origin, Vector2.UnitX, 100f, 1 << Rig.Layer);
            Assert.Equal(face.HasValue, (bool)hit);
            if (face is not { } x) continue;
            Assert.Equal(x - Origin.X, hit.Distance, 1e-3f);
            Assert.Same(rig.Collider, physics.OverlapCircle(new Vector2(x + 0.1f, 0f), 0.05f));
            Assert.Null(physics.OverlapCircle(new Vector2(x - 0.1f, 0f), 0.05f));
        }
    }

    [Fact]
    public void An_arm_swung_between_rays_of_one_frame_is_seen_by_each_ray_and_by_the_step()
    {
        using var host = Host();
        host.Spawn(Box("wall", 1, 6)).At(4, 0);
        var rig = Rig.Spawn(host, trigger: true);
        var log = rig.Fist.Log();
        var physics = host.Runtime.Physics;
        for (var i = 0; i < 5; i++)
        {
            // Each swing puts the fist a little farther out: each ray must find it there.
            var x = 2f + 0.3f * (i + 1);
            rig.Arm.Transform.LocalPosition = new Vector3(x - 1.5f, 0, 0);
            Assert.Equal(x - 0.25f - Origin.X, physics.Raycast(Origin, Vector2.UnitX, 100f, 1 << Rig.Layer).Distance, 1e-3f);
            rig.Fighter.Transform.Position = new Vector3(0, 0.01f * i, 0);
            Assert.Equal(x - 0.25f - Origin.X, physics.Raycast(Origin + new Vector2(0, 0.01f * i), Vector2.UnitX, 100f, 1 << Rig.Layer).Distance, 1e-3f);
        }

        // The fist's right face is at 3.75 after the last swing: it reaches the wall's left face at 3.5.
        host.Step();
        Assert.Contains("TriggerEnter:wall", log.Entries);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ray_among_candidates_sees_its_candidate_swung_and_the_next_ray_sees_what_it_left_behind(bool filtered)
    {
        using var host = Host();
        var rig = Rig.Spawn(host, trigger: false);
        // On the fist's own layer: a candidate the filter turns away, or no candidate at all.
        var post = host.Spawn(Box("post", 0.5f, 0.5f).OnLayer(Rig.Layer)).At(6, 0);
        var postCollider = post.GetBehaviour<BoxCollider2D>()!;
        var physics = host.Runtime.Physics;
        var candidates = new List<Collider2D> { rig.Collider };
        if (filtered) candidates.Add(postCollider);
        Predicate<Collider2D>? onlyFist = filtered ? c => c == rig.Collider : null;
        Assert.Equal(11.75f, physics.Raycast(Origin, Vector2.UnitX, 100f, candidates, onlyFist).Distance, 1e-3f);

        post.Transform.Position = new Vector3(1, 0, 0);
        rig.Arm.Transform.LocalPosition = new Vector3(3.5f, 0, 0);
        Assert.Equal(14.75f, physics.Raycast(Origin, Vector2.UnitX, 100f, candidates, onlyFist).Distance, 1e-3f);
        var next = physics.Raycast(Origin, Vector2.UnitX);
        Assert.Same(postCollider, next.Collider);
        Assert.Equal(10.75f, next.Distance, 1e-3f);
    }

    [Fact]
    public void A_ray_among_candidates_whose_filter_asks_for_the_body_sees_a_collider_moved_onto_another_body()
    {
        using var host = Host();
        var rig = Rig.Spawn(host, trigger: false);
        var other = host.Spawn(new GameObject("other").At(0, 5));
        var otherBody = other.Body(gravityScale: 0f);
        host.Step();
        var physics = host.Runtime.Physics;
        var candidates = new List<Collider2D> { rig.Collider };
        Predicate<Collider2D> onOther = c => c.AttachedRigidbody == otherBody;
        Assert.False(physics.Raycast(Origin, Vector2.UnitX, 100f, candidates, onOther));

        rig.Fist.Transform.SetParent(other.Transform, worldPositionStays: true);
        var hit = physics.Raycast(Origin, Vector2.UnitX, 100f, candidates, onOther);
        Assert.Same(rig.Collider, hit.Collider);
        Assert.Same(otherBody, hit.Rigidbody);
        Assert.Equal(11.75f, hit.Distance, 1e-3f);
    }

    /// <summary>holder / fighter (a dynamic body without gravity) / arm at x 0.5 / fist at x 1.5, on its own layer.</summary>
    public sealed record Rig(GameObject Holder, GameObject Fighter, Rigidbody2D Body, GameObject Arm, GameObject Fist, BoxCollider2D Collider)
    {
        public const int Layer = 6;

        public static Rig Spawn(Scuffle.Engine.Hosting.HeadlessHost host, bool trigger)
        {
            var holder = new GameObject("holder");
            var fighter = new GameObject("fighter");
            fighter.Transform.SetParent(holder.Transform, worldPositionStays: false);
            var arm = new GameObject("arm").At(0.5f, 0);
            arm.Transform.SetParent(fighter.Transform, worldPositionStays: false);
            var fist = Box("fist", 0.5f, 0.5f, trigger).At(1.5f, 0).OnLayer(Layer);
            fist.Transform.SetParent(arm.Transform, worldPositionStays: false);
            var body = fighter.Body(gravityScale: 0f);
            host.Spawn(holder);
            // Stepped once, so the body's pose has been written back before the first query.
            host.Step();
            return new Rig(holder, fighter, body, arm, fist, fist.GetBehaviour<BoxCollider2D>()!);
        }
    }
}
