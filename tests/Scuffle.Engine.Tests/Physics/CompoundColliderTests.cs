/*
 * Checks which body a collider belongs to when the two sit on different objects of a tree, and
 * where physics then finds its shape. Most tests build a tree, often with Fighter, change a
 * parent, a body or a transform, step the host, and then look at AttachedRigidbody and probe a
 * point with a small OverlapCircle. The property shows the ownership and the probe shows the
 * place, so a shape left behind fails even when the owner is right. Gravity is off on the dynamic
 * bodies, so a velocity alone decides where they should be.
 */
using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using static Scuffle.Engine.Tests.Physics.PhysicsKit;

namespace Scuffle.Engine.Tests.Physics;

public class CompoundColliderTests
{
    /// <summary>A fighter-like body: the root has the body, the arm child (right of it) a box, the head child a circle.</summary>
    private static (GameObject Root, GameObject Arm, GameObject Head) Fighter(Scuffle.Engine.Hosting.HeadlessHost host)
    {
        var root = new GameObject("fighter");
        var arm = Box("arm", 1, 0.2f);
        arm.Transform.SetParent(root.Transform, worldPositionStays: false);
        arm.Transform.LocalPosition = new Vector3(1.5f, 0, 0);
        var head = Circle("head", 0.3f);
        head.Transform.SetParent(root.Transform, worldPositionStays: false);
        head.Transform.LocalPosition = new Vector3(0, 1, 0);
        // The body is added after the children are parented and before the spawn, so the whole
        // tree enters the host at once.
        root.Body(gravityScale: 0f);
        host.Spawn(root);
        return (root, arm, head);
    }

    [Fact]
    public void Colliders_on_children_become_fixtures_of_the_ancestor_body()
    {
        using var host = Host();
        var (root, arm, head) = Fighter(host);
        var rb = root.GetBehaviour<Rigidbody2D>();
        Assert.Same(rb, arm.GetBehaviour<BoxCollider2D>()!.AttachedRigidbody);
        Assert.Same(rb, head.GetBehaviour<CircleCollider2D>()!.AttachedRigidbody);

        // Ten steps at speed 5 lift the body by 1, which is 0.02 seconds a step, so the arm goes
        // from (1.5, 0) to (1.5, 1).
        rb!.Velocity = new Vector2(0, 5);
        host.Step(10);
        // The arm moves with the body without being simulated on its own.
        Assert.Equal(new Vector2(1.5f, 1f), arm.Xy(), new Vector2EqualityComparer(1e-3f));
        Assert.Same(arm, host.Runtime.Physics.OverlapCircle(new Vector2(1.5f, 1f), 0.05f)!.GameObject);
    }

    [Fact]
    public void A_collider_re_parented_onto_a_body_and_off_again_follows_whom_it_belongs_to()
    {
        using var host = Host();
        var (root, _, _) = Fighter(host);
        var rb = root.GetBehaviour<Rigidbody2D>()!;
        var plank = host.Spawn(Box("plank", 0.4f, 0.4f)).At(4f, 0f);
        var box = plank.GetBehaviour<BoxCollider2D>()!;
        host.Step();
        Assert.Null(box.AttachedRigidbody);

        // Keeping the world position leaves the plank at x = 4, so the body carries it from (4, 0)
        // to (4, 1) in ten steps.
        plank.Transform.SetParent(root.Transform, worldPositionStays: true);
        rb.Velocity = new Vector2(0f, 5f);
        host.Step(10);
        Assert.Same(rb, box.AttachedRigidbody);
        Assert.Same(plank, host.Runtime.Physics.OverlapCircle(new Vector2(4f, 1f), 0.05f)?.GameObject);

        // The fighter keeps its velocity and rises on, so finding the plank still at (4, 1) after
        // ten more steps shows that it no longer follows.
        plank.Transform.SetParent(null, worldPositionStays: true);
        host.Step(10);
        Assert.Null(box.AttachedRigidbody);
        Assert.Same(plank, host.Runtime.Physics.OverlapCircle(new Vector2(4f, 1f), 0.05f)?.GameObject);
    }

    [Fact]
    public void A_body_added_above_static_colliders_takes_them_and_gives_them_back_when_it_goes()
    {
        using var host = Host();
        var crate = new GameObject("crate");
        var lid = Box("lid", 1f, 0.2f).At(0f, 0.6f);
        // With worldPositionStays false the lid keeps (0, 0.6) as its local position, which puts
        // it at (3, 0.6) once the crate is at (3, 0).
        lid.Transform.SetParent(crate.Transform, worldPositionStays: false);
        host.Spawn(crate).At(3f, 0f);
        var lidBox = lid.GetBehaviour<BoxCollider2D>()!;
        host.Step();
        Assert.Null(lidBox.AttachedRigidbody);

        var rb = crate.Body(gravityScale: 0f);
        // Ten steps at -5 move the crate down by 1, so the lid ends at 0.6 - 1 = -0.4.
        rb.Velocity = new Vector2(0f, -5f);
        host.Step(10);
        Assert.Same(rb, lidBox.AttachedRigidbody);
        Assert.Same(lid, host.Runtime.Physics.OverlapCircle(new Vector2(3f, -0.4f), 0.05f)?.GameObject);

        // Switching the body off is enough to give the lid back, and it must stay where the body
        // had carried it, not return to its start.
        rb.Enabled = false;
        host.Step();
        Assert.Null(lidBox.AttachedRigidbody);
        Assert.Same(lid, host.Runtime.Physics.OverlapCircle(new Vector2(3f, -0.4f), 0.05f)?.GameObject);
    }

