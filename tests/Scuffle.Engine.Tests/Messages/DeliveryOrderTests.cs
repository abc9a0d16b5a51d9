/*
 * Checks who hears a message and in what order while the target's behaviours, activity and place
 * in the tree change. Live makes an object in the fixture's runtime, Add puts labelled loggers on
 * it that share one list, and the tests compare that list, and often the returned handler count,
 * with what is expected. SeasonedDeliveryOrderTests inherits the cases and overrides Season, which
 * Live calls, so each runs again on objects that have already been sent messages.
 */
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Messages;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Messages;

/// <summary>Writes every call it gets into a log shared by the whole fixture, tagged with its label.</summary>
internal class Logger : Behaviour
{
    public List<string> Heard = new();
    public string Label = "";
    public Action? OnPing;

    public void ping()
    {
        // The call is logged before the hook runs, so the log keeps the true order even when the
        // hook alters the target or sends again.
        Heard.Add(Label + ".ping");
        OnPing?.Invoke();
    }

    /// <summary>
    /// Two overloads share one name, so the kind of argument has to decide which is called.
    /// </summary>
    public void set(float v) => Heard.Add($"{Label}.set {v}");
    public void set(string v) => Heard.Add($"{Label}.set '{v}'");
}

/// <summary>
/// Has a method, but not one that the tests send, so it must be passed over and left out of the
/// count.
/// </summary>
internal sealed class QuietLogger : Behaviour
{
    public void other() { }
}

/// <summary>
/// Inherits ping and adds pong, so lookup must find handlers declared on a base class as well as
/// its own.
/// </summary>
internal sealed class DerivedLogger : Logger
{
    public void pong() => Heard.Add(Label + ".pong");
}

