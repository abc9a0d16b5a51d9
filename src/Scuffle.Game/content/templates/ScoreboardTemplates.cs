using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.content.templates;

/// <summary>
/// The match's score UI on a 1920 × 1080 reference canvas: the team score strip with the end-of-match
/// banner ("CountBoard"), the per-seat tab scoreboard, and the two kill-feed rows every HUD canvas
/// carries. None of their images takes pointers, so they never eat a touch meant for the controls.
/// A map scene adds <see cref="CountBoard"/> and <see cref="TabBoard"/> as roots, calls
/// <see cref="AddKillFeed"/> on each "canvas"-tagged HUD, and points the board's <c>sa</c> at
/// what should vanish when the match is decided (the control canvas).
/// </summary>
public static class ScoreboardTemplates
{
    public const int CountBoardSortOrder = 20;
    public const int TabBoardSortOrder = 15;
    public const string TabBoardName = "jiFenBan";
    public const string TabPanelName = "Panel";

    /// <summary>How strongly a seat row without a fighter still shows: the four seats stay readable as a grid.</summary>
    public const float EmptySeatAlpha = 0.35f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Color Ink = Color.FromHex("#2b2440");
    private static readonly Color Gold = Color.FromHex("#ffd45c");
    private static readonly Color Muted = Color.FromHex("#b9b3cf");
    private static readonly Color TeamBlue = Color.FromHex("#3d8bff");
    private static readonly Color TeamRed = Color.FromHex("#ff4d4d");

    /// <summary>The team score board: scene object "CountBoard" with its own canvas above the HUD.</summary>
    public static readonly Template CountBoard = new(countBoard.ObjectName, BuildCountBoard);

    /// <summary>The tab scoreboard: an always-live board whose panel shows on Tab or the scoreboard button.</summary>
    public static readonly Template TabBoard = new(TabBoardName, BuildTabBoard);

    private static GameObject BuildCountBoard()
    {
        var root = UiBuild.NewCanvas(countBoard.ObjectName, CountBoardSortOrder);

        // The dimming overlay goes first so the score strip and the banner draw above it.
        var black = root.AddFill("black");
        black.AddBehaviour<Image>(i => i.Color = new Color(0.05f, 0.03f, 0.1f, 0.6f));

        var blue = Plate(root, "BlueScore", new Vector2(-128, -70), new Vector2(150, 100), "ui_panel_blue", Top);
        var red = Plate(root, "RedScore", new Vector2(128, -70), new Vector2(150, 100), "ui_panel_red", Top);
        var target = Plate(root, "Target", new Vector2(0, -62), new Vector2(96, 76), "ui_panel_dark", Top);
        var b = Label(blue, "Value", "0", 60, Color.White);
        var r = Label(red, "Value", "0", 60, Color.White);
        var s = Label(target, "Value", "", 40, Gold);
        // A dark tab behind the caption: it hangs below the plate over the stage, and a light sky would swallow it.
        Plate(target, "LabelBack", new Vector2(0, -56), new Vector2(64, 30), null, null, Ink.WithAlpha(0.8f));
        target.AddText("Label", "目标", new Vector2(0, -56), new Vector2(120, 30), 22, Muted);

        // The banner: a light band across the dimmed screen, so the team colours read at full strength.
        var banner = Plate(root, "Result", new Vector2(0, 90), new Vector2(0, 200), null, null, Color.White.WithAlpha(0.92f));
        var bannerRect = banner.Rect();
        bannerRect.AnchorMin = new Vector2(0, 0.5f);
        bannerRect.AnchorMax = new Vector2(1, 0.5f);
        var t = banner.AddBehaviour<Text>(x =>
        {
            x.FontSize = 128;
            x.Color = Ink;
            x.Wrap = false;
        });
        var f2 = root.AddText("RankResult", "", new Vector2(0, -70), new Vector2(900, 90), 68, Gold);
        var f1 = root.AddText("RankGain", "", new Vector2(0, -150), new Vector2(900, 70), 46, Color.White);

        root.AddBehaviour<countBoard>(c =>
        {
            c.b = b;
            c.r = r;
            c.s = s;
            c.black = black;
            c.t = t;
            c.f1 = f1;
            c.f2 = f2;
        });
        return root;
    }

