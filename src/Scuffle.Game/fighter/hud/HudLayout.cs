using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.fighter.hud;

/// <summary>
/// The HUD's top-left cluster on the 1920×1080 reference screen: the passive badge in its socket,
/// the health bar large with its numbers, shield and armour under it, the three stat gauges, the
/// ultimate bar, and the status icons in a row beneath the panel. Positions are written from the
/// top-left corner, y growing downwards, as one reads the screen.
/// </summary>
internal static class HudLayout
{
    private static readonly Vector2 TopLeft = new(0, 1);

    public static void Build(GameObject body)
    {
        Picture(body, "面板", 20, 20, 780, 214, "hud_panel");
        Picture(body, "被动框", 36, 40, 136, 136, "hud_passive_frame");
        Picture(body, "被动", 52, 56, 104, 104).GameObject.AddBehaviour<bdshow>();

        Health(body);

        Layer(body, "盾条", 88, HudStyle.Shield, "hud_icon_shield");
        Layer(body, "甲条", 108, HudStyle.Armour, "hud_icon_armor");

        Gauge(body, "攻击条", "hud_icon_attack", 188, HudStyle.Attack, BarLabel.Value);
        Gauge(body, "移速条", "hud_icon_speed", 388, HudStyle.Speed, BarLabel.Value);
        Gauge(body, "防御条", "hud_icon_defense", 588, HudStyle.Defence, BarLabel.Percent);

        Ultimate(body);
        StatusIcons(body);

        // The skill under the panel's right end, with its cooldown running down over it.
        var skill = Picture(body, "技能", 700, 234, 86, 86, "skill_icon_01");
        SkillCooldown.Add(skill.GameObject, new Vector2(86, 86), skill);
    }

    private static void Health(GameObject body)
    {
        Picture(body, "血图标", 186, 40, 40, 40, "hud_icon_health");
        Frame(body, "血框", 232, 38, 532, 46);
        // The lost-health bar lies under the health bar in the same place and carries the well, so
        // the health fill shrinks first and uncovers the pale trail behind it.
        Bar(body, "损血", 235, 41, 526, 40, HudStyle.LostHealth, gloss: false);
        var health = Bar(body, "血条", 235, 41, 526, 40, HudStyle.HealthFull, back: Color.Clear);
        var (label, shadow) = ShadedCaption(health.GameObject, 30);
        health.GameObject.AddBehaviour<BarDisplay>(b =>
        {
            b.Label = BarLabel.ValueOfMax;
            b.LabelText = label;
            b.LabelShadow = shadow;
            b.Full = HudStyle.HealthFull;
            b.Mid = HudStyle.HealthMid;
            b.Low = HudStyle.HealthLow;
        });
        health.MaxValue = 1000;
        health.Value = 1000;
    }

    /// <summary>A thin bar under the health bar (shield, armour) that fades out, glyph and all, while it holds nothing.</summary>
    private static void Layer(GameObject body, string name, float y, Color color, string glyph)
    {
        var bar = Bar(body, name, 232, y, 532, 12, color);
        Picture(bar.GameObject, "图标", -31, -5, 22, 22, glyph);
        bar.GameObject.AddBehaviour<BarDisplay>(b => b.HideWhenEmpty = true);
    }

    /// <summary>A small stat gauge: glyph, bar, and its number to the right.</summary>
    private static void Gauge(GameObject body, string name, string glyph, float x, Color color, BarLabel label)
    {
        Picture(body, name + "图标", x, 128, 30, 30, glyph);
        var bar = Bar(body, name, x + 36, 136, 108, 14, color);
        var text = body.AddElement(name + "数值", Vector2.Zero, new Vector2(54, 30), TopLeft);
        Place(text, x + 148, 128);
        var t = text.AddBehaviour<Text>(t =>
        {
            t.FontSize = 22;
            t.Color = HudStyle.Label;
            t.Alignment = TextAlignment.MiddleLeft;
            t.Wrap = false;
        });
        bar.GameObject.AddBehaviour<BarDisplay>(b =>
        {
            b.Label = label;
            b.LabelText = t;
        });
    }

