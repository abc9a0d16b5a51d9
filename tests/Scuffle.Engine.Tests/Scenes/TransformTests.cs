/*
 * Checks the pose arithmetic of transforms, path lookups below an object, and the version number
 * and world matrix a transform hands out. Fixed examples cover re-parenting, mirroring and refused
 * cycles with numbers that can be worked out by hand. The long random runs instead compare each
 * answer with a fresh computation that walks up the parents and remembers nothing. Reads are mixed
 * with changes throughout, so an answer kept from before a change would be caught.
 */
using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since re-parenting goes through a parent's inverse and back and may
    /// round; the bit-exact checks further down need no such margin.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Reparenting_keeps_the_world_pose()
    {
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(5, 1, 0);
        a.Transform.EulerZ = 90;
        // The parent is moved, turned and scaled, so a world pose kept by copying local values
        // would fail on all three.
        a.Transform.LocalScale = new Vector3(2, 2, 1);
        var c = new GameObject("c");
        c.Transform.Position = new Vector3(3, 4, 0);
        c.Transform.EulerZ = 30;

        c.Transform.SetParent(a.Transform);

        Near(new Vector3(3, 4, 0), c.Transform.Position);
        Assert.Equal(30f, c.Transform.EulerZ, 3);
        // c had a scale of 1 before, so under a parent of scale 2 its local x and y scale must
        // become a half.
        Near(new Vector3(1, 1, 1), c.Transform.LossyScale);

        // Goes back to the top level, where the world pose must again survive the change of
        // parent.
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
        // The local (1, 0, 0) is kept and now counts from the parent at (5, 1, 0), which gives (6,
        // 1, 0).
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

        // The turn flips x about the fighter: the gun's offset (1, 0.5) becomes (-1, 0.5), so from
        // x = 10 it lands at 9. Its angle of 20 degrees is mirrored to 180 - 20 = 160.
        fighter.Transform.Rotation = Transform.Euler(0, 180, 0);

        Near(new Vector3(9, 0.5f, 0), gun.Transform.Position);
        Assert.True(fighter.Transform.IsMirrored);
        Assert.True(gun.Transform.IsMirrored);
        Assert.Equal(160f, gun.Transform.EulerZ, 3);

        // Undoing the turn must clear the mirrored state of the child too, and puts the gun at 10
        // + 1 = 11.
        fighter.Transform.Rotation = Quaternion.Identity;
        Near(new Vector3(11, 0.5f, 0), gun.Transform.Position);
        Assert.False(gun.Transform.IsMirrored);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = new GameObject("a");
        var b = new GameObject("b", a);
        // Allowing this would make a loop, and any walk up the parents would never end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Moving_a_parent_bumps_the_version_of_its_children()
    {
        var a = new GameObject("a");
        var b = new GameObject("b", a);
        // Read before the move so there is a value to compare; the child's own local values are
        // not touched.
        var v = b.Transform.Version;
        a.Transform.Position = new Vector3(1, 0, 0);
        Assert.NotEqual(v, b.Transform.Version);
        var v2 = b.Transform.Version;
        // Reading is not a change, so a second read must give the same number.
        Assert.Equal(v2, b.Transform.Version);
    }
}

/// <summary>
/// A relative path asked of the same object again and again, between renames, moves, reorders and
/// destroys anywhere below it: each answer is the one a fresh walk of the tree gives.
/// </summary>
public class RelativeFindTests
{
    /// <summary>
    /// Three levels deep, so a change can strike the first, middle or last name of the path.
    /// </summary>
    private const string Path = "body/arm/hand";

