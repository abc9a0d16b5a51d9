using Scuffle.Engine.Input;
using Scuffle.Game.content.scenes;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>Key M's view mirror in the real window: it turns the world, never the screen's own UI.</summary>
[Collection(WindowCollection.Name)]
public class MirrorWindowTests
{
    /// <summary>args: the two screenshot paths. The training ground with keyboard and mouse, before and after M.</summary>
    [WindowSession(nameof(MirroredTraining))]
    private static Session MirroredTraining(SessionRecord record, string[] args) =>
        new(GameScenes.Register, GameScenes.MainMenu,
        [
            new Wait(10), new Press(Key.Enter), new Wait(60),
            new Shot(args[0]),
            new Press(Key.M), new Wait(5),
            new Call(rt => record.Put("mirrored", rt.Find("Main Camera")!.GetBehaviour<Scuffle.Engine.Graphics.Camera>()!.ProjectionMirror)),
            new Shot(args[1]),
        ]);

    [WindowFact]
    public void M_mirrors_the_world_while_the_HUD_and_the_score_board_keep_their_places_and_read_forwards()
    {
        var (plain, mirrored) = (WindowHarness.ShotPath("mirror-off"), WindowHarness.ShotPath("mirror-on"));
        var run = WindowHarness.Run(nameof(MirroredTraining), plain, mirrored);
        Assert.True(run.ExitCode == 0, $"the window session failed: {run}");
        Assert.Equal("True", run.Record.Get("mirrored"));

        using var before = Picture.Load(plain);
        using var after = Picture.Load(mirrored);
        // The world turned: the stone wall left of the fighter now stands right of it.
        Assert.True(Stone(before, 250, 310) > 1500, $"no wall on the left before M: {before.Describe(280, 300)}");
        Assert.True(Stone(after, 970, 1030) > 1500, $"the wall did not move to the right: {after.Describe(1000, 300)}");

        // The HUD did not: the health panel's heart stays top left, blue's score box left of red's,
        // and the health text reads as it did, pixel for pixel.
        foreach (var (x0, y0, x1, y1, what) in new[]
                 {
                     (30, 30, 110, 110, "the health heart"), (515, 20, 595, 70, "blue's score"),
                     (685, 20, 765, 70, "red's score"), (260, 30, 420, 52, "the health text"),
                 })
        {
            var differing = Differing(before, after, x0, y0, x1, y1);
            Assert.True(differing < (x1 - x0) * (y1 - y0) / 50, $"{what} changed under the mirror: {differing} pixels");
        }

        Assert.True(before.Near(40, 70, (230, 60, 60), 70), $"the heart is not red where the test looks: {before.Describe(40, 70)}");

    }

    /// <summary>args: the two screenshot paths. The test stage, before and after its camera mirrors.</summary>
    [WindowSession(nameof(MirroredStage))]
    private static Session MirroredStage(SessionRecord record, string[] args)
    {
        var stage = new TestStage();
        return Session.Of(stage.Build, new Wait(5), new Shot(args[0]), new Call(_ => stage.Camera.MirrorProjection()), new Wait(2), new Shot(args[1]));
    }

    [WindowFact]
    public void Text_in_the_world_moves_with_the_mirror_but_still_reads_forwards()
    {
        var (plain, mirrored) = (WindowHarness.ShotPath("mirror-stage-off"), WindowHarness.ShotPath("mirror-stage-on"));
        var run = WindowHarness.Run(nameof(MirroredStage), plain, mirrored);
        Assert.True(run.ExitCode == 0, $"the window session failed: {run}");
        using var before = Picture.Load(plain);
        using var after = Picture.Load(mirrored);

        // "中文字体" stands at world (3, 3); mirrored it stands at (-3, 3), in the same order of glyphs.
        var (x0, y0) = TestStage.World(3f - 2.2f, 3.6f);
        var (x1, y1) = TestStage.World(3f + 2.2f, 2.4f);
        var (m0, _) = TestStage.World(-3f - 2.2f, 0);
        var strokes = before.Count(x0, y0, x1, y1, IsWhite);
        Assert.True(strokes > 1000, $"no text where the test looks: {strokes} white pixels");
        var forwards = Mismatch(before, after, x0, y0, x1, y1, x => m0 + (x - x0));
        var backwards = Mismatch(before, after, x0, y0, x1, y1, x => before.Width - 1 - x);
        Assert.True(forwards < strokes / 5 && forwards < backwards / 3,
            $"the mirrored text does not read forwards: {forwards} strokes off as it stands, {backwards} off read backwards, of {strokes}");
    }

    /// <summary>White pixels of a box of <paramref name="a"/> that are not white at the matching column of <paramref name="b"/>, and the reverse.</summary>
    private static int Mismatch(Picture a, Picture b, int x0, int y0, int x1, int y1, Func<int, int> column)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (p, q) = (a.At(x, y), b.At(column(x), y));
                if (IsWhite(p.R, p.G, p.B) != IsWhite(q.R, q.G, q.B)) n++;
            }
        }

        return n;
    }

    private static bool IsWhite(byte r, byte g, byte b) => r > 225 && g > 225 && b > 225;

    /// <summary>Grey stone pixels in a strip of columns at the wall's height.</summary>
    private static int Stone(Picture p, int x0, int x1) =>
        p.Count(x0, 200, x1, 600, (r, g, b) => Math.Abs(r - g) < 12 && Math.Abs(g - b) < 20 && r is > 110 and < 200);

    private static int Differing(Picture a, Picture b, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (!a.Near(x, y, b.At(x, y), 40)) n++;
            }
        }

        return n;
    }
}
