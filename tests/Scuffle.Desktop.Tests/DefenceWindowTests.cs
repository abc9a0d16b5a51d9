/*
 * Plays one scripted defence session through WindowHarness, then judges it by three screenshots
 * and a record of named values. DefenceFromTitle clicks from the main menu into the mode and,
 * before each shot, stores the state and screen rectangles that the test will need. The test reads
 * both back, so the record keys and the order of the three paths must agree between the two
 * methods. PutRect and Rect are the two ends of one four-key format that tells the pixel counts
 * where to look.
 */
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.defence;
using Scuffle.Tests.Shared;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>Defence mode in the real window: entered from the title by clicks, its shop in the first rest, then the first wave.</summary>
[Collection(WindowCollection.Name)]
public class DefenceWindowTests
{
    /// <summary>
    /// The shop panel's colour, matched per channel with some slack: red from 226, green from 215
    /// and blue from 184 upwards count as cream.
    /// </summary>
    private static readonly (byte, byte, byte) Cream = (0xff, 0xf4, 0xdf);

    [WindowFact]
    public void The_shop_of_the_first_rest_and_the_first_wave_are_drawn()
    {
        var shopShot = WindowHarness.ShotPath("defence-shop");
        var waveShot = WindowHarness.ShotPath("defence-wave");
        var endShot = WindowHarness.ShotPath("defence-end");
        // Without this, a session that saved no picture could be judged by one left from an
        // earlier run.
        foreach (var p in new[] { shopShot, waveShot, endShot }.Where(File.Exists)) File.Delete(p);
        var run = WindowHarness.Run(nameof(DefenceFromTitle), shopShot, waveShot, endShot);
        Assert.True(run.ExitCode == 0, $"the window session failed: {run}");
        var r = run.Record;
        Assert.Equal(GameScenes.DefenceName, r.Get("scene"));

        using (var shop = Picture.Load(shopShot))
        {
            var (x0, y0, x1, y1) = Rect(r, "shop");
            var cream = shop.Count(x0, y0, x1, y1, (cr, cg, cb) => Math.Abs(cr - Cream.Item1) < 30 && Math.Abs(cg - Cream.Item2) < 30 && Math.Abs(cb - Cream.Item3) < 40);
            // A third of the area is enough because the cards and their ink cover part of the
            // panel: a 600 by 300 rectangle needs more than 60000 cream pixels.
            Assert.True(cream > (x1 - x0) * (y1 - y0) / 3, $"the shop panel is not drawn at {x0},{y0}..{x1},{y1}: {shop.Describe((x0 + x1) / 2, (y0 + y1) / 2)}");
            // The cards carry dark ink: names, levels and prices.
            Assert.True(shop.Count(x0, y0, x1, y1, (cr, cg, cb) => cr + cg + cb < 200) > 2000, "no writing on the shop's cards");
        }

        Assert.Equal(("WAVE:1", "3", "False"), (r.Get("wave"), r.Get("limit"), r.Get("timeShown")));
        using var wave = Picture.Load(waveShot);
        var (bx0, by0, bx1, by1) = Rect(r, "board");
        // The board is recognised by being dark, so this bound is an upper one.
        Assert.True(wave.Brightness(bx0, by0, bx1, by1) < 360, $"the wave board is not drawn: {wave.Describe((bx0 + bx1) / 2, (by0 + by1) / 2)}");
        var (fx, fy) = ((int)r.Float("fighterX"), (int)r.Float("fighterY"));
        // The box spans 40 by 45 pixels, mostly above the feet. More than 300 of its 1800 pixels
        // must differ from a background sample taken 60 pixels left of and above the feet.
        Assert.True(wave.CountDiffering(fx - 20, fy - 40, fx + 20, fy + 5, wave.At(fx - 60, fy - 60), 30) > 300, $"no fighter drawn around ({fx},{fy})");

        // The last life gone: the words in red over the dimmed field, and the score under them.
        Assert.Equal("分数：" + r.Get("score"), r.Get("endScore"));
        using var end = Picture.Load(endShot);
        var (ex0, ey0, ex1, ey1) = Rect(r, "endText");
        Assert.True(end.Count(ex0, ey0, ex1, ey1, (cr, cg, cb) => cr > 200 && cg < 140 && cb < 130) > 1500, $"no end words: {end.Describe((ex0 + ex1) / 2, (ey0 + ey1) / 2)}");
    }

