using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using static Scuffle.Engine.Tests.Physics.PhysicsKit;

namespace Scuffle.Engine.Tests.Physics;

/// <summary>
/// A pooled shot is switched off and on again many times. Whatever happened to it while it rested,
/// it must come back exactly as a freshly made one would: the same hooks, the same flight.
/// </summary>
public class ReusedBodyTests
{
    public static TheoryData<string> Changes => new()
    {
        "none", "moved", "layer", "trigger", "resized", "collider removed", "collider added", "turned",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_body_switched_back_on_behaves_as_a_fresh_one(string change)
    {
        var reused = Run(change, reuse: true);
        var fresh = Run(change, reuse: false);

        Assert.Equal(fresh.Entries, reused.Entries);
        Assert.Equal(fresh.Path.Count, reused.Path.Count);
        for (var i = 0; i < fresh.Path.Count; i++)
        {
            Assert.Equal(fresh.Path[i].X, reused.Path[i].X, 1e-4f);
            Assert.Equal(fresh.Path[i].Y, reused.Path[i].Y, 1e-4f);
        }
    }

    [Fact]
    public void A_body_destroyed_while_resting_leaves_nothing_behind()
    {
        using var host = Stage(out var wallLog);
        var shot = host.Spawn(Shot()).At(0, 1);
        var rb = shot.GetBehaviour<Rigidbody2D>()!;
        rb.Velocity = new Vector2(6, 0);
        host.Step(20);
        shot.SetActive(false);
        host.Runtime.Destroy(shot);
        host.Step();
        var heard = wallLog.Entries.Count;

        // A new shot through the same place meets the wall as the first did, and nothing hears the old one.
        var next = host.Spawn(Shot("next")).At(0, 1);
        next.GetBehaviour<Rigidbody2D>()!.Velocity = new Vector2(6, 0);
        host.Step(60);

        Assert.DoesNotContain(wallLog.Entries.Skip(heard), e => e.EndsWith(":shot"));
        Assert.Contains("CollisionEnter:next", wallLog.Entries);
        Assert.Null(rb.Body);
    }

    [Fact]
    public void A_shot_switched_back_on_costs_no_new_body_or_fixture()
    {
        using var host = Stage(out _);
        var shot = host.Spawn(Shot()).At(-3, 1);
        var rb = shot.GetBehaviour<Rigidbody2D>()!;
        var box = shot.GetBehaviour<BoxCollider2D>()!;
        host.Step();
        var (body, fixture) = (rb.Body, box.Fixtures.Single());

        shot.SetActive(false);
        host.Step();
        box.Size = new Vector2(0.6f, 0.1f);
        shot.SetActive(true);
        host.Step();

        Assert.Same(body, rb.Body);
        Assert.Same(fixture, box.Fixtures.Single());
        Assert.Same(body, fixture.Body);
    }

    private sealed record Outcome(List<string> Entries, List<Vector2> Path);

    private static Outcome Run(string change, bool reuse)
    {
        using var host = Stage(out var wallLog);
        var shot = host.Spawn(Shot()).At(-3, 1);
        var rb = shot.GetBehaviour<Rigidbody2D>()!;
        rb.Velocity = new Vector2(8, 0);
        // Into the wall and the zone, and left resting against the wall, contacts and all.
        host.Step(50);
        shot.SetActive(false);
        host.Step(3);

        if (!reuse)
        {
            host.Runtime.Destroy(shot);
            shot = Shot();
        }

        Apply(change, shot);
        shot.At(-3, 1);
        if (reuse) shot.SetActive(true);
        else host.Spawn(shot);
        rb = shot.GetBehaviour<Rigidbody2D>()!;
        rb.Velocity = new Vector2(5, 0);
        var entriesBefore = wallLog.Entries.Count;
        var log = shot.GetBehaviour<ContactLog>()!;
        log.Entries.Clear();
        var path = new List<Vector2>();
        for (var i = 0; i < 80; i++)
        {
            host.Step();
            path.Add(shot.Xy());
            path.Add(new Vector2(rb.Velocity.X, rb.AngularVelocity));
        }

        var entries = log.Entries.Select(e => "shot " + e).Concat(wallLog.Entries.Skip(entriesBefore).Select(e => "wall " + e)).ToList();
        return new Outcome(entries, path);
    }

    private static void Apply(string change, GameObject shot)
    {
        var box = shot.GetBehaviour<BoxCollider2D>();
        switch (change)
        {
            case "moved": shot.At(5, 5); break;
            case "layer": shot.Layer = 3; break;
            case "trigger": box!.IsTrigger = true; break;
            case "resized": box!.Size = new Vector2(0.8f, 0.3f); break;
            case "collider removed":
                // A fresh shot is simply built without the box.
                if (shot.Runtime is { } runtime) runtime.Destroy(box);
                else shot.RemoveBehaviour(box!);
 shot.AddBehaviour<CircleCollider2D>(c => c.Radius = 0.2f); break;
            case "collider added": shot.AddBehaviour<CircleCollider2D>(c => { c.Radius = 0.3f; c.Offset = new Vector2(0, 0.3f); }); break;
            case "turned": shot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f); break;
        }
    }

    private static GameObject Shot(string name = "shot")
    {
        var shot = Box(name, 0.4f, 0.2f);
        // No fall and no spin: a shot's flight, straight enough that the tiniest difference would not
        // grow into another bounce and hide whether the reused body differs at all.
        shot.Body(gravityScale: 0f).FreezeRotation = true;
        shot.Log();
        return shot;
    }

    /// <summary>A floor, a wall at x=2 that hears every contact, and a trigger zone the shot flies through; layer 3 passes through them.</summary>
    private static HeadlessHost Stage(out ContactLog wallLog)
    {
        var host = Host();
        host.Spawn(Box("floor", 20, 1)).At(0, -0.5f);
        var wall = host.Spawn(Box("wall", 0.5f, 6)).At(2, 3);
        wallLog = wall.Log();
        host.Spawn(Box("zone", 1, 3, trigger: true)).At(0, 1);
        host.Runtime.Physics.IgnoreLayerCollision(3, 0);
        return host;
    }
}
