using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.fighter.hud;

namespace Scuffle.Game.fighter;

/// <summary>
/// The local fighter's screen HUD, the root "Canvas1" (tagged "canvas", so the kill feed reaches
/// it). The fighter finds its parts by the paths below every physics step until it has them.
///
/// What each part carries, for the code that drives it:
/// <list type="bullet">
/// <item>Every bar ("攻击条", "移速条", "防御条", "血条", "损血", "盾条", "甲条", "大招条") is an engine
/// <see cref="Slider"/>: set <c>MaxValue</c> and <c>Value</c>; the fill follows. The fighter's
/// maxima: attack and speed 100, defence 1, health, lost health, shield and armour
/// <c>maxHP</c>, ultimate <c>ultLimit</c>. A <see cref="BarDisplay"/> beside each slider only
/// reads it (labels, colours, the ultimate's ready glow; set its <see cref="BarDisplay.ReadyFraction"/>
/// to <c>ultCost</c> / <c>ultLimit</c> when the two differ).</item>
/// <item>"被动" has <see cref="bdshow"/>: send it <c>get</c> with the passive number.</item>
/// <item>The status icons under "状态栏" are plain images, built active so the path look-up finds
/// them: show or hide each with <c>SetActive</c>; the row packs the shown ones to the left.</item>
/// <item>"jisha" (kill banner, <see cref="KillBanner"/>: its <c>index</c> = 0 restarts it) and
/// "lowHP" (low-health overlay) are children of the root. They are built shown, so that the
/// fighter's find by name on creation sees them, but draw nothing until the fighter has hidden
/// them that first time (<see cref="HiddenUntilClaimed"/>); after that, show and hide them with
/// <c>SetActive</c>. <see cref="FindPart"/> finds them (and any part) also while hidden.</item>
/// </list>
/// The top right is left free for the kill feed and the top middle for the score board.
/// </summary>
public static class FighterHud
{
    public const string RootName = "Canvas1";
    /// <summary>The tag the kill feed looks for.</summary>
    public const string HudTag = core.KillFeed.CanvasTag;
    public const string BodyName = "Canvas";

    public const string AttackBar = "Canvas1/Canvas/攻击条";
    public const string SpeedBar = "Canvas1/Canvas/移速条";
    public const string DefenceBar = "Canvas1/Canvas/防御条";
    public const string HealthBar = "Canvas1/Canvas/血条";
    public const string LostHealthBar = "Canvas1/Canvas/损血";
    public const string ShieldBar = "Canvas1/Canvas/盾条";
    public const string ArmourBar = "Canvas1/Canvas/甲条";
    public const string UltimateBar = "Canvas1/Canvas/大招条";
    public const string PassiveIcon = "Canvas1/Canvas/被动";
    public const string StatusRowPath = "Canvas1/Canvas/状态栏";

    /// <summary><c>buff1</c> to <c>buff5</c>: invulnerable, frail, burning, poisoned, regenerating.</summary>
    public static readonly IReadOnlyList<string> StatusIcons =
    [
        StatusRowPath + "/无敌", StatusRowPath + "/易伤", StatusRowPath + "/燃烧", StatusRowPath + "/中毒", StatusRowPath + "/再生",
    ];

    public const string KillBannerName = "jisha";
    public const string LowHealthName = "lowHP";

    /// <summary>Add it with the scene builder, which keeps the name "Canvas1" (a clone would be "Canvas1(Clone)").</summary>
    public static readonly Template Template = new(RootName, Build);

    /// <summary>
    /// A hidden part of any HUD in the scene ("jisha", "lowHP", or a path below the root such as
    /// "Canvas/血条"), found even while it is hidden; none when no HUD has it.
    /// </summary>
    public static GameObject? FindPart(Runtime runtime, string pathBelowRoot)
    {
        foreach (var hud in runtime.FindAllWithTag(HudTag))
        {
            if (hud.Name == RootName && hud.Find(pathBelowRoot) is { IsDestroyed: false } part) return part;
        }

        return null;
    }

    public static GameObject Build()
    {
        var root = UiBuild.NewCanvas(RootName, sortOrder: -1);
        root.Tag = HudTag;
        // The HUD only shows: touches go through it to the sticks and buttons.
        root.AddBehaviour<CanvasGroup>(g =>
        {
            g.Interactable = false;
            g.BlocksRaycasts = false;
        });
        // The white-out of blindness in keyboard play (with on-screen controls, their canvas has it).
        root.AddBehaviour<Image>(i =>
        {
            i.Color = Color.White;
            i.RaycastTarget = false;
            i.Enabled = false;
        });

        var lowHp = root.AddFill(LowHealthName);
        lowHp.AddBehaviour<Image>(i =>
        {
            i.SpriteId = "hud_low_health";
            i.RaycastTarget = false;
        });
        lowHp.AddBehaviour<Pulse>(p =>
        {
            p.MinAlpha = 0.45f;
            p.MaxAlpha = 1f;
            p.Rate = 1.2f;
        });
        lowHp.AddBehaviour<HiddenUntilClaimed>();

        var body = root.AddFill(BodyName);
        HudLayout.Build(body);
        AmmoHud.Build(root);

        KillBannerPart(root).AddBehaviour<HiddenUntilClaimed>();
        return root;
    }

    private static GameObject KillBannerPart(GameObject root)
    {
        var banner = root.AddImage(KillBannerName, Vector2.Zero, new Vector2(640, 150), "jisha", anchor: new Vector2(0.5f, 0.72f));
        banner.RaycastTarget = false;
        var caption = banner.GameObject.AddFill("text").AddBehaviour<Text>(t =>
        {
            t.Value = "击 杀";
            t.FontSize = 72;
            t.Color = HudStyle.BannerText;
        });
        caption.RaycastTarget = false;
        banner.GameObject.AddBehaviour<KillBanner>();
        return banner.GameObject;
    }
}
