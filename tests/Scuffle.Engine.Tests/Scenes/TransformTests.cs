using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Scenes;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Reparenting_keeps_the_world_pose()
    {
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(5, 1, 0);
        a.Transform.EulerZ = 90;
        a.Transform.LocalScale = new Vector3(2, 2, 1);
        var c = new GameObject("c");
        c.Transform.Position = new Vector3(3, 4, 0);
        c.Transform.EulerZ = 30;

        c.Transform.SetParent(a.Transform);

        Near(new Vector3(3, 4, 0), c.Transform.Position);
        Assert.Equal(30f, c.Transform.EulerZ, 3);
        Near(new Vector3(1, 1, 1), c.Transform.LossyScale);

        c.Transform.SetParent(null);
        Near(new Vector3(3, 4, 0), c.Transform.Position);
    }

    [Fact]
    public void Reparenting_without_keeping_the_pose_takes_the_local_values()
    {
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(5, 1, 0);
        var c = new GameObject("c");
        c.Transform.LocalPosition = new Vector3(1, 0, 0);
        c.Transform.SetParent(a.Transform, worldPositionStays: false);
        Near(new Vector3(6, 1, 0), c.Transform.Position);
    }

    [Fact]
    public void A_half_turn_about_the_vertical_axis_mirrors_the_subtree()
    {
        var fighter = new GameObject("fighter");
        fighter.Transform.Position = new Vector3(10, 0, 0);
        var gun = new GameObject("gun", fighter);
        gun.Transform.LocalPosition = new Vector3(1, 0.5f, 0);
        gun.Transform.LocalEulerZ = 20;

        fighter.Transform.Rotation = Transform.Euler(0, 180, 0);

        Near(new Vector3(9, 0.5f, 0), gun.Transform.Position);
        Assert.True(fighter.Transform.IsMirrored);
        Assert.True(gun.Transform.IsMirrored);
        Assert.Equal(160f, gun.Transform.EulerZ, 3);

        fighter.Transform.Rotation = Quaternion.Identity;
        Near(new Vector3(11, 0.5f, 0), gun.Transform.Position);
        Assert.False(gun.Transform.IsMirrored);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = new GameObject("a");
        var b = new GameObject("b", a);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Moving_a_parent_bumps_the_version_of_its_children()
    {
        var a = new GameObject("a");
        var b = new GameObject("b", a);
        var v = b.Transform.Version;
        a.Transform.Position = new Vector3(1, 0, 0);
        Assert.NotEqual(v, b.Transform.Version);
        var v2 = b.Transform.Version;
        Assert.Equal(v2, b.Transform.Version);
    }
}
