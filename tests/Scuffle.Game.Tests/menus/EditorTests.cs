/*
 * Drives the character editor through the real main menu and checks three places that must agree:
 * the build held by the global controller, the controls on screen and the settings store. Most
 * tests open a numbered build card first, then click paths in the menu and read the result back.
 * Edits live in the global build until the save button writes them, so several tests look at the
 * store as well as the global build. Stored keys begin with the build number, as in "2headChoice".
 */
using Scuffle.Engine.Storage;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.Tests.menus;

/// <summary>The character editor driven by clicks on the shipped menu, from the start screen's "编辑角色".</summary>
public class EditorTests
{
    /// <summary>
    /// The card is counted from 1 while CardNames is indexed from 0, so card 3 opens CardNames[2].
    /// A card of 0 would throw on the index.
    /// </summary>
    private static MenuHost OpenBoard(int card = 1, MemorySettingsStore? store = null)
    {
        var menu = new MenuHost(store);
        menu.Click("first/home");
        menu.Click($"Editor/home/{MenuPanels.CardNames[card - 1]}");
        return menu;
    }

    /// <summary>
    /// A null result means the Image is there but shows no picture; an element without an Image
    /// makes the helper throw instead.
    /// </summary>
    private static string? Sprite(MenuHost menu, string path) => menu.Element(path).GetBehaviour<Image>()!.SpriteId;

    private static void ClickTimes(MenuHost menu, string path, int times)
    {
        for (var i = 0; i < times; i++) menu.Click(path);
    }

    [Fact]
    public void A_fresh_build_number_opens_with_the_default_build_and_the_whole_budget()
    {
        using var menu = OpenBoard(3);

        // The card number must become the number being edited, because saving later writes under
        // it.
        Assert.Equal(3, menu.Global.actorSetting);
        Assert.Equal(ActorBuild.Default(), menu.Global.playerChoice);
        Assert.Equal("剩余属性点：50", menu.TextOf("Editor/a2/least"));
        Assert.Equal("玩家", menu.Element("Editor/a2/realName").GetBehaviour<InputField>()!.Text);
        Assert.Equal("head_01", Sprite(menu, "Editor/actor/figure/身体/body/head"));
        Assert.Equal("passive_01", Sprite(menu, "Editor/panel/beidong/Image"));
    }

    [Fact]
    public void Points_are_added_only_within_the_budget_and_removed_only_down_to_zero()
    {
        using var menu = OpenBoard();

        ClickTimes(menu, "Editor/a1/hp/add", 30);
        // The budget is 50: after 30 points on health, 20 are left, so the last five of these
        // clicks must change nothing.
        ClickTimes(menu, "Editor/a1/attack/add", 25); // only 20 of these fit
        Assert.Equal((30, 20), (menu.Global.playerChoice.hpPoint, menu.Global.playerChoice.attackPoint));
        Assert.Equal("剩余属性点：0", menu.TextOf("Editor/a2/least"));
        Assert.Equal(30f, menu.Element("Editor/a1/hp").GetBehaviour<Slider>()!.Value);

        // Taking one point off health frees exactly one, so the first speed click succeeds and the
        // second is refused. The totals are then 29 + 20 + 1 = 50.
        menu.Click("Editor/a1/hp/remove");
        menu.Click("Editor/a1/speed/add");
        menu.Click("Editor/a1/speed/add");
        Assert.Equal((29, 1), (menu.Global.playerChoice.hpPoint, menu.Global.playerChoice.speedPoint));

        // Armour is already at zero, so these clicks must neither go negative nor hand back
        // points; otherwise the remaining count would rise from 0 to 3.
        ClickTimes(menu, "Editor/a1/armor/remove", 3);
        Assert.Equal(0, menu.Global.playerChoice.armorPoint);
        Assert.Equal("剩余属性点：0", menu.TextOf("Editor/a2/least"));
    }