    [Fact]
    public void The_same_path_follows_every_change_below()
    {
        using var host = new global::Scuffle.Engine.Hosting.HeadlessHost();
        var root = new GameObject("fighter");
        var body = new GameObject("body", root);
        var arm = new GameObject("arm", body);
        var hand = new GameObject("hand", arm);
        // A second arm of the same name, with a hand of its own, so that reordering or renaming an
        // arm changes which hand the path reaches.
        var otherArm = new GameObject("arm", body);
        var otherHand = new GameObject("hand", otherArm);
        host.Runtime.Instantiate(root);
        // Kept outside the tree until the step that moves it in.
        var spare = new GameObject("hand");

        // The steps build on one another: each starts from the tree the one before left, so their
        // order matters. After the hand moves to the other arm, for example, the first arm is
        // empty and the path finds nothing, although the second arm now holds two hands.
        var steps = new (string What, Action Change, GameObject? Expected)[]
        {
            ("as built", () => { }, hand),
            // A path takes the first child of each name, and does not look further when it fails.
            ("hand renamed", () => hand.Name = "fist", null),
            ("second arm put first", () => otherArm.Transform.SetSiblingIndex(0), otherHand),
            ("hand named back", () => hand.Name = "hand", otherHand),
            ("first arm put first again", () => arm.Transform.SetSiblingIndex(0), hand),
            ("arm renamed", () => arm.Name = "wing", otherHand),
            ("arm named back", () => arm.Name = "arm", hand),
            ("hand moved to the other arm", () => hand.Transform.SetParent(otherArm.Transform), null),
            ("first arm put last", () => arm.Transform.SetSiblingIndex(body.Transform.ChildCount - 1), otherHand),
            ("other hand moved out", () => otherHand.Transform.SetParent(root.Transform), hand),
            ("body renamed", () => body.Name = "torso", null),
            ("body named back", () => body.Name = "body", hand),
            ("hand destroyed", () => { host.Runtime.Destroy(hand); host.Step(); }, null),
            ("a new hand", () => spare.Transform.SetParent(otherArm.Transform), spare),
            ("arm switched off: inactive objects count", () => otherArm.SetActive(false), spare),
        };

        foreach (var (what, change, expected) in steps)
        {
            change();
            // Twice, with other paths asked in between: once to learn the answer, then to be given it again.
            Assert.True(expected == root.Find(Path), $"{what}: found {root.Find(Path)?.Name ?? "nothing"}");
            // Looked up in between, so the answer for one path cannot stand in for that of
            // another; it is null while the body carries another name.
            Assert.True((body.Name == "body" ? body : null) == root.Find("body"), what);
            Assert.True(expected == root.Transform.Find(Path)?.GameObject, what);
            // A path that fails at its first name must give null and leave the answer for the good
            // path intact.
            Assert.Null(root.Transform.Find("no/such/limb"));
            Assert.True(expected == root.Transform.Find(Path)?.GameObject, what);
            // The path is the older of the last two asked when the next change comes.
            Assert.True((body.Name == "body" ? body : null) == root.Find("body"), what);
        }
    }

    [Fact]
    public void A_detached_tree_answers_the_same_and_an_empty_path_is_the_object_itself()
    {
        var root = new GameObject("root");
        var a = new GameObject("a", root);
        Assert.Same(a.Transform, root.Transform.Find("a"));
        // The old name has just been found, so this checks that a rename drops an answer already
        // given, even in a tree that was never instantiated.
        a.Name = "b";
        Assert.Null(root.Transform.Find("a"));
        Assert.Same(a.Transform, root.Transform.Find("b"));
        Assert.Same(root.Transform, root.Transform.Find(""));
        // Slashes at the start and the end do not alter the path.
        Assert.Same(a.Transform, root.Transform.Find("/b/"));
    }
}