    private static GameObject BuildTabBoard()
    {
        var root = UiBuild.NewCanvas(TabBoardName, TabBoardSortOrder);
        var panel = Plate(root, TabPanelName, new Vector2(0, 20), new Vector2(1280, 780), null, null, Ink.WithAlpha(0.94f));
        Edge(panel, "Shade", bottom: true, 10, Color.Black.WithAlpha(0.25f));
        Edge(panel, "Shine", bottom: false, 8, Color.White.WithAlpha(0.12f));
        panel.AddText("Title", "计分板", new Vector2(0, 330), new Vector2(600, 70), 52, Color.White);

        var header = panel.AddElement("Header", new Vector2(0, 250), new Vector2(1200, 50));
        foreach (var (name, text, x) in Columns)
            header.AddText(name, text, new Vector2(x, 0), new Vector2(ColumnWidth(name), 50), 28, Muted).Alignment = ColumnAlignment(name);

        var rows = new (string Seat, float Y, Color Plate)[]
        {
            ("b1", 160, TeamBlue),
            ("b2", 45, TeamBlue),
            ("r1", -110, TeamRed),
            ("r2", -225, TeamRed),
        };
        var built = rows.ToDictionary(row => row.Seat, row => Row(panel, row.Seat, row.Y, row.Plate));

        root.AddBehaviour<jiFenBan>(j =>
        {
            j.panel = panel;
            (j.b1, j.b1Name, j.b1Kills, j.b1Deaths, j.b1Scores) = built["b1"];
            (j.b2, j.b2Name, j.b2Kills, j.b2Deaths, j.b2Scores) = built["b2"];
            (j.r1, j.r1Name, j.r1Kills, j.r1Deaths, j.r1Scores) = built["r1"];
            (j.r2, j.r2Name, j.r2Kills, j.r2Deaths, j.r2Scores) = built["r2"];
        });
        return root;
    }

    private static readonly (string Name, string Text, float X)[] Columns =
    [
        ("Name", "玩家", -250),
        ("Kills", "击杀", 170),
        ("Deaths", "死亡", 340),
        ("Scores", "得分", 510),
    ];

    private static float ColumnWidth(string column) => column == "Name" ? 440 : 160;

    private static TextAlignment ColumnAlignment(string column) => column == "Name" ? TextAlignment.MiddleLeft : TextAlignment.MiddleCenter;

    private static (Image Head, Text Name, Text Kills, Text Deaths, Text Scores) Row(GameObject panel, string seat, float y, Color plate)
    {
        var row = Plate(panel, seat + "Row", new Vector2(0, y), new Vector2(1200, 104), null, null, plate);
        Edge(row, "Shade", bottom: true, 8, Color.Black.WithAlpha(0.22f));
        Edge(row, "Shine", bottom: false, 6, Color.White.WithAlpha(0.3f));
        row.AddImage("HeadBack", new Vector2(-530, 0), new Vector2(92, 92), null, Color.White.WithAlpha(0.25f)).RaycastTarget = false;
        // The head art keeps its neck pivot low in an 80 × 80 square, so the slot is square too.
        var head = row.AddImage(seat, new Vector2(-530, 4), new Vector2(84, 84));
        head.RaycastTarget = false;
        var texts = new Text[Columns.Length];
        for (var i = 0; i < Columns.Length; i++)
        {
            var (column, _, x) = Columns[i];
            var text = row.AddText(seat + column, "", new Vector2(x, 0), new Vector2(ColumnWidth(column), 80), column == "Name" ? 38 : 44, Color.White);
            text.Alignment = ColumnAlignment(column);
            text.Wrap = false;
            texts[i] = text;
        }

        row.AddBehaviour<CanvasGroup>(g => g.Alpha = EmptySeatAlpha);
        row.AddBehaviour<EmptyLineFade>(f =>
        {
            f.lines = texts;
            f.emptyAlpha = EmptySeatAlpha;
        });
        return (head, texts[0], texts[1], texts[2], texts[3]);
    }