/// <summary>
/// Who gets a message and in what order, across changes to the target between and during sends:
/// the dispatcher may keep what it learnt about an object, and must never deliver from stale
/// knowledge.
/// </summary>
public class DeliveryOrderTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so host and log start fresh.
    /// </summary>
    protected readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    private T Add<T>(GameObject go, string label) where T : Logger, new() =>
        go.AddBehaviour<T>(l =>
        {
            l.Heard = _log;
            l.Label = label;
        });

    /// <summary>
    /// Season runs while the object has no behaviours of its own yet. Those a test adds later
    /// therefore arrive after the dispatcher has dealt with the object, which is when remembered
    /// handlers could be out of date.
    /// </summary>
    protected GameObject Live(string name = "target")
    {
        var go = new GameObject(name);
        _host.Runtime.Instantiate(go);
        Season(go);
        return go;
    }

    /// <summary>What happens to an object before the case sends to it.</summary>
    protected virtual void Season(GameObject go) { }

    [Fact]
    public void Behaviours_get_a_send_in_their_order_and_those_without_the_handler_are_passed_over()
    {
        var go = Live();
        Add<Logger>(go, "a");
        go.AddBehaviour<QuietLogger>();
        Add<DerivedLogger>(go, "b");
        Add<Logger>(go, "c");

        // The return value counts the handlers called: a, b and c, but not the quiet one.
        Assert.Equal(3, MessageDispatcher.Send(go, "ping"));
        Assert.Equal(1, MessageDispatcher.Send(go, "pong"));
        Assert.Equal(new[] { "a.ping", "b.ping", "c.ping", "b.pong" }, _log);
    }

    [Fact]
    public void Behaviours_added_or_destroyed_between_sends_are_seen_by_the_next_send()
    {
        var go = Live();
        var a = Add<Logger>(go, "a");
        go.Send("ping");
        Add<Logger>(go, "b");
        go.Send("ping");
        _host.Runtime.Destroy(a);
        go.Send("ping"); // destroyed at the end of the frame, so it still hears this one
        _host.Step();
        go.Send("ping");
        // By send: a; then a and b; again a and b, as the destruction is pending; then b alone
        // after the step.
        Assert.Equal(new[] { "a.ping", "a.ping", "b.ping", "a.ping", "b.ping", "b.ping" }, _log);
    }

    [Fact]
    public void A_behaviour_added_by_a_handler_waits_for_the_next_send()
    {
        var go = Live();
        var a = Add<Logger>(go, "a");
        a.OnPing = () =>
        {
            // The hook removes itself first, or the second ping would add another logger.
            a.OnPing = null;
            Add<Logger>(go, "late");
        };
        // The count is 1 although two loggers are present by the time the send returns: the
        // receivers are settled when it begins.
        Assert.Equal(1, MessageDispatcher.Send(go, "ping"));
        Assert.Equal(2, MessageDispatcher.Send(go, "ping"));
        Assert.Equal(new[] { "a.ping", "a.ping", "late.ping" }, _log);
    }

    [Fact]
    public void A_send_begun_on_an_active_object_reaches_all_its_behaviours_even_if_a_handler_switches_it_off()
    {
        var go = Live();
        var a = Add<Logger>(go, "a");
        Add<Logger>(go, "b");
        a.OnPing = () => go.SetActive(false);
        go.Send("ping");
        // The object is inactive by now, so this send adds nothing; the last two entries come from
        // the send after reactivation.
        go.Send("ping");
        a.OnPing = null;
        go.SetActive(true);
        go.Send("ping");
        Assert.Equal(new[] { "a.ping", "b.ping", "a.ping", "b.ping" }, _log);
    }

    [Fact]
    public void One_name_sent_with_different_argument_kinds_finds_the_fitting_handler_each_time()
    {
        var go = Live();
        Add<Logger>(go, "a");
        go.Send("set", 2f);
        go.Send("set", "two");
        // There is no int overload, so the 3 is converted and goes to the float one.
        go.Send("set", 3);
        go.Send("set", true); // no bool handler: skipped
        go.Send("set", "three");
        Assert.Equal(new[] { "a.set 2", "a.set 'two'", "a.set 3", "a.set 'three'" }, _log);
    }

    [Fact]
    public void A_name_built_at_run_time_reaches_the_same_handler_as_the_literal()
    {
        var go = Live();
        Add<Logger>(go, "a");
        go.Send("ping");
        // Joining characters at run time gives a string equal to the literal but a different
        // instance, so matching must go by content and not by reference.
        var built = new string("pi".Concat("ng").ToArray());
        Assert.False(ReferenceEquals(built, "ping"));
        go.Send(built);
        // Indexing a string is not a constant expression, so this "ping" is also built at run
        // time.
        go.Send("pi" + "nk"[0] + "g");
        Assert.Equal(new[] { "a.ping", "a.ping", "a.ping" }, _log);
    }

    [Fact]
    public void Many_names_sent_to_one_object_all_keep_reaching_their_handlers()
    {
        var go = Live();
        Add<Logger>(go, "a");
        // More names than an object plausibly hears (and than are remembered), most handled by nothing.
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < 400; i++) Assert.Equal(0, MessageDispatcher.Send(go, "unknown" + i));
            // In the second round ping has been heard once and followed by 400 other names, so it
            // must be found again even if it was forgotten.
            Assert.Equal(1, MessageDispatcher.Send(go, "ping"));
        }

        Assert.Equal(new[] { "a.ping", "a.ping" }, _log);
    }

    [Fact]
    public void Runtimes_on_several_threads_sending_fresh_names_to_one_class_each_hear_their_own()
    {
        // Each thread writes only its own slot, so the counters need no lock.
        var heard = new int[4];
        // Each thread has its own host and object, but the behaviour class is common to them all,
        // so anything the dispatcher keeps per class is used from several threads at once.
        Parallel.For(0, heard.Length, new ParallelOptions { MaxDegreeOfParallelism = heard.Length }, t =>
        {
            using var host = new HeadlessHost();
            var go = new GameObject("t" + t);
            var log = new List<string>();
            go.AddBehaviour<DerivedLogger>(l => l.Heard = log);
            host.Runtime.Instantiate(go);
            for (var i = 0; i < 300; i++)
            {
                MessageDispatcher.Send(go, "fresh" + t + "_" + i);
                // Even rounds send ping and odd ones a pong built at run time; one handler answers
                // each, so the total is 300.
                heard[t] += MessageDispatcher.Send(go, i % 2 == 0 ? "ping" : "po" + "ng"[0] + "ng"[1]);
            }

            Assert.Equal(300, log.Count);
        });
        Assert.All(heard, h => Assert.Equal(300, h));
    }

    [Fact]
    public void Upwards_and_to_children_keep_their_orders()
    {
        var root = Live("root");
        Add<Logger>(root, "root");
        var left = new GameObject("left", root);
        Add<Logger>(left, "left");
        var leftLeaf = new GameObject("leaf", left);
        Add<Logger>(leftLeaf, "left/leaf");
        var right = new GameObject("right", root);
        Add<Logger>(right, "right");

        Assert.Equal(4, MessageDispatcher.SendToChildren(root, "ping"));
        Assert.Equal(3, MessageDispatcher.SendUpwards(leftLeaf, "ping"));
        // Going down, a parent comes before its children and a whole branch before the next
        // sibling. Going up starts with the leaf itself and ends at the root.
        Assert.Equal(new[] { "root.ping", "left.ping", "left/leaf.ping", "right.ping", "left/leaf.ping", "left.ping", "root.ping" }, _log);
    }

    [Fact]
    public void A_destroyed_object_receives_nothing_and_a_fresh_one_of_the_same_make_does()
    {
        var go = Live();
        Add<Logger>(go, "old");
        go.Send("ping");
        _host.Runtime.Destroy(go);
        // Destruction takes effect in this step; only then must the send find nobody.
        _host.Step();
        Assert.Equal(0, MessageDispatcher.Send(go, "ping"));
        // The fresh object has the same name and behaviour class as the old one, so what was known
        // of the old must not decide who hears this send.
        var fresh = Live();
        Add<Logger>(fresh, "new");
        fresh.Send("ping");
        Assert.Equal(new[] { "old.ping", "new.ping" }, _log);
    }
}