    [Fact]
    public void A_picked_option_goes_into_the_build_and_the_preview_but_reaches_the_store_only_on_save()
    {
        using var menu = OpenBoard(2);

        menu.Click("Editor/panel/head");
        // The picker replaces the preview while it is open, and its ok button brings the preview
        // back.
        Assert.True(menu.Element("Editor/head").ActiveInHierarchy);
        Assert.False(menu.Element("Editor/actor").ActiveInHierarchy);
        menu.Click("Editor/head/board/option3");
        Assert.Equal("head_03", Sprite(menu, "Editor/head/board/show/s"));
        Assert.StartsWith("丸子头", menu.TextOf("Editor/head/board/Text (Legacy)"));
        menu.Click("Editor/head/ok");

        Assert.Equal(3, menu.Global.playerChoice.headChoice);
        Assert.True(menu.Element("Editor/actor").ActiveInHierarchy);
        Assert.Equal("head_03", Sprite(menu, "Editor/panel/head/headShow"));
        Assert.Equal("head_03", Sprite(menu, "Editor/actor/figure/身体/body/head"));
        // The pick is already in the global build and on screen here, so a missing key shows that
        // only the save button writes to the store.
        Assert.False(menu.Host.Store.HasKey("2headChoice"));

        menu.Element("Editor/a2/realName").GetBehaviour<InputField>()!.Text = "刺客";
        menu.Click("Editor/a3/save");

        Assert.Equal(3, menu.Host.Store.GetInt("2headChoice"));
        Assert.Equal("刺客", menu.Profile.getName(2));
        Assert.True(menu.Element("Editor/home").ActiveInHierarchy);
    }

    [Fact]
    public void Reopening_a_saved_build_keeps_its_name_so_saving_again_does_not_rename_it()
    {
        using var menu = OpenBoard();
        menu.Profile.save(new ActorBuild([4, 1, 1, 2, 1, 1, 1, 0, 0, 0, 0, 1]), 1, "老王");
        // The board was opened before this build was stored, so it has to be left and opened again
        // for the stored name to be loaded.
        menu.Click("Editor/a3/back");
        menu.Click("Editor/home/one");

        Assert.Equal("老王", menu.Element("Editor/a2/realName").GetBehaviour<InputField>()!.Text);
        // The name field is not touched before saving, so the stored name survives only if opening
        // the card filled the field with it.
        menu.Click("Editor/a3/save");
        Assert.Equal("老王", menu.Profile.getName(1));
        Assert.Equal(4, menu.Host.Store.GetInt("1headChoice"));
    }

    [Fact]
    public void Deleting_a_build_brings_back_the_default_on_the_next_opening()
    {
        using var menu = OpenBoard();
        menu.Profile.save(new ActorBuild([4, 2, 2, 2, 2, 2, 2, 5, 5, 5, 5, 2]), 1, "旧");

        menu.Click("Editor/a3/remake");
        Assert.Contains(menu.Host.MemoryLog!.Lines, l => l == "remake");
        // Build 1 can be clicked straight away, so deleting must lead back to the cards.
        menu.Click("Editor/home/one");

        Assert.Equal(ActorBuild.Default(), menu.Global.playerChoice);
        // Reopening puts the default into the global build only; nothing is stored under number 1
        // until a save.
        Assert.False(menu.Host.Store.HasKey("1name"));
    }

    [Fact]
    public void A_ready_made_build_is_copied_into_the_number_being_edited_and_shown_at_once()
    {
        using var menu = OpenBoard(4);

        menu.Click("Editor/a3/rcp");
        menu.Click("Editor/recommendation/set1/saveSet");

        // The button set1 stands for entry 0 of the ready-made list, and its name and values must
        // land under number 4, the card opened above.
        var (name, build) = EditorPanels.Recommended[0];
        Assert.Equal(build, menu.Profile.getList(4));
        Assert.Equal(name, menu.Profile.getName(4));
        Assert.Equal(build, menu.Global.playerChoice);
        Assert.False(menu.Element("Editor/recommendation").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    [InlineData(-3)]
    public void A_choice_outside_the_catalogue_shows_no_picture_instead_of_failing(int choice)
    {
        using var menu = OpenBoard();
        for (var entry = 0; entry < ActorBuild.Length; entry++)
        {
            // Entries from HP to Attack are points and keep their values; only the picks around
            // them get the bad number.
            if (entry is < ActorBuild.HP or > ActorBuild.Attack) menu.Global.playerChoice[entry] = choice;
        }

        // The steps let the preview react to the changed build before the skill picker is opened,
        // so both are tested with the bad value.
        menu.Host.Step(2);
        menu.Click("Editor/panel/skill");

        Assert.Null(Sprite(menu, "Editor/panel/skill/Image"));
        Assert.Null(Sprite(menu, "Editor/actor/figure/身体/body/head"));
        Assert.Null(Sprite(menu, "Editor/skill/board/show/s"));
        Assert.Equal("", menu.TextOf("Editor/skill/board/Text (Legacy)"));
    }
}