    private static void Ultimate(GameObject body)
    {
        Picture(body, "大招图标", 186, 170, 36, 36, "hud_icon_ult");
        Frame(body, "大招框", 232, 172, 532, 30);
        var bar = Bar(body, "大招条", 235, 175, 526, 24, HudStyle.Ultimate);
        // The ready glow: a bright rim over the whole bar that breathes while the ultimate is ready.
        var glow = bar.GameObject.AddFill("就绪").AddBehaviour<Image>(i =>
        {
            i.Color = HudStyle.UltimateReady.WithAlpha(0.35f);
            i.RaycastTarget = false;
        });
        glow.GameObject.AddBehaviour<Pulse>(p =>
        {
            p.MinAlpha = 0.1f;
            p.MaxAlpha = 0.5f;
            p.Rate = 2f;
        });
        glow.GameObject.SetActive(false);
        var (label, shadow) = ShadedCaption(bar.GameObject, 20);
        bar.GameObject.AddBehaviour<BarDisplay>(b =>
        {
            b.Label = BarLabel.Percent;
            b.LabelText = label;
            b.LabelShadow = shadow;
            b.ReadyLabelColor = HudStyle.ReadyLabel;
            b.ReadyFraction = 1f;
            b.ReadyColor = HudStyle.UltimateReady;
            b.ReadyMark = glow.GameObject;
            b.ReadyText = "大招就绪";
        });
        bar.MaxValue = 6000;
    }

    private static void StatusIcons(GameObject body)
    {
        var row = body.AddElement("状态栏", Vector2.Zero, new Vector2(360, 56), TopLeft);
        Place(row, 36, 246);
        row.AddBehaviour<StatusRow>();
        foreach (var (name, sprite) in new[]
                 {
                     ("无敌", "icon_invulnerable"), ("易伤", "icon_frailty"), ("燃烧", "icon_burn"), ("中毒", "icon_poison"),
                     ("再生", "icon_regen"),
                 })
        {
            row.AddImage(name, Vector2.Zero, new Vector2(56, 56), sprite, anchor: new Vector2(0, 0.5f)).RaycastTarget = false;
        }
    }

    // ---- pieces

    /// <summary>A bar on the engine slider, with a thin gloss along the top of its fill.</summary>
    private static Slider Bar(GameObject parent, string name, float x, float y, float w, float h, Color fill, Color? back = null, bool gloss = true)
    {
        var slider = parent.AddSlider(name, Vector2.Zero, new Vector2(w, h), maxValue: 100, value: 0, fillColor: fill,
            backColor: back ?? HudStyle.Well, anchor: TopLeft);
        Place(slider.GameObject, x, y);
        foreach (var image in slider.GameObject.GetBehavioursInChildren<Image>(includeInactive: true)) image.RaycastTarget = false;
        if (gloss && slider.FillRect is { } fillRect)
        {
            var shine = fillRect.GameObject.AddFill("gloss");
            shine.Rect().AnchorMin = new Vector2(0, 0.55f);
            shine.AddBehaviour<Image>(i =>
            {
                i.Color = HudStyle.Gloss;
                i.RaycastTarget = false;
            });
        }

        return slider;
    }

    private static Image Picture(GameObject parent, string name, float x, float y, float w, float h, string? sprite = null)
    {
        var image = parent.AddImage(name, Vector2.Zero, new Vector2(w, h), sprite, anchor: TopLeft);
        image.RaycastTarget = false;
        Place(image.GameObject, x, y);
        return image;
    }

    private static void Frame(GameObject parent, string name, float x, float y, float w, float h) =>
        Picture(parent, name, x, y, w, h).Color = HudStyle.Frame;

    /// <summary>A centred number over a bar ("数值") with its drop shadow ("阴影") drawn first.</summary>
    private static (Text Label, Text Shadow) ShadedCaption(GameObject bar, float size)
    {
        var shadow = Caption(bar, "阴影", size, HudStyle.LabelShadow);
        shadow.RectTransform.AnchoredPosition = new Vector2(2, -2);
        return (Caption(bar, "数值", size, HudStyle.Label), shadow);
    }

    private static Text Caption(GameObject bar, string name, float size, Color color) =>
        bar.AddFill(name).AddBehaviour<Text>(t =>
        {
            t.FontSize = size;
            t.Color = color;
            t.Alignment = TextAlignment.MiddleCenter;
            t.Wrap = false;
        });

    /// <summary>Puts an element's top-left corner at (x, y) from the parent's top-left corner.</summary>
    private static void Place(GameObject element, float x, float y)
    {
        var rt = element.Rect();
        rt.Anchor(TopLeft);
        rt.Pivot = TopLeft;
        rt.AnchoredPosition = new Vector2(x, -y);
    }
}