/// <summary>
/// Versions and world matrices over a long random run of moves, re-parents and reads: a version
/// read after any change to the object or an ancestor differs from the one read before it, a
/// version read with no such change in between is the same, and every world matrix is the product
/// of the locals up the chain.
/// </summary>
public class TransformVersionTests
{
    [Fact]
    public void Versions_change_exactly_when_the_object_or_an_ancestor_changed_since_the_last_read()
    {
        var random = new global::Scuffle.Engine.Common.GameRandom(5);
        var nodes = new List<Transform>();
        for (var i = 0; i < 12; i++)
        {
            var go = new GameObject("n" + i);
            // About three in four nodes get a parent, drawn only from those made before, so the
            // starting tree cannot contain a loop.
            if (i > 0 && random.Range(0, 4) > 0) go.Transform.SetParent(nodes[random.Range(0, i)], worldPositionStays: false);
            go.Transform.LocalPosition = new Vector3(random.Range(-2f, 2f), random.Range(-2f, 2f), 0);
            go.Transform.LocalEulerZ = random.Range(0f, 360f);
            nodes.Add(go.Transform);
        }

        // Null until a node's version is first read, as there is nothing to compare with before
        // then.
        var lastRead = new int?[nodes.Count];
        // Whether the node or one of its ancestors has changed since its version was last read.
        var touched = new bool[nodes.Count];
        // Marks t and everything below it. It relies on IsChildOf being true for a transform asked
        // about itself, or the changed node would be left out.
        void Touch(Transform t)
        {
            for (var i = 0; i < nodes.Count; i++)
            {
                if (nodes[i].IsChildOf(t)) touched[i] = true;
            }
        }

        for (var step = 0; step < 4000; step++)
        {
            var i = random.Range(0, nodes.Count);
            var n = nodes[i];
            switch (random.Range(0, 6))
            {
                case 0:
                {
                    var was = n.LocalPosition;
                    // Now and then the very same position: a set that changes nothing is no change.
                    n.LocalPosition = random.Range(0, 4) == 0 ? was : was + new Vector3(random.Range(-1f, 1f), 0, 0);
                    // Compares the value before and after instead of trusting the branch taken,
                    // since a set may end on the same bits.
                    if (!BitsEqual(was, n.LocalPosition)) Touch(n);
                    break;
                }
                case 1:
                {
                    var was = n.LocalRotation;
                    if (random.Range(0, 4) == 0) n.LocalRotation = was;
                    else n.LocalEulerZ = random.Range(0f, 360f);
                    if (!BitsEqual(was, n.LocalRotation)) Touch(n);
                    break;
                }
                case 2:
                {
                    var p = nodes[random.Range(0, nodes.Count)];
                    // Moving n under itself or one of its descendants would be refused with an
                    // exception, so it goes to the top level instead.
                    if (p.IsChildOf(n)) p = null;
                    // Setting the parent it already has is skipped, so each SetParent here is a
                    // real change and can be marked as one.
                    if (p != n.Parent)
                    {
                        n.SetParent(p, worldPositionStays: random.Range(0, 2) == 0);
                        // Counts as a change even when the world pose is kept. The nodes below n
                        // move with it, so marking them after the move finds the same set as
                        // before it.
                        Touch(n);
                    }

                    break;
                }
                case 3:
                // Two of the six draws read a version, so reads come often enough to fall both
                // with and without a change between them.
                case 4:
                {
                    var v = n.Version;
                    if (lastRead[i] is { } before)
                    {
                        if (touched[i]) Assert.NotEqual(before, v);
                        else Assert.Equal(before, v);
                    }

                    lastRead[i] = v;
                    // Only a version read clears the mark. Reading the matrix in the default case
                    // does not, so the next version must still differ from the last one read.
                    touched[i] = false;
                    break;
                }
                default:
                    // Compares without tolerance, so LocalToWorld must multiply in the same order
                    // as WorldOf.
                    Assert.Equal(WorldOf(n), n.LocalToWorld);
                    break;
            }
        }
    }

    [Fact]
    public void A_set_to_the_same_bits_is_no_change_and_a_zero_of_the_other_sign_is()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        // Taking the local values as they are leaves the child at its defaults, so only the
        // parent's changes can alter its version.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        parent.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        parent.Transform.LocalEulerZ = 30f;
        // Read after the parent is set up; the same number serves both checks below.
        var version = child.Transform.Version;

        parent.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        parent.Transform.LocalRotation = parent.Transform.LocalRotation;
        Assert.Equal(version, child.Transform.Version);