    /// <summary>
    /// Adds the kill feed to a HUD canvas: the six children "1" to "6" as two rows of killer, icon
    /// and victim, under the scoreboard button in the top-right corner, each on a plate that shows
    /// only while its row has a line.
    /// </summary>
    public static void AddKillFeed(GameObject canvas)
    {
        AddFeedRow(canvas, "feedRow1", -186, KillFeed.OlderKiller, KillFeed.OlderIcon, KillFeed.OlderVictim);
        AddFeedRow(canvas, "feedRow2", -246, KillFeed.LatestKiller, KillFeed.LatestIcon, KillFeed.LatestVictim);
    }

    private static void AddFeedRow(GameObject canvas, string plateName, float y, string killerName, string iconName, string victimName)
    {
        const float right = -40f, width = 560f, iconSize = 44f, nameWidth = 240f;
        var centre = right - width / 2;
        var plate = canvas.AddImage(plateName, new Vector2(centre, y), new Vector2(width, 54), null, Color.White.WithAlpha(0.85f), TopRight);
        plate.RaycastTarget = false;

        var killer = canvas.AddText(killerName, "", new Vector2(centre - iconSize / 2 - 12 - nameWidth / 2, y), new Vector2(nameWidth, 48), 30, null, TopRight);
        killer.Alignment = TextAlignment.MiddleRight;
        killer.Wrap = false;
        var icon = canvas.AddImage(iconName, new Vector2(centre, y), new Vector2(iconSize, iconSize), null, null, TopRight);
        icon.RaycastTarget = false;
        icon.Enabled = false;
        var victim = canvas.AddText(victimName, "", new Vector2(centre + iconSize / 2 + 12 + nameWidth / 2, y), new Vector2(nameWidth, 48), 30, null, TopRight);
        victim.Alignment = TextAlignment.MiddleLeft;
        victim.Wrap = false;

        plate.GameObject.AddBehaviour<CanvasGroup>(g => g.Alpha = 0f);
        plate.GameObject.AddBehaviour<EmptyLineFade>(f => f.lines = [killer, victim]);
    }

    /// <summary>A strip along the top or bottom edge of a flat panel: its shine or its shadow.</summary>
    private static void Edge(GameObject panel, string name, bool bottom, float height, Color color)
    {
        var strip = panel.AddImage(name, new Vector2(0, bottom ? height / 2 : -height / 2), new Vector2(0, height), null, color, new Vector2(0.5f, bottom ? 0 : 1));
        strip.RectTransform.AnchorMin = new Vector2(0, bottom ? 0 : 1);
        strip.RectTransform.AnchorMax = new Vector2(1, bottom ? 0 : 1);
        strip.RaycastTarget = false;
    }

    /// <summary>
    /// A panel that never takes pointers, as an element to hang texts on. Large panels stay flat
    /// (no sprite): the rounded panel sprites only look right where the host draws them nine-sliced.
    /// </summary>
    private static GameObject Plate(GameObject parent, string name, Vector2 position, Vector2 size, string? sprite, Vector2? anchor, Color? color = null)
    {
        var image = parent.AddImage(name, position, size, sprite, color, anchor);
        image.RaycastTarget = false;
        return image.GameObject;
    }

    private static Text Label(GameObject parent, string name, string value, float size, Color color)
    {
        var text = parent.AddFill(name).AddBehaviour<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Color = color;
            t.Wrap = false;
        });
        return text;
    }
}
