/*
 * Checks that a lookup by kind gives the earliest added behaviour that matches, or null, even
 * after the same question was answered differently before. Each test asks first, then changes the
 * object's behaviours by adding or destroying, and asks again, so a remembered answer that
 * outlived the change would fail. The small mark classes make one behaviour match several kinds at
 * once, while Plain shares only Behaviour with them.
 */
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Scenes;

internal interface IMark { }

/// <summary>
/// The interface is declared here only, so finding a MarkA or MarkB by IMark depends on inherited
/// interfaces being matched.
/// </summary>
internal class MarkBase : Behaviour, IMark { }

internal sealed class MarkA : MarkBase { }

internal sealed class MarkB : MarkBase { }

internal sealed class Plain : Behaviour { }

/// <summary>
/// GetBehaviour by class, base class and interface, asked again and again while behaviours come,
/// go and are destroyed: an answer is never older than the object's behaviours.
/// </summary>
public class BehaviourLookupTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's objects.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Hands the object to the runtime, which the destroy test needs because it relies on Destroy
    /// and on the end of a frame.
    /// </summary>
    private GameObject Live()
    {
        var go = new GameObject("holder");
        _host.Runtime.Instantiate(go);
        return go;
    }

    [Fact]
    public void A_kind_asked_for_before_it_is_added_is_found_once_it_is()
    {
        // Adding must refresh the answers both on an object the runtime knows and on one it was
        // never given.
        foreach (var live in new[] { false, true })
        {
            var go = live ? Live() : new GameObject("detached");
            // These early asks matter: if the null were remembered past AddBehaviour, the same
            // asks below would fail.
            Assert.Null(go.GetBehaviour<MarkA>());
            Assert.Null(go.GetBehaviour<IMark>());
            var a = go.AddBehaviour<MarkA>();
            Assert.Same(a, go.GetBehaviour<MarkA>());
            Assert.Same(a, go.GetBehaviour<IMark>());
            Assert.Same(a, go.GetBehaviour<MarkBase>());
            // MarkB shares its base and interface with the MarkA present, but a sibling class is
            // no match.
            Assert.Null(go.GetBehaviour<MarkB>());
        }
    }

    [Fact]
    public void A_destroyed_behaviour_is_found_until_the_frame_ends_then_the_next_of_its_kind_is()
    {
        var go = Live();
        // Added first so that a lookup for a mark has to pass over a behaviour that does not
        // match.
        go.AddBehaviour<Plain>();
        var a = go.AddBehaviour<MarkA>();
        var b = go.AddBehaviour<MarkB>();
        Assert.Same(a, go.GetBehaviour<IMark>());
        _host.Runtime.Destroy(a);
        // Destroy only marks the behaviour; it stays findable until the step below ends the frame.
        Assert.Same(a, go.GetBehaviour<IMark>());
        _host.Step();
        // The IMark answer was a just before the step, so removal has to discard it and move on to
        // b.
        Assert.Same(b, go.GetBehaviour<IMark>());
        Assert.Same(b, go.GetBehaviour<MarkBase>());
        Assert.Null(go.GetBehaviour<MarkA>());
        Assert.True(go.TryGetBehaviour<MarkB>(out var found) && found == b);
        Assert.Equal(new MarkBase[] { b }, go.GetBehaviours<MarkBase>());

        _host.Runtime.Destroy(go);
        _host.Step();
        Assert.Null(go.GetBehaviour<IMark>());
        // Plain was not destroyed by itself; it goes with its object.
        Assert.Null(go.GetBehaviour<Plain>());
    }

    [Fact]
    public void More_kinds_than_an_object_keeps_answers_for_are_all_still_found()
    {
        var go = Live();
        var a = go.AddBehaviour<MarkA>();
        var plain = go.AddBehaviour<Plain>();
        // Each round asks twelve kinds, found and missing mixed, so later rounds repeat questions
        // that others have since followed.
        for (var round = 0; round < 3; round++)
        {
            Assert.Same(a, go.GetBehaviour<MarkA>());
            Assert.Null(go.GetBehaviour<MarkB>());
            Assert.Same(a, go.GetBehaviour<IMark>());
            Assert.Same(a, go.GetBehaviour<MarkBase>());
            Assert.Same(plain, go.GetBehaviour<Plain>());
            // Both behaviours derive from Behaviour, and a wins because it was added before plain.
            Assert.Same(a, go.GetBehaviour<Behaviour>());
            Assert.Null(go.GetBehaviour<global::Scuffle.Engine.Physics.Rigidbody2D>());
            Assert.Null(go.GetBehaviour<global::Scuffle.Engine.Physics.Collider2D>());
            Assert.Null(go.GetBehaviour<global::Scuffle.Engine.Graphics.Animator>());
            Assert.Null(go.GetBehaviour<global::Scuffle.Engine.Graphics.Camera>());
            Assert.Null(go.GetBehaviour<global::Scuffle.Engine.Graphics.SpriteRenderer>());
            Assert.Null(go.GetBehaviour<IDisposable>());
        }

        var b = go.AddBehaviour<MarkB>();
        // MarkB was answered with null in all three rounds, so this fails if adding leaves an old
        // null in place.
        Assert.Same(b, go.GetBehaviour<MarkB>());
        // The new MarkB also matches IMark, but the earlier a keeps its place.
        Assert.Same(a, go.GetBehaviour<IMark>());

        // Far more kinds than are remembered, asked in turn, each twice running so the second ask
        // is answered from what was just remembered: the oldest answers make way, never wrongly.
        var asks = new (Func<object?> Ask, object? Expected)[]
        {
            (() => go.GetBehaviour<object>(), a), (() => go.GetBehaviour<string>(), null),
            (() => go.GetBehaviour<Exception>(), null), (() => go.GetBehaviour<IComparable>(), null),
            (() => go.GetBehaviour<ICloneable>(), null), (() => go.GetBehaviour<Random>(), null),
            (() => go.GetBehaviour<Uri>(), null), (() => go.GetBehaviour<System.Text.StringBuilder>(), null),
            (() => go.GetBehaviour<List<int>>(), null), (() => go.GetBehaviour<List<string>>(), null),
            (() => go.GetBehaviour<Dictionary<int, int>>(), null), (() => go.GetBehaviour<HashSet<int>>(), null),
            (() => go.GetBehaviour<Queue<int>>(), null), (() => go.GetBehaviour<Stack<int>>(), null),
            (() => go.GetBehaviour<Action>(), null), (() => go.GetBehaviour<Func<int>>(), null),
            (() => go.GetBehaviour<MarkB>(), b), (() => go.GetBehaviour<Plain>(), plain),
            (() => go.GetBehaviour<MarkBase>(), a), (() => go.GetBehaviour<IMark>(), a),
        };
        // Twenty kinds asked twice in each of three rounds make 120 lookups, and a kind comes
        // round again only after the nineteen others.
        for (var round = 0; round < 3; round++)
        {
            foreach (var (ask, expected) in asks)
            {
                // For absent kinds expected is null, and Assert.Same accepts null only against
                // null.
                Assert.Same(expected, ask());
                Assert.Same(expected, ask());
            }
        }
    }
}
