using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

public class BodyPartTests
{
    [Theory]
    [InlineData("dead", "alive", "dead")]
    [InlineData("huachan", "huachanOver", "huachan")]
    [InlineData("back", "backOver", "back")]
    [InlineData("crawl", "crawlOver", "crawl")]
    [InlineData("man", "manOver", "man")]
    public void Body_messages_set_and_clear_their_flag(string on, string off, string flag)
    {
        using var s = new LookScene();
        s.Send(s.BodyObject, on);
        Assert.True(s.Body.anim!.GetBool(flag));
        s.Send(s.BodyObject, off);
        Assert.False(s.Body.anim.GetBool(flag));
    }

    [Theory]
    [InlineData("walk", "walkOver", "walk")]
    [InlineData("jump", "jumpOver", "jump")]
    [InlineData("dead", "alive", "dead")]
    [InlineData("huachan", "huachanOver", "huachan")]
    [InlineData("back", "backOver", "back")]
    [InlineData("crawl", "crawlOver", "crawl")]
    public void Leg_messages_set_and_clear_their_flag(string on, string off, string flag)
    {
        using var s = new LookScene();
        s.Send(s.LegsObject, on);
        Assert.True(s.Leg.anim!.GetBool(flag));
        s.Send(s.LegsObject, off);
        Assert.False(s.Leg.anim.GetBool(flag));
    }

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
        s.Body.anim!.SetBool(FighterPoses.Dizzy, true);
        s.Seconds(0.1f);
        Assert.Equal("dizzy", s.Body.anim.CurrentState!.Name);
        s.Send(s.BodyObject, "dead").Seconds(0.1f);
        Assert.Equal("dead", s.Body.anim.CurrentState!.Name);
    }
}
