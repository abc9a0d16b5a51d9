using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.fighter;

namespace Scuffle.Game.core;

/// <summary>
/// The two-line kill feed every HUD canvas carries: row 1 is the children "1" "2" "3", row 2 is
/// "4" "5" "6", each as killer, icon and victim. A new kill enters row 2 and pushes the one before
/// it up to row 1; the line that was in row 1 leaves.
/// </summary>
public static class KillFeed
{
    public const string CanvasTag = "canvas";

    /// <summary>The sprite shown between killer and victim unless a scene sets another.</summary>
    public const string DefeatIcon = "beat";

    public const string OlderKiller = "1";
    public const string OlderIcon = "2";
    public const string OlderVictim = "3";
    public const string LatestKiller = "4";
    public const string LatestIcon = "5";
    public const string LatestVictim = "6";

    public static readonly Color BlueText = Color.Blue;
    public static readonly Color RedText = Color.Red;

    /// <summary>Adds a kill to one canvas's feed; a canvas missing some of the six children updates the ones it has.</summary>
    public static void Push(GameObject canvas, string? killer, string? dier, string? dierTag, string? beat)
    {
        var olderKiller = TextAt(canvas, OlderKiller);
        var olderIcon = ImageAt(canvas, OlderIcon);
        var olderVictim = TextAt(canvas, OlderVictim);
        var latestKiller = TextAt(canvas, LatestKiller);
        var latestIcon = ImageAt(canvas, LatestIcon);
        var latestVictim = TextAt(canvas, LatestVictim);

        CopyText(latestKiller, olderKiller);
        HudImage.Show(olderIcon, latestIcon?.SpriteId);
        CopyText(latestVictim, olderVictim);

        // The killer wears the team that scored, the victim the team that lost the point.
        var redDied = dierTag == TeamRules.Red;
        if (latestKiller is not null)
        {
            latestKiller.Value = killer ?? "";
            latestKiller.Color = redDied ? BlueText : RedText;
        }

        HudImage.Show(latestIcon, beat);
        if (latestVictim is not null)
        {
            latestVictim.Value = dier ?? "";
            latestVictim.Color = redDied ? RedText : BlueText;
        }
    }

    private static Text? TextAt(GameObject canvas, string child) => canvas.Find(child)?.GetBehaviour<Text>();

    private static Image? ImageAt(GameObject canvas, string child) => canvas.Find(child)?.GetBehaviour<Image>();

    private static void CopyText(Text? from, Text? to)
    {
        if (to is null) return;
        to.Value = from?.Value ?? "";
        to.Color = from?.Color ?? to.Color;
    }
}
