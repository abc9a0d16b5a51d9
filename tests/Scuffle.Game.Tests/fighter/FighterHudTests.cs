/*
 * Checks the fighter's HUD as other code relies on it: parts found by exact path or name, what is
 * drawn, and where it sits on screen. Most tests open a HudScene, change which parts are active or
 * what size the screen is, and step once so that layout and drawing catch up. A few call
 * FighterHud.Build directly because they need only the object tree.
 */
using Scuffle.Engine.Messages;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.fighter;
using Scuffle.Game.fighter.hud;

namespace Scuffle.Game.Tests.fighter;

public class FighterHudTests
{
    /// <summary>
    /// The paths are written out in full instead of using the FighterHud constants, so renaming a
    /// part together with its constant still fails here. The second value is compared with the
    /// component's type name.
    /// </summary>
    public static TheoryData<string, string> Parts => new()
    {
        { "Canvas1/Canvas/攻击条", nameof(Slider) },
        { "Canvas1/Canvas/移速条", nameof(Slider) },
        { "Canvas1/Canvas/防御条", nameof(Slider) },
        { "Canvas1/Canvas/血条", nameof(Slider) },
        { "Canvas1/Canvas/损血", nameof(Slider) },
        { "Canvas1/Canvas/盾条", nameof(Slider) },
        { "Canvas1/Canvas/甲条", nameof(Slider) },
        { "Canvas1/Canvas/大招条", nameof(Slider) },
        { "Canvas1/Canvas/被动", nameof(bdshow) },
        { "Canvas1/Canvas/状态栏/无敌", nameof(Image) },
        { "Canvas1/Canvas/状态栏/易伤", nameof(Image) },
        { "Canvas1/Canvas/状态栏/燃烧", nameof(Image) },
        { "Canvas1/Canvas/状态栏/中毒", nameof(Image) },
        { "Canvas1/Canvas/状态栏/再生", nameof(Image) },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void Every_part_the_fighter_looks_up_resolves_by_its_exact_path(string path, string component)
    {
        using var scene = new HudScene();
        var part = scene.Host.Find(path);
        Assert.NotNull(part);
        Assert.Contains(part!.Behaviours, b => b.GetType().Name == component);
    }

    /// <summary>
    /// Complements the literal paths by checking that each FighterHud constant leads to a built
    /// part. The tag matters too, since the root must turn up in a search for canvas.
    /// </summary>
    [Fact]
    public void The_named_paths_are_the_ones_built_and_the_root_is_a_tagged_canvas()
    {
        using var scene = new HudScene();
        string[] named =
        [
            FighterHud.AttackBar, FighterHud.SpeedBar, FighterHud.DefenceBar, FighterHud.HealthBar, FighterHud.LostHealthBar,
            FighterHud.ShieldBar, FighterHud.ArmourBar, FighterHud.UltimateBar, FighterHud.PassiveIcon, .. FighterHud.StatusIcons,
        ];
        Assert.All(named, p => Assert.NotNull(scene.Host.Find(p)));
        Assert.Equal(5, FighterHud.StatusIcons.Count);
        var root = scene.Part("Canvas1");
        Assert.Equal("canvas", root.Tag);
        Assert.Contains(root, scene.Host.Runtime.FindAllWithTag("canvas"));
    }

    [Theory]
    [InlineData("jisha")]
    [InlineData("lowHP")]
    public void Banner_and_overlay_are_found_by_name_but_draw_nothing_until_the_fighter_has_hidden_them(string name)
    {
        using var scene = new HudScene();
        scene.Step();
        var part = scene.Host.Find(name);
        Assert.NotNull(part);
        Assert.Equal("Canvas1", part!.Parent!.Name);
        Assert.NotEmpty(DrawnBy(scene, part));
        // The parts are in the draw list from the start but fully transparent, so nothing flashes
        // up before they are first hidden.
        Assert.All(DrawnBy(scene, part), item => Assert.Equal(0f, item.Color.A));

        // What the fighter does on creation, and later on a kill or at low health.
        part.SetActive(false);
        Assert.Empty(DrawnBy(scene, part));
        // FindPart must return a part that is itself inactive, or it could not be looked up again
        // to be shown.
        Assert.Same(part, FighterHud.FindPart(scene.Host.Runtime, name));
        part.SetActive(true);
        scene.Step();
        Assert.Contains(DrawnBy(scene, part), item => item.Color.A > 0.2f);
    }

    /// <summary>
    /// Keeps the draw items that come from the part itself or from anything beneath it, so an
    /// overlay made of several images is judged as a whole.
    /// </summary>
    private static List<UiDrawItem> DrawnBy(HudScene scene, GameObject part) =>
        UiSystem.For(scene.Host.Runtime).DrawList()
            .Where(i => i.Source == part || i.Source.Transform.IsChildOf(part.Transform)).ToList();

    [Fact]
    public void Find_part_gives_none_when_no_hud_has_it()
    {
        using var scene = new HudScene();
        Assert.Null(FighterHud.FindPart(scene.Host.Runtime, "没有"));
        // An inactive root hides its parts from the lookup, although a part that is inactive under
        // an active root is still found.
        scene.Part("Canvas1").SetActive(false);
        Assert.Null(FighterHud.FindPart(scene.Host.Runtime, "jisha"));
    }

    /// <summary>
    /// The settings sit on the root's canvas group, which applies them to the parts below it.
    /// </summary>
    [Fact]
    public void The_hud_never_takes_a_touch_from_the_controls_below_it()
    {
        using var scene = new HudScene();
        var group = scene.Get<CanvasGroup>("Canvas1");
        Assert.False(group.BlocksRaycasts);
        Assert.False(group.Interactable);
    }

    /// <summary>
    /// Inactive images are included, since they may be shown later. The passive icons are added
    /// from bdshow because they are held as a list of ids, not as images. NotEmpty keeps the check
    /// from passing on an empty list.
    /// </summary>
    [Fact]
    public void Every_sprite_the_hud_draws_is_in_the_manifest()
    {
        var catalog = GameScenes.LoadSprites();
        var root = FighterHud.Build();
        var ids = root.GetBehavioursInChildren<Image>(includeInactive: true).Select(i => i.SpriteId).Where(s => s is not null).ToList();
        ids.AddRange(bdshow.DefaultIcons());
        Assert.NotEmpty(ids);
        Assert.All(ids, id => Assert.True(catalog.Get(id) is not null, $"sprite '{id}' is not in sprites.json"));
    }

    /// <summary>
    /// With the first two icons hidden, burn must move to the row's left edge and poison must start
    /// no earlier than burn ends. Showing the first icon again pushes burn to the right. Each
    /// change needs a step before the rectangles are read.
    /// </summary>
    [Fact]
    public void A_status_row_packs_the_shown_icons_from_the_left()
    {
        using var scene = new HudScene();
        var invulnerable = scene.Part("Canvas1/Canvas/状态栏/无敌");
        invulnerable.SetActive(false);
        scene.Part("Canvas1/Canvas/状态栏/易伤").SetActive(false);
        scene.Step();
        var burn = scene.Get<RectTransform>("Canvas1/Canvas/状态栏/燃烧");
        var poison = scene.Get<RectTransform>("Canvas1/Canvas/状态栏/中毒");
        var row = scene.Get<RectTransform>(FighterHud.StatusRowPath);
        Assert.Equal(row.Rect.X, burn.Rect.X, 3);
        Assert.True(poison.Rect.X >= burn.Rect.X + burn.Rect.Width, "icons overlap");

        invulnerable.SetActive(true);
        scene.Step();
        Assert.Equal(row.Rect.X, invulnerable.Rect().Rect.X, 3);
        Assert.True(burn.Rect.X > row.Rect.X);
    }

    /// <summary>
    /// Later siblings are drawn over earlier ones, so the trail has to come first. The health bar's
    /// own image must be fully transparent, or it would cover the trail in the same rectangle.
    /// </summary>
    [Fact]
    public void The_health_fill_sits_above_the_lost_health_trail_in_the_same_place()
    {
        using var scene = new HudScene();
        var health = scene.Part(FighterHud.HealthBar);
        var lost = scene.Part(FighterHud.LostHealthBar);
        var siblings = health.Parent!.Children.ToList();
        Assert.True(siblings.IndexOf(lost) < siblings.IndexOf(health), "the trail must be drawn first");
        Assert.Equal(lost.Rect().Rect, health.Rect().Rect);
        Assert.Equal(0f, health.GetBehaviour<Image>()!.Color.A);
    }

    /// <summary>
    /// Editing the icon list of one HUD must leave the other alone. IconOf counts from 1, so
    /// IconOf(1) matches icons[0].
    /// </summary>
    [Fact]
    public void Clones_of_the_hud_share_nothing()
    {
        var a = FighterHud.Build();
        var b = FighterHud.Build();
        a.Find("Canvas/被动")!.GetBehaviour<bdshow>()!.icons[0] = "changed";
        Assert.Equal(bdshow.IconOf(1), b.Find("Canvas/被动")!.GetBehaviour<bdshow>()!.icons[0]);
    }

    /// <summary>
    /// The sizes cover 16:9 at two resolutions, 4:3 and 20:9. Limits are in canvas units from the
    /// top left corner, 820 across and 320 down.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1440, 1080)]
    [InlineData(2400, 1080)]
    public void The_cluster_keeps_to_the_top_left_leaving_the_middle_and_right_for_score_and_kill_feed(int width, int height)
    {
        using var scene = new HudScene();
        scene.Host.Runtime.Input.ScreenSize = new System.Numerics.Vector2(width, height);
        scene.Step();
        var canvas = scene.Get<Canvas>("Canvas1");
        var screen = canvas.RootRect;
        var body = scene.Part("Canvas1/Canvas");
        // The container itself is left out, so only the parts inside it have to fit.
        foreach (var rt in body.GetBehavioursInChildren<RectTransform>().Where(r => r.GameObject != body))
        {
            var r = rt.Rect;
            Assert.True(r.X >= screen.X - 0.01f && r.X + r.Width <= screen.X + 820, $"'{rt.GameObject.Name}' reaches x {r.X + r.Width}");
            // Y grows upwards here, so the top edge is screen.Y + screen.Height and the lower
            // limit is 320 beneath it.
            Assert.True(r.Y + r.Height <= screen.Y + screen.Height + 0.01f && r.Y >= screen.Y + screen.Height - 320,
                $"'{rt.GameObject.Name}' reaches y {r.Y}");
        }
    }

    /// <summary>
    /// The feed must be attached before the broadcast. The first name is then shown by the child
    /// called 4 and the second by the child called 6.
    /// </summary>
    [Fact]
    public void The_kill_feed_added_to_the_hud_receives_a_broadcast()
    {
        using var scene = new HudScene();
        Scuffle.Game.content.templates.ScoreboardTemplates.AddKillFeed(scene.Part("Canvas1"));
        scene.Global.broadcast("阿蓝", "小红", "Red");
        Assert.Equal("阿蓝", scene.Get<Text>("Canvas1/4").Value);
        Assert.Equal("小红", scene.Get<Text>("Canvas1/6").Value);
    }
}
