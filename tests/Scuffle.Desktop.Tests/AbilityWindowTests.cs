/*
 * Drives the real game window through scripted sessions and checks the pictures it leaves behind.
 * Each test calls Shots, which runs one of the session methods below by name and returns its
 * record with a picture from before the effect and one from after. The sessions press keys, take
 * both pictures and put live positions into the record; the tests read those positions back and
 * count pixels around them. The record's string keys tie the two halves together, so a key renamed
 * in a session must be renamed in its test.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Messages;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>
/// The ultimates and the kill banner in the real window: the energy is filled, key Q goes through
/// the window's keyboard, and the picture is checked where the live objects say the effect is.
/// </summary>
[Collection(WindowCollection.Name)]
public class AbilityWindowTests
{
    [WindowFact]
    public void The_beam_cannons_shot_whites_out_the_view()
    {
        // Shots puts the two picture paths first, so the "4" reaches the session as args[2], the
        // ultimate to choose.
        var (run, before, after) = Shots(nameof(UltimateSession), "ult4-beam", "4");
        using var _ = before;
        using var __ = after;
        Assert.Equal("True", run.Record.Get("fired"));
        // The flash covers the whole view: most of the picture is near white, where before it was not.
        var all = after.Width * after.Height;
        // Blue has the lower limit, so a slightly warm white such as (255, 250, 210) still counts
        // as flash.
        var white = after.Count(0, 0, after.Width, after.Height, (r, g, b) => r > 225 && g > 225 && b > 200);
        var whiteBefore = before.Count(0, 0, before.Width, before.Height, (r, g, b) => r > 225 && g > 225 && b > 200);
        Assert.True(white > all * 0.6, $"the flash does not cover the view: {white} of {all} pixels near white");
        Assert.True(whiteBefore < all * 0.3, $"the view was already white before the shot: {whiteBefore} pixels");
    }

    [WindowFact]
    public void The_healing_circle_rings_the_fighter_in_green()
    {
        var (run, before, after) = Shots(nameof(UltimateSession), "ult3-circle", "3");
        using var _ = before;
        using var __ = after;
        var (x, y) = ((int)run.Record.Float("fighter.x"), (int)run.Record.Float("fighter.y"));
        // The ring lies flat round his feet, wider than he is, on both sides of him.
        foreach (var side in new[] { -1, 1 })
        {
            // The 40 pixels on either side of his middle are left out, so his own body does not
            // count as ring. Each box is 140 by 70, or 9800 pixels, of which over 1500 must
            // change.
            var (l, r) = side < 0 ? (x - 180, x - 40) : (x + 40, x + 180);
            var changed = Changed(before, after, l, y - 40, r, y + 30);
            // Both counts are needed: green alone could be scenery that was there before, and
            // change alone could be some other effect.
            var green = after.Count(l, y - 40, r, y + 30, IsHealGreen);
            Assert.True(changed > 1500 && green > 1000, $"no healing ring on the {(side < 0 ? "left" : "right")} of the fighter's feet at ({x},{y}): {changed} pixels changed, {green} green");
        }
    }

    [WindowFact]
    public void The_helicopter_appears_beside_and_above_its_pilot()
    {
        var (run, before, after) = Shots(nameof(UltimateSession), "ult5-helicopter", "5");
        using var _ = before;
        using var __ = after;
        Assert.Equal("True", run.Record.Get("piloting"));
        // The session puts these two keys only while a live helicopter exists, which is why
        // piloting is asserted first.
        var (hx, hy) = ((int)run.Record.Float("helicopter.x"), (int)run.Record.Float("helicopter.y"));
        var olive = after.Count(hx - 70, hy - 40, hx + 70, hy + 40, IsOlive);
        Assert.True(olive > 800, $"the helicopter is not drawn at ({hx},{hy}): {olive} olive pixels, {after.Describe(hx, hy)}");
        // Scenery may hold some olive, but less than a quarter of what is there now: with 1000
        // pixels after, at most 249 before.
        Assert.True(before.Count(hx - 70, hy - 40, hx + 70, hy + 40, IsOlive) < olive / 4, "the olive was there before the helicopter");
    }

    [WindowFact]
    public void A_kill_brings_up_the_kill_banner()
    {
        var (run, before, after) = Shots(nameof(KillSession), "kill-banner");
        using var _ = before;
        using var __ = after;
        var (l, t, r, b) = ((int)run.Record.Float("banner.left"), (int)run.Record.Float("banner.top"), (int)run.Record.Float("banner.right"), (int)run.Record.Float("banner.bottom"));
        Assert.True(r - l > 200 && b - t > 50, $"the banner's box is {l},{t}-{r},{b}");
        var changed = Changed(before, after, l, t, r, b);
        // The size check above keeps this area above 10,000 pixels, so an empty or collapsed box
        // cannot pass the one-third test.
        var area = (r - l) * (b - t);
        Assert.True(changed > area / 3, $"the banner is not drawn in its box: {changed} of {area} pixels changed");
    }

    [WindowFact]
    public void Key_E_casts_the_skill_and_its_badge_darkens_for_the_cooldown()
    {
        var (run, before, after) = Shots(nameof(SkillSession), "skill-cooldown");
        using var _ = before;
        using var __ = after;
        Assert.Equal("1", run.Record.Get("rockets"));
        var (l, t, r, b) = ((int)run.Record.Float("badge.left"), (int)run.Record.Float("badge.top"), (int)run.Record.Float("badge.right"), (int)run.Record.Float("badge.bottom"));
        // One box, recorded after the second picture, serves both pictures, so the badge must stay
        // in the same place between them.
        var lit = before.Brightness(l, t, r, b);
        var shaded = after.Brightness(l, t, r, b);
        Assert.True(shaded < lit - 40, $"the skill badge at {l},{t}-{r},{b} does not darken while the skill cools: brightness {lit:F0} ready, {shaded:F0} cooling");
        Assert.True(float.Parse(run.Record.Get("remaining"), System.Globalization.CultureInfo.InvariantCulture) > 0.8f);
    }

    /// <summary>
    /// Runs a session with the two picture paths ahead of its own arguments and loads what it drew.
    /// The caller owns both pictures and must dispose them.
    /// </summary>
    private static (WindowRun Run, Picture Before, Picture After) Shots(string session, string name, params string[] args)
    {
        var before = WindowHarness.ShotPath(name + "-before");
        var after = WindowHarness.ShotPath(name);
        // A picture left by an earlier run would otherwise be judged as this run's if the session
        // took none.
        foreach (var p in new[] { before, after }) if (File.Exists(p)) File.Delete(p);
        var run = WindowHarness.Run(session, [before, after, .. args]);
        // Checked before loading, so a failed session reports its own output and not a missing
        // picture.
        Assert.True(run.ExitCode == 0, $"the window session failed: {run}");
        return (run, Picture.Load(before), Picture.Load(after));
    }

    /// <summary>Pixels of a box that differ clearly between two pictures.</summary>
    private static int Changed(Picture before, Picture after, int l, int t, int r, int b)
    {
        var changed = 0;
        // The box is cut to the picture, with right and bottom exclusive; a box wholly outside
        // counts zero. The limits come from the second picture alone, so both must be the same
        // size.
        for (var y = Math.Max(0, t); y < Math.Min(after.Height, b); y++)
        for (var x = Math.Max(0, l); x < Math.Min(after.Width, r); x++)
        {
            var (r0, g0, b0) = before.At(x, y);
            var (r1, g1, b1) = after.At(x, y);
            // The three channel differences are summed: 20 in each makes 60 and is ignored, 21 in
            // each makes 63 and counts.
            if (Math.Abs(r0 - r1) + Math.Abs(g0 - g1) + Math.Abs(b0 - b1) > 60) changed++;
        }

        return changed;
    }

    /// <summary>
    /// Green must lead both other channels: (80, 200, 120) passes, while the yellow (200, 200, 120)
    /// fails on red.
    /// </summary>
    private static bool IsHealGreen(byte r, byte g, byte b) => g > 150 && g > r + 50 && g > b + 20;
    /// <summary>
    /// Centred on (138, 154, 74): red may run from 111 to 165, green from 127 to 181 and blue from
    /// 45 to 103.
    /// </summary>
    private static bool IsOlive(byte r, byte g, byte b) => Math.Abs(r - 0x8a) < 28 && Math.Abs(g - 0x9a) < 28 && Math.Abs(b - 0x4a) < 30;

    // ---------------------------------------------------------------- sessions

    private static player Human(Runtime rt) => rt.Find(FighterTemplate.Name)!.GetBehaviour<player>()!;

    /// <summary>
    /// Waits count drawn frames: the menu gets 10 before Enter is pressed, and the training ground
    /// 60 to come up.
    /// </summary>
    private static Step[] IntoTraining => [new Wait(10), new Press(Key.Enter), new Wait(60)];

    /// <summary>args: picture before, picture after, ultimate. The energy filled on the training ground, key Q, and for the beam a click to fire it.</summary>
    [WindowSession(nameof(UltimateSession))]
    private static Session UltimateSession(SessionRecord record, string[] args)
    {
        var ultimate = int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
        var steps = new List<Step>(IntoTraining)
        {
            new Hover(0.75f, 0.5f), new Wait(5),
            new Call(rt =>
            {
                // Done before the first picture, so whatever the filled energy changes on the HUD
                // is in both pictures and is not taken for the effect.
                var p = Human(rt);
                p.ultChoice = ultimate;
                p.integration = p.ultCost;
            }),
            new Shot(args[0]),
            new Press(Key.Q),
        };
        if (ultimate == 4)
        {
            // A drag that starts and ends on one spot is a plain press; with Release false the
            // button stays down for six frames until Lift.
            steps.AddRange([new Wait(5), new Drag(0.75f, 0.5f, 0.75f, 0.5f, 1, Release: false), new Wait(6), new Lift()]);
            // Read just before the second picture, so the test can tell a shot that never fired
            // from a flash that was not drawn.
            steps.Add(new Call(rt => record.Put("fired", rt.Roots.Any(r => r.Name == "flash(Clone)" && !r.IsDestroyed))));
        }
        else steps.Add(new Wait(ultimate == 3 ? 6 : 20));

        steps.Add(new Shot(args[1]));
        // Positions are read straight after the picture, while the objects still stand about where
        // it shows them.
        steps.Add(new Call(rt =>
        {
            var p = Human(rt);
            PutScreenPoint(record, "fighter", rt, p.Transform.Position);
            record.Put("piloting", p.kaifeiji);
            // Without the abilities behaviour or a live helicopter nothing is put, so the other
            // ultimates run through here unharmed.
            if (p.GetBehaviour<FighterAbilities>()?.kobe is { } heli && heli.Alive()) PutScreenPoint(record, "helicopter", rt, heli.Transform.Position);
        }));
        return new(GameScenes.Register, GameScenes.MainMenu, steps.ToArray());
    }

    /// <summary>args: picture before, picture after. Key E on the training ground, with the mouse to the right.</summary>
    [WindowSession(nameof(SkillSession))]
    private static Session SkillSession(SessionRecord record, string[] args) =>
        new(GameScenes.Register, GameScenes.MainMenu,
        [
            .. IntoTraining, new Wait(150),
            new Hover(0.8f, 0.5f), new Wait(5),
            new Shot(args[0]),
            new Press(Key.E), new Wait(4),
            new Shot(args[1]),
            new Call(rt =>
            {
                // Only rockets still alive at the root of the scene count; the test wants exactly
                // one from a single key press.
                record.Put("rockets", rt.Roots.Count(r => r.Name == "Rocket(Clone)" && !r.IsDestroyed));
                // Badges without an icon are passed over; if none has one, First throws and the
                // session fails.
                var badge = rt.FindAll<Scuffle.Game.fighter.hud.SkillCooldown>().First(c => c.icon is not null);
                record.Put("remaining", badge.Remaining);
                var rect = badge.GetBehaviour<RectTransform>()!;
                var screen = badge.GetBehaviourInParent<Canvas>()!.CanvasToScreen(rect.Rect);
                // A fifth is trimmed from each side, so the scene round the badge's edges does not
                // sway its brightness: a badge 100 wide at x 600 is measured from 620 to 680.
                record.Put("badge.left", screen.X + screen.Width * 0.2f);
                record.Put("badge.top", screen.Y + screen.Height * 0.2f);
                record.Put("badge.right", screen.X + screen.Width * 0.8f);
                record.Put("badge.bottom", screen.Y + screen.Height * 0.8f);
            }),
        ]);

    /// <summary>args: picture before, picture after. A kill credited to the human on the training ground.</summary>
    [WindowSession(nameof(KillSession))]
    private static Session KillSession(SessionRecord record, string[] args) =>
        new(GameScenes.Register, GameScenes.MainMenu,
        [
            // The map's name has faded by then: the banner is seen alone.
            .. IntoTraining, new Wait(150),
            new Shot(args[0]),
            new Call(rt => MessageDispatcher.Send(rt.Find(FighterTemplate.Name), MessageNames.bd1)),
            new Wait(30),
            new Shot(args[1]),
            new Call(rt =>
            {
                var banner = Human(rt).jisha!;
                var rect = banner.GetBehaviour<RectTransform>()!;
                // The rectangle is in canvas units; the canvas turns it into window pixels, which
                // the test uses directly as picture coordinates.
                var screen = banner.GetBehaviourInParent<Canvas>()!.CanvasToScreen(rect.Rect);
                record.Put("banner.left", screen.X);
                record.Put("banner.top", screen.Y);
                record.Put("banner.right", screen.X + screen.Width);
                record.Put("banner.bottom", screen.Y + screen.Height);
            }),
        ]);

    private static void PutScreenPoint(SessionRecord record, string key, Runtime rt, Vector3 world)
    {
        // Projects a world point through the main camera at the window's current size, giving the
        // pixel where the picture should show it.
        var camera = rt.FindWithTag(EngineSeams.MainCameraTag)!.GetBehaviour<Camera>()!;
        var at = camera.WorldToScreen(world, rt.Input.ScreenSize);
        record.Put(key + ".x", at.X);
        record.Put(key + ".y", at.Y);
    }
}
