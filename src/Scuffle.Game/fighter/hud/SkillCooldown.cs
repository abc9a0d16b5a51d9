using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.weapons;

namespace Scuffle.Game.fighter.hud;

/// <summary>
/// The skill's cooldown as a player reads it: the build's skill badge, a dark pie over it for the
/// part of the cooldown still to run, and the whole seconds left. It sits on the HUD beside the
/// passive badge and on the on-screen skill button, and follows the local fighter's weapon driver.
/// </summary>
public sealed class SkillCooldown : Behaviour
{
    public Image? icon;
    public Image? shade;
    public Text? seconds;

    /// <summary>The share of the cooldown still to run (0 when the skill is ready).</summary>
    public float Remaining { get; private set; }

    public static readonly Color Shade = new(0.05f, 0.05f, 0.12f, 0.72f);

    protected override void Update()
    {
        var fighter = Find(FighterTemplate.Name)?.GetBehaviour<player>();
        var driver = fighter?.weapon?.GetBehaviour<WeaponDriver>();
        if (fighter is null || driver is null) return;
        if (icon is not null && skills.SkillNumbers.Entry(fighter.skillChoice) is { } skill) icon.SpriteId = skill.Icon;
        var left = driver.canSkill || driver.lengque <= 0f ? 0f : MathF.Max(0f, driver.lengque - driver.t);
        Remaining = driver.lengque > 0f ? Math.Clamp(left / driver.lengque, 0f, 1f) : 0f;
        if (shade is not null) shade.FillAmount = Remaining;
        if (seconds is not null) seconds.Value = left > 0f ? MathF.Ceiling(left).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }

    /// <summary>Hangs the shade and the seconds on <paramref name="target"/> (a button or a badge) of the given size.</summary>
    public static SkillCooldown Add(GameObject target, Vector2 size, Image? icon)
    {
        var shade = target.AddImage("冷却", Vector2.Zero, size * 0.92f, "ui_disc", Shade);
        shade.RaycastTarget = false;
        shade.FillMethod = FillMethod.Radial360;
        shade.FillOrigin = 2;
        shade.FillAmount = 0f;
        var text = target.AddText("秒", "", Vector2.Zero, size, size.Y * 0.42f, Color.White);
        text.Alignment = TextAlignment.MiddleCenter;
        return target.AddBehaviour<SkillCooldown>(c =>
        {
            c.icon = icon;
            c.shade = shade;
            c.seconds = text;
        });
    }
}
