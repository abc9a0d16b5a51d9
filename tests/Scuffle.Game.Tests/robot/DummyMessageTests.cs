/*
 * Checks which messages change a dummy and which it ignores, by sending them by name and reading
 * the dummy's fields afterwards. Accepted pairs each message with a predicate over those fields,
 * Mismatched lists wrong arguments and unknown names, and two further tests cover object arguments
 * and messages sent up from a child shape.
 */
using Scuffle.Engine.Messages;
using Scuffle.Game.robot;

namespace Scuffle.Game.Tests.robot;

/// <summary>Every message a weapon or skill sends a dummy lands, in either number kind; anything else is dropped.</summary>
public class DummyMessageTests
{
    /// <summary>
    /// Each name comes once with a float and once with an int, and both must end up in a float
    /// field. The predicate runs straight after the send, before any frame, so it sees what
    /// handling the message wrote.
    /// </summary>
    public static TheoryData<string, MessageArg, Func<bazi, bool>> Accepted() => new()
    {
        { "hurt", 50f, d => d.hh == 50f && d.htt },
        { "hurt", 50, d => d.hh == 50f && d.htt },
        { "getBurn", 1.5f, d => d.isBurn && d.btt == 1.5f },
        { "getBurn", 2, d => d.isBurn && d.btt == 2f },
        { "getPoison", 3f, d => d.isPoison && d.ptt == 3f },
        { "getPoison", 1, d => d.isPoison && d.ptt == 1f },
        { "getFrail", 2f, d => d.frailTime == 2f },
        { "getFrail", 2, d => d.frailTime == 2f },
        { "getDizzy", 1f, d => d.dizzyTime == 1f },
        { "getDizzy", 3, d => d.dizzyTime == 3f },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void A_status_or_hit_message_lands(string name, MessageArg arg, Func<bazi, bool> landed)
    {
        using var s = new DummyScene();
        s.Send(name, arg);
        Assert.True(landed(s.Dummy));
    }

    [Fact]
    public void The_object_messages_record_the_attacker()
    {
        using var s = new DummyScene();
        s.Send("getKiller", s.Attacker);
        Assert.Same(s.Attacker, s.Dummy.p);

        var other = s.Host.Find("rsniper")!;
        // A later sender replaces the earlier one, and a single getLock is worth 0.1 of lock time
        // at once, without a frame passing.
        s.Send("getLock", other);
        Assert.Same(other, s.Dummy.p);
        Assert.True(s.Dummy.isLocked);
        Assert.Equal(0.1f, s.Dummy.lockTime, 5);
    }

    [Fact]
    public void Messages_sent_upwards_from_a_hit_shape_reach_the_dummy()
    {
        using var s = new DummyScene();
        var head = s.One.Find("身体/body/head")!;
        // DummyScene.Send enters the runtime itself; a direct SendUpwards has to be wrapped here.
        using (s.Host.Runtime.Enter())
        {
            head.SendUpwards("getKiller", s.Attacker);
            head.SendUpwards("hurt", 30f);
        }

        Assert.Same(s.Attacker, s.Dummy.p);
        Assert.Equal(30f, s.Dummy.hh);
    }

    public static TheoryData<string, MessageArg> Mismatched() => new()
    {
        { "hurt", "lots" },
        { "hurt", true },
        { "getKiller", 5f },
        { "getKiller", "attacker" },
        { "getBurn", "long" },
        { "getPoison", true },
        { "getFrail", new System.Numerics.Vector2(1, 1) },
        { "getDizzy", "spin" },
        { "getLock", 3 },
        { "getBurn", MessageArg.None },
        { "move3", 1f },
        { "normalShoot", MessageArg.None },
        { "getAmmu", 7 },
    };

    [Theory]
    [MemberData(nameof(Mismatched))]
    public void A_mismatched_argument_or_an_unknown_name_changes_nothing(string name, MessageArg arg)
    {
        using var s = new DummyScene();
        var d = s.Dummy;

        // Thirty frames are 0.6 s, past the 0.2 s burn and 0.5 s poison intervals, so a delayed
        // effect of a wrongly accepted message is caught too.
        s.Send(name, arg).Step(30);

        Assert.Null(d.p);
        Assert.Equal(0f, d.hh);
        Assert.False(d.isBurn || d.isPoison || d.isFrail || d.isDizzy || d.isLocked);
        Assert.Equal(0f, d.lockTime);
        Assert.Empty(s.Numbers());
    }
}
