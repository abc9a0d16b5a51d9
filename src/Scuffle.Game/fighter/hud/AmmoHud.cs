using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.weapons;

namespace Scuffle.Game.fighter.hud;

/// <summary>
/// The rounds left in the human's gun, at the bottom middle of the screen where neither the
/// sticks nor the buttons sit, so keyboard play and stick play both see it: "4 / 6", red when
/// empty with the way to reload under it, and a bright bar filling while a reload runs. Weapons
/// without rounds (blades, bows, rackets) hide it.
/// </summary>
public sealed class AmmoHud : Behaviour
{
    public const string Name = "弹药";
    public const string Reloading = "换弹中";
    public const string KeyHint = "按 R 换弹";
    public const string ButtonHint = "点换弹按钮";

    public Image? box;
    public Text? count;
    public Text? hint;
    public Slider? reload;

    public static void Build(GameObject hudRoot)
    {
        var panel = hudRoot.AddImage(Name, new Vector2(0, 40), new Vector2(360, 128), color: HudStyle.Well, anchor: new Vector2(0.5f, 0f));
        panel.RaycastTarget = false;
        panel.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var go = panel.GameObject;

        var count = go.AddText("数量", "", new Vector2(0, 24), new Vector2(340, 70), 60f, AmmoText.Loaded, anchor: new Vector2(0.5f, 0.5f));
        Tidy(count);
        var hint = go.AddText("提示", "", new Vector2(0, -36), new Vector2(340, 40), 28f, AmmoText.Empty, anchor: new Vector2(0.5f, 0.5f));
        Tidy(hint);
        // The word beside the bar, not on it: neither dark nor light letters read over both the fill and the well.
        var bar = go.AddSlider("换弹", new Vector2(45, -36), new Vector2(220, 22), maxValue: 1f, value: 0f,
            fillColor: HudStyle.UltimateReady, backColor: HudStyle.Frame, anchor: new Vector2(0.5f, 0.5f));
        foreach (var image in bar.GameObject.GetBehavioursInChildren<Image>(includeInactive: true)) image.RaycastTarget = false;
        var caption = bar.GameObject.AddText("字", Reloading, new Vector2(-175, 0), new Vector2(120, 40), 24f, HudStyle.UltimateReady,
            anchor: new Vector2(0.5f, 0.5f));
        Tidy(caption);

        go.AddBehaviour<AmmoHud>(a =>
        {
            a.box = panel;
            a.count = count;
            a.hint = hint;
            a.reload = bar;
        });
    }

    private static void Tidy(Text text)
    {
        text.Alignment = TextAlignment.MiddleCenter;
        text.Wrap = false;
        text.RaycastTarget = false;
    }

    protected override void Update()
    {
        var fighter = _fighter.Of(Find(FighterTemplate.Name));
        var magazine = MagazineOf(_driver.Of(fighter?.weapon)?.wea);
        Show(magazine is not null);
        if (magazine is null || count is null || hint is null || reload is null) return;

        count.Value = $"{AmmoText.Format(magazine.Rounds)} / {AmmoText.Format(magazine.Capacity)}";
        var empty = magazine.Rounds < 1f;
        count.Color = empty ? AmmoText.Empty : AmmoText.Loaded;

        var progress = magazine.ReloadProgress;
        reload.GameObject.SetActive(progress is not null);
        if (progress is { } p) reload.Value = p;
        hint.Enabled = empty && progress is null;
        hint.Value = fighter!.usingHandle ? ButtonHint : KeyHint;
    }

    private BehaviourRef<player> _fighter;
    private BehaviourRef<IWeaponDriver> _driver;
    private BehaviourRef<IMagazine> _magazine;

    /// <summary>The gun's magazine: on the gun itself as a rule, else somewhere under it.</summary>
    private IMagazine? MagazineOf(GameObject? gun)
    {
        if (gun is null || !gun.ActiveInHierarchy) return null;
        return _magazine.Of(gun) ?? gun.GetBehaviourInChildren<IMagazine>();
    }

    private void Show(bool on)
    {
        if (box is not null) box.Enabled = on;
        if (count is not null) count.Enabled = on;
        if (hint is not null && !on) hint.Enabled = false;
        if (reload is not null && !on) reload.GameObject.SetActive(false);
    }
}