    [Fact]
    public void A_body_added_above_a_nested_body_takes_only_the_colliders_between_them()
    {
        using var host = Host();
        var fighter = new GameObject("fighter");
        var torso = Box("torso", 0.4f, 0.4f);
        torso.Transform.SetParent(fighter.Transform, worldPositionStays: false);
        var swing = new GameObject("swing").At(1f, 0f);
        swing.Transform.SetParent(fighter.Transform, worldPositionStays: false);
        var blade = Box("blade", 0.3f, 0.3f);
        blade.Transform.SetParent(swing.Transform, worldPositionStays: false);
        // The inner body exists before the outer one, so the blade already has an owner when the
        // fighter gets its body.
        var swingBody = swing.Body(RigidbodyType2D.Kinematic);
        host.Spawn(fighter).At(2f, 0f);
        host.Spawn(Box("elsewhere", 0.4f, 0.4f)).At(-2f, 0f);
        host.Step();

        // Added to a tree already in the host: torso, at (2, 0), has no nearer body and changes
        // owner, while blade, at (3, 0), keeps swing's. The unrelated box must stay without one.
        var fighterBody = fighter.Body(gravityScale: 0f);
        host.Step();

        Assert.Same(fighterBody, torso.GetBehaviour<BoxCollider2D>()!.AttachedRigidbody);
        Assert.Same(swingBody, blade.GetBehaviour<BoxCollider2D>()!.AttachedRigidbody);
        var physics = host.Runtime.Physics;
        Assert.Null(physics.OverlapCircle(new Vector2(-2f, 0f), 0.05f)!.AttachedRigidbody);
        // Falls from (3, 2) onto the blade, so the owner is also checked through a ray hit.
        Assert.Same(swingBody, physics.Raycast(new Vector2(3f, 2f), -Vector2.UnitY).Rigidbody);
    }

    [Fact]
    public void A_turn_mirrors_the_compound_shape()
    {
        using var host = Host();
        var (root, arm, _) = Fighter(host);
        var physics = host.Runtime.Physics;
        Assert.NotNull(physics.OverlapCircle(new Vector2(1.5f, 0), 0.05f));
        Assert.Null(physics.OverlapCircle(new Vector2(-1.5f, 0), 0.05f));

        // Half a turn about Y maps x to -x, so the arm's centre goes from 1.5 to -1.5 while its
        // owner stays the same.
        root.Transform.Rotation = Scuffle.Engine.Scenes.Transform.Euler(0, 180, 0);
        host.Step();

        Assert.Same(arm, physics.OverlapCircle(new Vector2(-1.5f, 0), 0.05f)?.GameObject);
        Assert.Null(physics.OverlapCircle(new Vector2(1.5f, 0), 0.05f));
        Assert.Same(root.GetBehaviour<Rigidbody2D>(), arm.GetBehaviour<BoxCollider2D>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_child_moved_relative_to_its_body_is_rebuilt_there()
    {
        using var host = Host();
        var (_, _, head) = Fighter(host);
        // Only the child moves, not the body, so its shape must be placed anew relative to the
        // body; the second probe checks that nothing stays at the old height of 1.
        head.Transform.LocalPosition = new Vector3(0, 3, 0);
        host.Step();
        var physics = host.Runtime.Physics;
        Assert.Same(head, physics.OverlapCircle(new Vector2(0, 3), 0.05f)?.GameObject);
        Assert.Null(physics.OverlapCircle(new Vector2(0, 1), 0.05f));
    }

    [Fact]
    public void A_collider_without_a_body_above_it_is_static_and_follows_its_transform()
    {
        using var host = Host();
        var wall = host.Spawn(Box("wall"));
        Assert.Null(wall.GetBehaviour<BoxCollider2D>()!.AttachedRigidbody);
        // No step follows: the query itself must see the new place, and the old one must be empty.
        wall.Transform.Position = new Vector3(10, 0, 0);
        Assert.Same(wall, host.Runtime.Physics.OverlapCircle(new Vector2(10, 0), 0.1f)?.GameObject);
        Assert.Null(host.Runtime.Physics.OverlapCircle(Vector2.Zero, 0.1f));
    }

    [Fact]
    public void Removing_the_body_leaves_its_colliders_static_where_they_are()
    {
        using var host = Host();
        var (root, arm, _) = Fighter(host);
        // The body is disabled, not taken off the object; the arm's box must lose its owner yet
        // stay at (1.5, 0).
        root.GetBehaviour<Rigidbody2D>()!.Enabled = false;
        host.Step();
        var box = arm.GetBehaviour<BoxCollider2D>()!;
        Assert.Null(box.AttachedRigidbody);
        Assert.Same(box, host.Runtime.Physics.OverlapCircle(new Vector2(1.5f, 0), 0.05f));
    }

    private sealed class Vector2EqualityComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash; a constant is a
        /// simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
