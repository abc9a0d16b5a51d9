/*
 * Sends messages to the body and leg objects of a LookScene and checks the animator flags they set
 * and the states that result. Each BodyPart turns a message into a bool on its own animator, and
 * the animator then ranks the flags that are set to choose a state. Flags can be read straight
 * after a send, whereas state checks first let time pass.
 */
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

public class BodyPartTests
{
    /// <summary>
    /// Columns are the part, the message that sets the flag, the one that clears it, and the flag.
    /// The clearing message is the flag's name plus Over, except that dead is cleared by alive.
    /// </summary>
    [Theory]
    [InlineData("身体", "dead", "alive", "dead")]
    [InlineData("身体", "huachan", "huachanOver", "huachan")]
    [InlineData("身体", "back", "backOver", "back")]
    [InlineData("身体", "crawl", "crawlOver", "crawl")]
    [InlineData("身体", "man", "manOver", "man")]
    [InlineData("腿部", "walk", "walkOver", "walk")]
    [InlineData("腿部", "jump", "jumpOver", "jump")]
    [InlineData("腿部", "dead", "alive", "dead")]
    [InlineData("腿部", "huachan", "huachanOver", "huachan")]
    [InlineData("腿部", "back", "backOver", "back")]
    [InlineData("腿部", "crawl", "crawlOver", "crawl")]
    public void A_message_sets_its_flag_and_its_pair_clears_it(string part, string on, string off, string flag)
    {
        using var s = new LookScene();
        var target = s.Root.Find(part)!;
        var anim = target.GetBehaviour<BodyPart>()!.anim!;
        s.Send(target, on);
        Assert.True(anim.GetBool(flag));
        s.Send(target, off);
        Assert.False(anim.GetBool(flag));
    }

    /// <summary>
    /// Sends each message to the part that does not use it: man belongs to the body, walk and jump
    /// to the legs.
    /// </summary>
    [Fact]
    public void Each_part_keeps_to_its_own_flags()
    {
        using var s = new LookScene();
        s.Send(s.LegsObject, "man").Send(s.BodyObject, "walk").Send(s.BodyObject, "jump");
        Assert.False(s.Leg.anim!.GetBool("man"));
        Assert.False(s.Body.anim!.GetBool("walk"));
        Assert.False(s.Body.anim.GetBool("jump"));
    }

    [Fact]
    public void Alive_after_dead_returns_both_animators_to_their_living_states()
    {
        using var s = new LookScene();
        // The walk flag is set before death and never cleared, so the revived legs return to walk
        // while the body, with no flag left, returns to idle.
        s.Send(s.LegsObject, "walk");
        s.Send(s.BodyObject, "dead").Send(s.LegsObject, "dead").Seconds(0.5f);
        Assert.Equal("dead", s.Body.anim!.CurrentState!.Name);
        Assert.Equal("dead", s.Leg.anim!.CurrentState!.Name);

        s.Send(s.BodyObject, "alive").Send(s.LegsObject, "alive").Seconds(0.5f);
        Assert.Equal("idle", s.Body.anim.CurrentState!.Name);
        Assert.Equal("walk", s.Leg.anim.CurrentState!.Name);
        Assert.InRange(s.Angle(FighterLook.TopLook), -3f, 3f);
        Assert.InRange(s.Position(FighterLook.TopLook).Y, -0.05f, 0.01f);
    }

    /// <summary>
    /// Both flags are set when the state is read, and walk was sent last. The first one still
    /// shows, so rank decides and not the order of arrival.
    /// </summary>
    [Theory]
    [InlineData("dead", "walk", "dead")]
    [InlineData("huachan", "walk", "huachan")]
    [InlineData("jump", "walk", "jump")]
    public void Leg_states_rank_a_fall_or_a_slide_above_walking(string first, string second, string shown)
    {
        using var s = new LookScene();
        s.Send(s.LegsObject, first).Send(s.LegsObject, second).Seconds(0.1f);
        Assert.Equal(shown, s.Leg.anim!.CurrentState!.Name);
    }

    [Fact]
    public void Dead_outranks_dizzy_on_the_body()
    {
        using var s = new LookScene();
        // Sets the flag on the animator itself, not by message. It stays set when dead arrives, so
        // dead has to win by rank.
        s.Body.anim!.SetBool(FighterPoses.Dizzy, true);
        s.Seconds(0.1f);
        Assert.Equal("dizzy", s.Body.anim.CurrentState!.Name);
        s.Send(s.BodyObject, "dead").Seconds(0.1f);
        Assert.Equal("dead", s.Body.anim.CurrentState!.Name);
    }
}
