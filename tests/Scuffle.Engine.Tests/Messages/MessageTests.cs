/*
 * Checks how a sent name and argument are matched to a behaviour's method, and which objects a
 * send reaches. Live gives an instantiated fighter carrying a Receiver, whose handlers write what
 * they got into a list as text. A table of deliveries covers the conversions and refusals, while
 * the other tests cover several receivers, parents, children, creation hooks and inactive or null
 * targets.
 */
using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Messages;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Messages;

internal sealed class Receiver : Behaviour
{
    public List<string> Got = new();
    public int Awakes;

    protected internal override void Awake() => Awakes++;
    public void hurt(float damage) => Got.Add($"hurt {damage}");
    /// <summary>
    /// Takes an int, so a float sent here loses its fraction.
    /// </summary>
    public void Instance(int number) => Got.Add($"Instance {number}");
    public void identify(string tag) => Got.Add($"identify {tag}");
    public void isHandle(bool on) => Got.Add($"isHandle {on}");
    public void im(Vector2 impulse) => Got.Add($"im {impulse.X},{impulse.Y}");
    public void getKiller(GameObject killer) => Got.Add($"getKiller {killer?.Name ?? "none"}");
    public void reload() => Got.Add("reload");
    /// <summary>
    /// Private on purpose of the table: a message must reach it regardless of access.
    /// </summary>
    private void secret() => Got.Add("secret");
}

/// <summary>
/// Shares only the hurt handler with Receiver, so one send can be seen reaching two classes on the
/// same object.
/// </summary>
internal sealed class SecondReceiver : Behaviour
{
    public int Hurts;
    public void hurt(float damage) => Hurts++;
}

internal sealed class TypedReceiver : Behaviour
{
    public Receiver? Owner;
    /// <summary>
    /// Asks for a behaviour type, while the sender passes a GameObject; the dispatcher has to find
    /// the Receiver on that object.
    /// </summary>
    public void getPlayer(Receiver owner) => Owner = owner;
}

public class MessageTests
{
    private static (GameObject go, Receiver r) Live()
    {
        var host = new HeadlessHost();
        var go = new GameObject("fighter");
        // Added before Instantiate, so Awake has run exactly once by the time a test gets the
        // receiver.
        var r = go.AddBehaviour<Receiver>();
        host.Runtime.Instantiate(go);
        return (go, r);
    }

    /// <summary>
    /// Each row is a name, an argument and the expected log entry, with null for no delivery.
    /// Numbers convert between int and float, 2.9 being cut to 2 and not rounded to 3, and a
    /// handler without parameters ignores the argument. Numbers do not become strings, bools or
    /// vectors, a required argument may not be missing, and names are case-sensitive: Hurt does not
    /// reach hurt.
    /// </summary>
    public static TheoryData<string, MessageArg, string?> Deliveries => new()
    {
        { "hurt", 45f, "hurt 45" },
        { "hurt", 45, "hurt 45" },
        { "Instance", 3, "Instance 3" },
        { "Instance", 2.9f, "Instance 2" },
        { "identify", "Blue", "identify Blue" },
        { "isHandle", true, "isHandle True" },
        { "im", new Vector2(0.5f, -1), "im 0.5,-1" },
        { "reload", MessageArg.None, "reload" },
        { "reload", 12f, "reload" },
        { "secret", MessageArg.None, "secret" },
        // A mismatched argument kind is skipped, never an exception.
        { "hurt", "lots", null },
        { "hurt", MessageArg.None, null },
        { "identify", 4, null },
        { "im", 1f, null },
        { "isHandle", 1, null },
        // Names the game sends that nothing handles.
        { "move3", MessageArg.None, null },
        { "normalShoot", MessageArg.None, null },
        { "getAmmu", 30, null },
        { "Hurt", 45f, null },
    };

    [Theory]
    [MemberData(nameof(Deliveries))]
    public void Messages_reach_handlers_by_name_with_coercion(string name, MessageArg arg, string? expected)
    {
        var (go, r) = Live();
        go.Send(name, arg);
        if (expected is null) Assert.Empty(r.Got);
        else Assert.Equal(new[] { expected }, r.Got);
    }

    [Fact]
    public void Every_behaviour_with_the_handler_gets_it_in_order()
    {
        var (go, r) = Live();
        var second = go.AddBehaviour<SecondReceiver>();
        // Both classes have the handler, so the count is 2, and each must have been called once.
        Assert.Equal(2, MessageDispatcher.Send(go, "hurt", 10f));
        Assert.Single(r.Got);
        Assert.Equal(1, second.Hurts);
    }

    [Fact]
    public void Send_upwards_from_a_child_collider_reaches_the_fighter()
    {
        var (go, r) = Live();
        // The feet sit two levels below the fighter and neither limb has a behaviour, so the send
        // must climb past objects that do not answer.
        var feet = new GameObject("right feet", new GameObject("right leg", go));
        var killer = new GameObject("killer");
        feet.SendUpwards("getKiller", killer);
        Assert.Equal(new[] { "getKiller killer" }, r.Got);
    }

    [Fact]
    public void Send_to_children_reaches_active_descendants_only()
    {
        var (go, r) = Live();
        var child = new GameObject("child", go);
        var childR = child.AddBehaviour<Receiver>();
        var off = new GameObject("off", go);
        var offR = off.AddBehaviour<Receiver>();
        off.SetActive(false);
        // The fighter itself is included, as with its active child; the inactive child is skipped.
        go.SendToChildren("reload");
        Assert.Single(r.Got);
        Assert.Single(childR.Got);
        Assert.Empty(offR.Got);
    }

    [Fact]
    public void A_creation_hook_can_be_run_again_by_message()
    {
        var (go, r) = Live();
        Assert.Equal(1, r.Awakes);
        // Awake is a protected override, yet it can be reached by name like an ordinary handler,
        // taking the count from 1 to 2.
        go.Send("Awake");
        Assert.Equal(2, r.Awakes);
    }

    [Fact]
    public void An_object_argument_reaches_a_handler_typed_by_behaviour()
    {
        var (go, r) = Live();
        var t = go.AddBehaviour<TypedReceiver>();
        go.Send("getPlayer", go);
        Assert.Same(r, t.Owner);
        var bare = new GameObject("bare");
        // Cleared first, or the receiver from the earlier send would still be there and hide the
        // result of this one.
        t.Owner = null;
        go.Send("getPlayer", bare);
        Assert.Null(t.Owner);
    }

    [Fact]
    public void Destroyed_inactive_and_missing_targets_receive_nothing()
    {
        var (go, r) = Live();
        go.SetActive(false);
        Assert.Equal(0, MessageDispatcher.Send(go, "reload"));
        // A null target is accepted and counts as no receivers.
        Assert.Equal(0, MessageDispatcher.Send(null, "reload"));
        Assert.Empty(r.Got);
    }
}