/// <summary>
/// The same cases on objects that have heard many messages already, so the dispatcher has made up
/// its mind about them; plus names enough to overflow what it keeps per object.
/// </summary>
public class SeasonedDeliveryOrderTests : DeliveryOrderTests
{
    protected override void Season(GameObject go)
    {
        // Twenty different names, each sent twice, so the dispatcher meets names both for the
        // first time and again.
        for (var i = 0; i < 40; i++) go.Send("nobody handles this " + (i % 20));
    }

    [Fact]
    public void Many_names_sent_in_turn_to_one_object_each_reach_their_own_handlers_as_the_behaviours_change()
    {
        var go = Live();
        var heard = new List<string>();
        // ManyNames handles n0 to n23, so the last 16 of these 40 names go unanswered.
        var names = Enumerable.Range(0, 40).Select(i => "n" + i).ToArray();
        var first = go.AddBehaviour<ManyNames>(m => (m.Heard, m.Label) = (heard, "first"));
        for (var round = 0; round < 3; round++)
        {
            if (round == 1) go.AddBehaviour<ManyNames>(m => (m.Heard, m.Label) = (heard, "second"));
            if (round == 2) _host.Runtime.Destroy(first);
            // The step carries out the pending destruction, so in round 2 the first behaviour is
            // gone before the names are sent.
            _host.Step();
            heard.Clear();
            foreach (var n in names) go.Send(n);
            // For each name in turn the first behaviour answers before the second; round 0 has
            // only the first and round 2 only the second.
            var expected = names.Take(ManyNames.Handled).SelectMany(n => round switch
            {
                0 => new[] { "first." + n },
                1 => new[] { "first." + n, "second." + n },
                _ => new[] { "second." + n },
            });
            Assert.Equal(expected, heard);
        }
    }
}

/// <summary>
/// Each handler notes its own name as a literal, so a message routed to the wrong method shows up
/// as a wrong entry.
/// </summary>
internal sealed class ManyNames : Behaviour
{
    /// <summary>
    /// Must equal the number of n methods below, numbered from 0 without gaps, since the expected
    /// list is built from it.
    /// </summary>
    public const int Handled = 24;
    public List<string> Heard = new();
    public string Label = "";

    private void Note(string name) => Heard.Add(Label + "." + name);
    public void n0() => Note("n0");
    public void n1() => Note("n1");
    public void n2() => Note("n2");
    public void n3() => Note("n3");
    public void n4() => Note("n4");
    public void n5() => Note("n5");
    public void n6() => Note("n6");
    public void n7() => Note("n7");
    public void n8() => Note("n8");
    public void n9() => Note("n9");
    public void n10() => Note("n10");
    public void n11() => Note("n11");
    public void n12() => Note("n12");
    public void n13() => Note("n13");
    public void n14() => Note("n14");
    public void n15() => Note("n15");
    public void n16() => Note("n16");
    public void n17() => Note("n17");
    public void n18() => Note("n18");
    public void n19() => Note("n19");
    public void n20() => Note("n20");
    public void n21() => Note("n21");
    public void n22() => Note("n22");
    public void n23() => Note("n23");
}
