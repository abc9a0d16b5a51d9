/*
 * Checks that one BehaviourRef, reused across calls, returns the same reference as a direct
 * GetBehaviour call. Each history pairs a label with changes to run on a Scene; the theory fills
 * the lookup first, then applies the changes and compares after each. The fact covers the
 * remaining cases: a miss, a swap between two objects, and null.
 */
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Scenes;

/// <summary>A kept lookup must answer what a fresh GetBehaviour answers, whatever happened to the object since.</summary>
public class BehaviourRefTests
{
    public interface IPart;

    public sealed class PartA : Behaviour, IPart;

    public sealed class PartB : Behaviour, IPart;

    public sealed class Other : Behaviour;

    public sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly GameObject One, Two;

        public Scene()
        {
            var one = new GameObject("one");
            // Other goes on ahead of PartA, so a lookup by IPart has to pass over a behaviour that
            // does not implement it.
            one.AddBehaviour<Other>();
            one.AddBehaviour<PartA>();
            One = Host.Runtime.Instantiate(one);
            Two = Host.Runtime.Instantiate(new GameObject("two"));
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The changes are delegates, so each case runs them on its own Scene, and a nested
    /// GetBehaviour is evaluated only when its change runs.
    /// </summary>
    public static TheoryData<string, Action<Scene>[]> Histories => new()
    {
        { "nothing changes", [] },
        { "the kept one destroyed, none left", [s => s.Host.Runtime.Destroy(s.One.GetBehaviour<PartA>())] },
        { "another of the kind added after the kept one", [s => s.One.AddBehaviour<PartB>()] },
        {
            "the kept one destroyed with another of the kind behind it",
            [s => s.One.AddBehaviour<PartB>(), s => s.Host.Runtime.Destroy(s.One.GetBehaviour<PartA>())]
        },
        { "a behaviour of another kind destroyed", [s => s.Host.Runtime.Destroy(s.One.GetBehaviour<Other>())] },
        { "a behaviour of another kind added", [s => s.One.AddBehaviour<Other>()] },
        { "the object switched off", [s => s.One.SetActive(false)] },
        { "the object destroyed", [s => s.Host.Runtime.Destroy(s.One)] },
    };

    [Theory]
    [MemberData(nameof(Histories))]
    public void A_kept_lookup_answers_as_a_fresh_one_after_each_change(string _, Action<Scene>[] history)
    {
        using var s = new Scene();
        var kept = default(BehaviourRef<IPart>);
        // Fills the lookup before any change; without this call the comparison after the first
        // change would be a first lookup and could not expose a stale answer.
        Assert.Same(s.One.GetBehaviour<IPart>(), kept.Of(s.One));
        foreach (var change in history)
        {
            change(s);
            // Compared once straight after the change and again after a frame, so an answer that
            // is right at only one of those moments fails.
            Assert.Same(s.One.GetBehaviour<IPart>(), kept.Of(s.One));
            s.Host.Step();
            Assert.Same(s.One.GetBehaviour<IPart>(), kept.Of(s.One));
        }
    }

    [Fact]
    public void A_miss_is_looked_up_again_and_another_object_gets_its_own_answer()
    {
        using var s = new Scene();
        var kept = default(BehaviourRef<IPart>);
        Assert.Null(kept.Of(s.Two));
        var added = s.Two.AddBehaviour<PartB>();
        // The same lookup has just answered null for this object, so a remembered miss would fail
        // here, with no frame stepped in between.
        Assert.Same(added, kept.Of(s.Two));
        Assert.Same(s.One.GetBehaviour<IPart>(), kept.Of(s.One));
        Assert.Same(added, kept.Of(s.Two));
        Assert.Null(kept.Of(null));
    }
}
