/*
 * Checks the passive badge of the HUD, which shows one icon for a passive number sent with the
 * message "get". The tests send it through MessageDispatcher or call get directly, then read the
 * Image and the shown field of bdshow. A number without an icon has to switch the image off and
 * set shown back to 0.
 */
using Scuffle.Engine.Messages;
using Scuffle.Engine.Ui;
using Scuffle.Game.fighter;
using Scuffle.Game.fighter.hud;

namespace Scuffle.Game.Tests.fighter;

public class bdshowTests
{
    public static TheoryData<int> EveryPassive => new(Enumerable.Range(1, 12));

    [Theory]
    [MemberData(nameof(EveryPassive))]
    public void Get_shows_the_icon_of_that_passive(int passive)
    {
        using var scene = new HudScene();
        var badge = scene.Part(FighterHud.PassiveIcon);
        MessageDispatcher.Send(badge, "get", passive);
        var image = badge.GetBehaviour<Image>()!;
        Assert.True(image.Enabled);
        Assert.Equal($"passive_{passive:00}", image.SpriteId);
        Assert.Equal(passive, badge.GetBehaviour<bdshow>()!.shown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(13)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_number_that_names_no_passive_shows_nothing(int passive)
    {
        using var scene = new HudScene();
        var badge = scene.Part(FighterHud.PassiveIcon);
        // Passive 4 is shown first, so the assertions prove that a bad number clears an earlier
        // icon and not merely that the badge began empty.
        MessageDispatcher.Send(badge, "get", 4);
        MessageDispatcher.Send(badge, "get", passive);
        var image = badge.GetBehaviour<Image>()!;
        Assert.False(image.Enabled);
        Assert.Null(image.SpriteId);
        Assert.Equal(0, badge.GetBehaviour<bdshow>()!.shown);
    }

    [Fact]
    public void Before_any_get_the_badge_is_empty_and_a_float_number_still_reaches_it()
    {
        using var scene = new HudScene();
        var badge = scene.Part(FighterHud.PassiveIcon);
        Assert.False(badge.GetBehaviour<Image>()!.Enabled);
        // The message carries a float while get is also sent whole numbers; 7f has to arrive as
        // passive 7.
        MessageDispatcher.Send(badge, "get", 7f);
        Assert.Equal("passive_07", badge.GetBehaviour<Image>()!.SpriteId);
    }

    [Fact]
    public void A_scene_with_a_shorter_icon_list_shows_nothing_past_its_end()
    {
        using var scene = new HudScene();
        var badge = scene.Part(FighterHud.PassiveIcon);
        var show = badge.GetBehaviour<bdshow>()!;
        // Passive 2 finds an empty name and passive 3 lies past the end; both show nothing, and
        // passive 1 still works afterwards.
        show.icons = ["passive_01", ""];
        show.get(2);
        Assert.False(badge.GetBehaviour<Image>()!.Enabled);
        show.get(3);
        Assert.Equal(0, show.shown);
        show.get(1);
        Assert.True(badge.GetBehaviour<Image>()!.Enabled);
    }
}