    /// <summary>
    /// Casting drops the fraction, since the picture is addressed in whole pixels.
    /// </summary>
    private static (int, int, int, int) Rect(SessionRecord r, string key) =>
        ((int)r.Float(key + "X0"), (int)r.Float(key + "Y0"), (int)r.Float(key + "X1"), (int)r.Float(key + "Y1"));

    /// <summary>
    /// args: the shop's, the wave's and the end's screenshot paths. 开始游戏, 保卫模式, 开始防守; B at
    /// the supply point; 立即开战; right along the ground; then the lives run out.
    /// </summary>
    [WindowSession(nameof(DefenceFromTitle))]
    private static Session DefenceFromTitle(SessionRecord record, string[] args) =>
        new(GameScenes.Register, GameScenes.MainMenu,
        [
            new Wait(10),
            MenuClicks.At(MenuPoints.Start), new Wait(20),
            MenuClicks.At(MenuPoints.Defence), new Wait(10),
            MenuClicks.At(260, -330), new Wait(60),
            new Press(Key.B), new Wait(10),
            new Call(rt =>
            {
                record.Put("scene", rt.Scenes.ActiveSceneName);
                // The rectangle has to be taken while the shop is open, before the click that
                // starts the wave.
                PutRect(record, rt, "shop", rt.Find("ShopCanvas")!.Find(DefenceShop.PanelName)!);
            }),
            new Shot(args[0]),
            MenuClicks.At(-200, -330), new Wait(20),
            new Hold(Key.D), new Wait(90), new Release(Key.D), new Wait(20),
            new Call(rt =>
            {
                var c = rt.Find(defendController.ObjectName)!.GetBehaviour<defendController>()!;
                record.Put("wave", c.wa!.Value);
                record.Put("limit", c.countBoard!.Find("b")!.GetBehaviour<Text>()!.Value);
                record.Put("timeShown", c.time!.ActiveSelf.ToString());
                PutRect(record, rt, "board", c.countBoard);
                var camera = rt.FindWithTag("MainCamera")!.GetBehaviour<Scuffle.Engine.Graphics.Camera>()!;
                // The position is projected with the current screen size and recorded with no wait
                // before the shot, so that the box still fits the fighter in the picture.
                var feet = camera.WorldToScreen(c.player!.Transform.Position, rt.Input.ScreenSize);
                record.Put("fighterX", feet.X);
                record.Put("fighterY", feet.Y);
            }),
            new Shot(args[1]),
            new Call(rt => rt.Find(defendController.ObjectName)!.GetBehaviour<defendController>()!.lives = 0f),
            // 0.4 s of the game at half speed before the score shows.
            new Wait(70),
            new Call(rt =>
            {
                var c = rt.Find(defendController.ObjectName)!.GetBehaviour<defendController>()!;
                // The cast drops any fraction, so 12.7 is recorded as 12, the form the test
                // expects after the label in the end text.
                record.Put("score", (int)c.Score);
                record.Put("endScore", c.endScore!.GetBehaviour<Text>()!.Value);
                PutRect(record, rt, "endText", c.endText!);
            }),
            new Shot(args[2]),
        ]);

    /// <summary>
    /// Stores an element's screen rectangle drawn in by 8 pixels on each side, which keeps borders
    /// and whatever lies behind them out of the counts: a left edge of 100 and a width of 200
    /// become 108 and 292. The element needs a RectTransform and a Canvas on itself or above it.
    /// </summary>
    private static void PutRect(SessionRecord record, Runtime rt, string key, GameObject element)
    {
        var rect = element.GetBehaviour<RectTransform>()!;
        var canvas = element.GetBehaviourInParent<Canvas>()!;
        var screen = canvas.CanvasToScreen(rect.Rect);
        record.Put(key + "X0", screen.X + 8);
        record.Put(key + "Y0", screen.Y + 8);
        record.Put(key + "X1", screen.X + screen.Width - 8);
        record.Put(key + "Y1", screen.Y + screen.Height - 8);
    }
}
