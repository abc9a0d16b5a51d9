/*
 * Tests the kill banner's entrance, which begins again when its object is switched on or its index
 * is set to zero. Each test first switches the banner off and on to get a known starting point,
 * then steps frames and compares index and size.
 */
using System.Numerics;
using Scuffle.Engine.Ui;
using Scuffle.Game.fighter;
using Scuffle.Game.fighter.hud;

namespace Scuffle.Game.Tests.fighter;

public class KillBannerTests
{
    [Fact]
    public void Showing_the_banner_slams_it_in_and_it_settles_at_its_size()
    {
        using var scene = new HudScene();
        var banner = scene.Part("jisha");
        banner.SetActive(false); // as the fighter does on creation
        banner.SetActive(true);
        var anim = banner.GetBehaviour<KillBanner>()!;
        var rest = anim.RestSize;
        Assert.Equal(new Vector2(640, 150), rest);
        Assert.Equal(0, anim.index);
        Assert.True(banner.Rect().SizeDelta.X > rest.X);
        // At 0.02 seconds a frame this is half a second, enough for index to pass SlamFrames and
        // the size to return exactly to rest.
        scene.Step(25);
        Assert.True(anim.index > anim.SlamFrames);
        Assert.Equal(rest, banner.Rect().SizeDelta);
    }

    [Fact]
    public void Setting_index_to_zero_restarts_the_animation_while_shown()
    {
        using var scene = new HudScene();
        var banner = scene.Part("jisha");
        banner.SetActive(false); // as the fighter does on creation
        banner.SetActive(true);
        scene.Step(25);
        var settled = banner.Rect().SizeDelta;
        var anim = banner.GetBehaviour<KillBanner>()!;
        anim.index = 0;
        scene.Step();
        // A small index after one step tells a restart from an animation that simply ran on.
        Assert.True(anim.index <= 2);
        Assert.True(banner.Rect().SizeDelta.X > settled.X);
    }

    [Fact]
    public void A_second_showing_starts_from_the_first_frame()
    {
        using var scene = new HudScene();
        var banner = scene.Part("jisha");
        banner.SetActive(false); // as the fighter does on creation
        banner.SetActive(true);
        scene.Step(40);
        banner.SetActive(false);
        banner.SetActive(true);
        Assert.Equal(0, banner.GetBehaviour<KillBanner>()!.index);
    }
}
