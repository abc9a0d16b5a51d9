/*
 * Fixed colours that HudLayout hands to the bars, frames and captions it builds, some of which
 * BarDisplay then blends or swaps as a bar's value changes.
 */
using Scuffle.Engine.Ui;

namespace Scuffle.Game.fighter.hud;

/// <summary>The HUD's colours, in one place so the bars, labels and overlays agree.</summary>
public static class HudStyle
{
    /// <summary>
    /// Default back of a HudLayout bar; the health bar passes Color.Clear instead, so the
    /// lost-health trail beneath it stays visible.
    /// </summary>
    public static readonly Color Well = new(0.05f, 0.04f, 0.09f, 0.85f);
    public static readonly Color Frame = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Gloss = new(1f, 1f, 1f, 0.2f);
    public static readonly Color Label = new(1f, 1f, 1f, 0.95f);
    public static readonly Color LabelShadow = new(0.05f, 0.03f, 0.1f, 0.8f);
    /// <summary>
    /// Dark to read on the bright UltimateReady fill; BarDisplay disables the label's shadow while
    /// this colour applies.
    /// </summary>
    public static readonly Color ReadyLabel = Color.FromHex("#2b2440");

    public static readonly Color HealthFull = Color.FromHex("#4cd964");
    /// <summary>
    /// Blended rather than stepped: at 75% health the fill is halfway between HealthFull and this.
    /// </summary>
    public static readonly Color HealthMid = Color.FromHex("#ffc93d");
    public static readonly Color HealthLow = Color.FromHex("#ff4d4d");
    public static readonly Color LostHealth = Color.FromHex("#ffe0d8").WithAlpha(0.9f);
    public static readonly Color Shield = Color.FromHex("#5fd6ff");
    public static readonly Color Armour = Color.FromHex("#e0c36a");
    public static readonly Color Attack = Color.FromHex("#ff7a4d");
    public static readonly Color Speed = Color.FromHex("#2ec4b6");
    public static readonly Color Defence = Color.FromHex("#6aa8ff");
    public static readonly Color Ultimate = Color.FromHex("#9a64ea");
    /// <summary>
    /// Serves twice: as the ready fill and, at lower alpha, as the glow over it.
    /// </summary>
    public static readonly Color UltimateReady = Color.FromHex("#ffd45a");

    public static readonly Color BannerText = Color.FromHex("#ffe066");
}
