/*
 * Simulates the same falling pile twice, each time in a new host, and compares the results. Run
 * builds the scene, steps 100 times, pushes one ball, steps 150 times more and returns the poses
 * with the number of trigger entries logged by the zone; the test then requires both to be equal.
 */
using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using static Scuffle.Engine.Tests.Physics.PhysicsKit;

namespace Scuffle.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A pile of boxes and balls dropped on a floor, with triggers and a push; returns the final positions' bits and hook count.</summary>
    private static (int[] Bits, int Hooks) Run()
    {
        using var host = Host();
        host.Spawn(Box("floor", 20, 1)).At(0, -0.5f);
        var zone = host.Spawn(Box("zone", 4, 4, trigger: true)).At(0, 2);
        var log = zone.Log();
        var bodies = new List<GameObject>();
        for (var i = 0; i < 12; i++)
        {
            var go = i % 2 == 0 ? Box("b" + i, 0.6f, 0.4f) : Circle("c" + i, 0.3f);
            go.Transform.LocalPosition = new Vector3(-2f + i * 0.37f, 1f + i * 0.7f, 0);
            go.Transform.LocalEulerZ = i * 17f;
            var rb = go.Body();
            rb.Mass = 1f + i * 0.25f;
            bodies.Add(host.Spawn(go));
        }

        host.Step(100);
        bodies[3].GetBehaviour<Rigidbody2D>()!.AddForce(new Vector2(400f, 300f));
        host.Step(150);

        // Three numbers for each body, in spawn order: x, y and angle. Raw bits are kept so that
        // no tolerance can hide a small drift.
        var bits = new List<int>();
        foreach (var b in bodies)
        {
            var p = b.Transform.Position;
            bits.Add(BitConverter.SingleToInt32Bits(p.X));
            bits.Add(BitConverter.SingleToInt32Bits(p.Y));
            bits.Add(BitConverter.SingleToInt32Bits(b.Transform.EulerZ));
        }

        return (bits.ToArray(), log.Entries.Count);
    }

    [Fact]
    public void Two_identical_runs_give_bit_identical_poses()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first.Bits, second.Bits);
        Assert.Equal(first.Hooks, second.Hooks);
        // Equal counts of zero would say nothing about triggers.
        Assert.True(first.Hooks > 0);
    }
}