        // -0f equals 0f under ==, so this shows that a change is judged by bits, not by value.
        parent.Transform.LocalPosition = new Vector3(1f, -0f, 0f);
        Assert.NotEqual(version, child.Transform.Version);
        Assert.Equal(WorldOf(child.Transform), child.Transform.LocalToWorld);
    }

    /// <summary>
    /// Compares the raw bits because == would call 0 and -0 the same, while the transform treats
    /// them as different.
    /// </summary>
    private static bool BitsEqual(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool BitsEqual(Quaternion a, Quaternion b) =>
        BitsEqual(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z))
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    /// <summary>
    /// Multiplies scale, rotation and translation in that order and puts the parent's matrix on the
    /// right, as System.Numerics transforms row vectors. It recurses up to the root and keeps
    /// nothing between calls.
    /// </summary>
    private static Matrix4x4 WorldOf(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? local : local * WorldOf(t.Parent);
    }
    /// <summary>The world matrix worked out afresh from the local values up the chain, as a plain transform would.</summary>
    private static Matrix4x4 Plain(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? local : local * Plain(t.Parent);
    }

    /// <summary>
    /// The parent's rotation stands on the left, the reverse of the matrix order, because a
    /// quaternion product applies its right side first. The product is normalized at each level,
    /// but a root's rotation is taken as it is. Both points affect the last bits, so
    /// Transform.Rotation has to follow the same steps.
    /// </summary>
    private static Quaternion PlainRotation(Transform t) =>
        t.Parent is null ? t.LocalRotation : Quaternion.Normalize(PlainRotation(t.Parent) * t.LocalRotation);

    /// <summary>
    /// Turning the floats into integers makes the comparison exact: 0 and -0 differ, and identical
    /// NaN bits match.
    /// </summary>
    private static int[] Bits(Quaternion q) => new[] { q.X, q.Y, q.Z, q.W }.Select(BitConverter.SingleToInt32Bits).ToArray();

    private static int[] Bits(Matrix4x4 m) =>
        new[] { m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44 }
            .Select(BitConverter.SingleToInt32Bits).ToArray();

    [Fact]
    public void World_matrices_and_rotations_stay_bit_for_bit_those_of_a_fresh_computation_through_any_mix_of_changes()
    {
        var root = new GameObject("root");
        var arm = new GameObject("arm", root);
        var hand = new GameObject("hand", arm);
        var other = new GameObject("other");
        var nodes = new[] { root.Transform, arm.Transform, hand.Transform, other.Transform };
        // A fixed seed repeats the same sequence, so a failure can be run again.
        var random = new Random(11);
        // Gives values from -2 to 2, which the cases below scale to their needs.
        float R() => (float)(random.NextDouble() * 4 - 2);
        for (var i = 0; i < 2000; i++)
        {
            var t = nodes[random.Next(nodes.Length)];
            switch (random.Next(7))
            {
                case 0: t.LocalPosition = new Vector3(R(), R(), 0); break;
                case 1: t.LocalEulerZ = R() * 90; break;
                // The x scale is 1 or -1, so mirrored nodes occur, and y runs from 0.5 to 1.5. No
                // axis becomes zero, which would leave a matrix without an inverse for the
                // world-position sets.
                case 2: t.LocalScale = new Vector3(random.Next(2) == 0 ? -1 : 1, 1 + R() / 4, 1); break;
                // Sets the world position, so the local one must be worked out from the parent;
                // the check then starts from whatever local value came out.
                case 3: t.Position = new Vector3(R(), R(), 0); break;
                // Multiplying on the left adds a half turn about the world's vertical axis after
                // the node's own rotation.
                case 4: t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * t.Rotation; break;
                case 5:
                    // Only the hand changes parent, and only between arm and other, neither of
                    // which is ever below it, so no loop can arise.
                    hand.Transform.SetParent(random.Next(2) == 0 ? arm.Transform : other.Transform, random.Next(2) == 0);
                    break;
                // Sets a value to itself, which must leave the results right whether or not they
                // were already worked out.
                default: t.LocalPosition = t.LocalPosition; break;
            }

            // Read some, not all, so stale and fresh parts of the tree mix.
            var read = nodes[random.Next(nodes.Length)];
            // Only the matrix or the rotation is read, so one of them may be up to date while the
            // other is still stale.
            if (random.Next(2) == 0) Assert.Equal(Bits(Plain(read)), Bits(read.LocalToWorld));
            else Assert.Equal(Bits(PlainRotation(read)), Bits(read.Rotation));
        }

        // Reads both values of all four nodes at the end, so a stale one that the random reads
        // missed is still caught.
        foreach (var t in nodes)
        {
            Assert.Equal(Bits(Plain(t)), Bits(t.LocalToWorld));
            Assert.Equal(Bits(PlainRotation(t)), Bits(t.Rotation));
        }
    }
}
