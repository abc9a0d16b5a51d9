using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Messages;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.weapons;
using Scuffle.Game.weapons.templates;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>
/// A fight in the real window as a player starts it from the title: a weapon picked with the
/// arrow keys, fired or swung with the mouse, and a match won up to its result banner. Each
/// picture is checked where the live objects say the shot, the blow and the HUD lines are.
/// </summary>
[Collection(WindowCollection.Name)]
public class CombatWindowTests
{
    // Where the scripted mouse aims: to one side of the fighter (who stands about mid-screen), a little high.
    private const float AimReach = 0.3f, AimY = 0.45f;

    /// <summary>Right (1) and left (-1): facing left mirrors the fighter, its weapon and what the weapon puts out.</summary>
    public static TheoryData<int> Sides => new() { 1, -1 };

    private static string SideName(int side) => side > 0 ? "right" : "left";

    [WindowTheory]
    [MemberData(nameof(Sides))]
    public void A_pistol_shot_fired_with_the_mouse_is_drawn_where_the_bullet_flies(int side)
    {
        var (run, picture) = RunWithShot(nameof(ShotInFlight), "training-pistol-shot-" + SideName(side), side);
        using var _ = picture;
        Assert.Equal("3", run.Record.Get("weapon"));

        var count = int.Parse(run.Record.Get("bullets"));
        Assert.True(count >= 1, "no bullet was in the air when the picture was taken");
        var fighterX = run.Record.Float("fighter.x");
        for (var i = 0; i < count; i++)
        {
            var (x, y) = ((int)run.Record.Float($"bullet{i}.x"), (int)run.Record.Float($"bullet{i}.y"));
            Assert.InRange(x, 0, picture.Width - 1);
            Assert.InRange(y, 0, picture.Height - 1);
            // Aimed to one side of the fighter, the shot flies on that side.
            Assert.True((x - fighterX) * side > 0, $"bullet {i} at x {x} is not {SideName(side)} of the fighter at {fighterX}");
            var lit = picture.Count(x - 10, y - 8, x + 10, y + 8, IsTracer);
            Assert.True(lit >= 8, $"bullet {i} is not drawn at ({x},{y}): {lit} tracer pixels, {picture.Describe(x, y)}");
        }

        // The newest shot stands out from the scene just above and below its path: what was found is
        // the bullet, not the stage (a wooden ladder or plank behind it has tracer colours too, so the
        // comparison is with boxes of the same size, not with an empty sky).
        var (nx, ny) = ((int)run.Record.Float("bullet0.x"), (int)run.Record.Float("bullet0.y"));
        var at = picture.Count(nx - 10, ny - 8, nx + 10, ny + 8, IsTracer);
        var above = picture.Count(nx - 10, ny - 48, nx + 10, ny - 32, IsTracer);
        var below = picture.Count(nx - 10, ny + 32, nx + 10, ny + 48, IsTracer);
        Assert.True(at >= Math.Max(above, below) + 8, $"the shot at ({nx},{ny}) does not stand out: {at} tracer pixels there, {above} above, {below} below");
    }

    [WindowTheory]
    [MemberData(nameof(Sides))]
    public void A_heavy_axe_blow_draws_the_axe_and_its_slash_where_the_hit_box_is(int side)
    {
        var (run, picture) = RunWithShot(nameof(AxeSwing), "training-axe-swing-" + SideName(side), side);
        using var _ = picture;
        Assert.Equal("8", run.Record.Get("weapon"));
        Assert.Equal("True", run.Record.Get("boxAlive"));

        var fighterX = run.Record.Float("fighter.x");
        var (hx, hy) = ((int)run.Record.Float("head.x"), (int)run.Record.Float("head.y"));
        var (l, t, r, b) = ((int)run.Record.Float("box.left"), (int)run.Record.Float("box.top"), (int)run.Record.Float("box.right"), (int)run.Record.Float("box.bottom"));

        // The blow goes where the mouse is: axe head and hit box both on that side of the fighter.
        Assert.True((hx - fighterX) * side > 0, $"the axe head at x {hx} is not {SideName(side)} of the fighter at {fighterX}");
        Assert.True(((l + r) / 2 - fighterX) * side > 0, $"the hit box ({l}..{r}) is not {SideName(side)} of the fighter at {fighterX}");
        // The hit box begins at the axe's head: the drawn blow and the box that hurts are one place.
        var nearEnd = side > 0 ? l : r;
        Assert.True(Math.Abs(hx - nearEnd) <= 30 || (hx > l && hx < r), $"the axe head at x {hx} is not at the hit box's near end ({l}..{r})");

        var steel = picture.Count(hx - 18, hy - 24, hx + 18, hy + 24, IsSteel);
        Assert.True(steel >= 40, $"the axe head is not drawn at ({hx},{hy}): {steel} steel pixels, {picture.Describe(hx, hy)}");
        var slash = picture.Count(l, t, r, b, IsSlashWhite);
        Assert.True(slash >= 150, $"no slash drawn in the hit box ({l},{t})-({r},{b}): {slash} white pixels");
        // Mirrored the wrong way the slash would sit on the fighter's other side.
        var f = (int)fighterX;
        var behind = picture.Count(2 * f - r, t, 2 * f - l, b, IsSlashWhite);
        Assert.True(behind < slash / 4, $"as much slash behind the fighter ({behind}) as in front ({slash})");
    }

    [WindowTheory]
    [MemberData(nameof(Sides))]
    public void A_sword_swung_at_the_air_draws_its_slash_along_the_arc_on_the_side_it_faces(int side)
    {
        var (run, picture) = RunWithShot(nameof(SwordSwing), "training-sword-swing-" + SideName(side), side);
        using var _ = picture;
        Assert.Equal("1", run.Record.Get("weapon"));
        Assert.Equal("True", run.Record.Get("swinging"));
        // The left button gives the heavy sweep or the light cut, as the controls are set; either draws its own trail.
        Assert.Contains(run.Record.Get("trail"), new[] { BladeSwings.LightTrail, BladeSwings.HeavyTrail });

        // Along the arc, from near its top through the middle to near its bottom, the slash is drawn;
        // in the same places mirrored through the fighter there is none.
        var f = (int)run.Record.Float("fighter.x");
        var (on, behind) = (0, 0);
        for (var i = 0; i < ArcSamples.Length; i++)
        {
            var (x, y) = ((int)run.Record.Float($"arc{i}.x"), (int)run.Record.Float($"arc{i}.y"));
            Assert.True((x - f) * side > 0, $"arc point {i} at x {x} is not {SideName(side)} of the fighter at {f}");
            var lit = picture.Count(x - 8, y - 8, x + 8, y + 8, IsSlashWhite);
            Assert.True(lit >= 40, $"no slash at arc point {i} ({x},{y}): {lit} white pixels, {picture.Describe(x, y)}");
            on += lit;
            behind += picture.Count(2 * f - x - 8, y - 8, 2 * f - x + 8, y + 8, IsSlashWhite);
        }

        Assert.True(behind < on / 4, $"as much slash behind the fighter ({behind}) as along the arc ({on})");
    }

    [WindowFact]
    public void A_kill_shows_its_kill_feed_row_and_the_winning_point_the_blue_result_banner()
    {
        var feedPath = WindowHarness.ShotPath("map1-kill-feed");
        var resultPath = WindowHarness.ShotPath("map1-match-won");
        foreach (var path in new[] { feedPath, resultPath }) if (File.Exists(path)) File.Delete(path);
        var run = WindowHarness.Run(nameof(MatchWon), feedPath, resultPath);
        Assert.True(run.ExitCode == 0, $"the window session failed: {run}");
        Assert.Equal(globalController.PlayerName, run.Record.Get("killer"));
        Assert.Equal(Victim, run.Record.Get("victim"));
        Assert.Equal(countBoard.BlueWins, run.Record.Get("result"));

        var plate = Box(run.Record, "plate");
        using (var feed = Picture.Load(feedPath))
        {
            // The newest row, in the top-right corner clear of the score strip: the killer's name in
            // blue (blue scored), the victim's in red, on a light plate both read on.
            Assert.True(plate.R - plate.L > 200 && plate.R <= feed.Width && plate.T > 40 && plate.L > feed.Width / 2, $"the feed row is at {plate}");
            var killer = Box(run.Record, "killer");
            var victim = Box(run.Record, "victim");
            Assert.True(killer.R <= victim.L, $"the killer's name {killer} runs into the victim's {victim}");
            var blueInk = feed.Count(killer.L, killer.T, killer.R, killer.B, (r, g, b) => b > 150 && b > r + 80 && b > g + 80);
            Assert.True(blueInk >= 30, $"the killer's name is not written in blue at {killer}: {blueInk} pixels");
            var redInk = feed.Count(victim.L, victim.T, victim.R, victim.B, (r, g, b) => r > 150 && r > g + 80 && r > b + 80);
            Assert.True(redInk >= 30, $"the victim's name is not written in red at {victim}: {redInk} pixels");
            var spilt = feed.Count(victim.R, victim.T, feed.Width, victim.B, (r, g, b) => r > 150 && r > g + 80 && r > b + 80);
            Assert.True(spilt == 0, $"the victim's name runs out of its box {victim}: {spilt} red pixels beyond it");
            var light = feed.Count(plate.L, plate.T, plate.R, plate.B, (r, g, b) => r + g + b > 540);
            Assert.True(light > (plate.R - plate.L) * (plate.B - plate.T) / 2, $"the feed plate at {plate} is not drawn: {light} light pixels, {feed.Describe(plate.L + 20, plate.T + 10)}");
        }

        using var result = Picture.Load(resultPath);
        // The banner: a light band across the dimmed screen with the result in blue letters.
        var banner = Box(run.Record, "banner");
        Assert.True(banner.R - banner.L > result.Width * 0.9, $"the banner does not span the screen: {banner}");
        var bandLight = result.Count(banner.L, banner.T, banner.R, banner.B, (r, g, b) => r + g + b > 600);
        Assert.True(bandLight > (banner.R - banner.L) * (banner.B - banner.T) / 2, $"the banner band at {banner} is not drawn: {bandLight} light pixels");
        var mid = (banner.L + banner.R) / 2;
        var letters = result.Count(mid - 300, banner.T, mid + 300, banner.B, (r, g, b) => b > 150 && r < 120 && g < 120);
        Assert.True(letters > 1500, $"no blue result letters in the banner's middle: {letters} pixels");
        // The feed row stays on screen under the dimming, clear of the banner.
        Assert.True(banner.T >= plate.B || banner.B <= plate.T, $"the banner {banner} overlaps the feed row {plate}");
        var onPlate = result.Brightness(plate.L, plate.T, plate.R, plate.B);
        var beside = result.Brightness(plate.L - 180, plate.T, plate.L - 20, plate.B);
        Assert.True(onPlate > beside + 60, $"the feed row is gone from the result: brightness {onPlate:F0} on its plate, {beside:F0} beside it");
    }

    [WindowFact]
    public void The_score_targets_caption_has_its_own_dark_backing_so_it_reads_over_any_sky()
    {
        // The training ground's light sky was the hard case, but training has no score race; map 1 shows the same strip.
        using var picture = Picture.Load(WindowHarness.Screenshot(GameScenes.MapOne, 20, "map1-score-strip"));
        // The caption hangs 118 reference pixels below the top centre: (640, 79) at 1280 × 720.
        var (dark, light) = (0, 0);
        for (var y = 71; y < 87; y++)
        for (var x = 622; x < 658; x++)
        {
            var (r, g, b) = picture.At(x, y);
            if (r + g + b < 250) dark++;
            else if (r + g + b > 450) light++;
        }

        Assert.True(dark > 150 && light > 20, $"the caption has no dark backing with light letters: {dark} dark, {light} light pixels, {picture.Describe(640, 79)}");
    }

    // As long as a robot's drawn name gets: a three-character word and a three-character noun.
    private const string Victim = "饥饿的狙击手";

    // ---------------------------------------------------------------- sessions

    /// <summary>The title's weapon row stepped right <paramref name="steps"/> times, then Enter into the training ground.</summary>
    private static Step[] PickAndTrain(SessionRecord record, int steps)
    {
        var list = new List<Step> { new Wait(10) };
        for (var i = 0; i < steps; i++) list.AddRange([new Press(Key.Right), new Wait(2)]);
        list.Add(new Call(rt => record.Put("weapon", rt.Find("WeaponPick")!.GetBehaviour<WeaponPick>()!.Choice)));
        list.AddRange([new Press(Key.Enter), new Wait(60)]);
        return list.ToArray();
    }

    /// <summary>
    /// Rests the mouse at the aim point until the gun has turned to it, then holds the left button
    /// there: the mouse stays put, so the aim does too.
    /// </summary>
    private static Step[] AimAndHoldFire(string side)
    {
        var x = 0.5f + AimReach * int.Parse(side, System.Globalization.CultureInfo.InvariantCulture);
        return [new Hover(x, AimY), new Wait(6), new Drag(x, AimY, x, AimY, 1, Release: false)];
    }

    /// <summary>args: screenshot path, side (1 right, -1 left). The pistol (two steps right of the sword), fired on the training ground.</summary>
    private static List<BulletController> FlyingShots(Runtime rt) =>
        rt.FindAll<BulletController>().Where(b => b.GameObject.ActiveInHierarchy).OrderBy(b => b.existenceTime).ToList();

    [WindowSession(nameof(ShotInFlight))]
    private static Session ShotInFlight(SessionRecord record, string[] args) =>
        new(GameScenes.Register, GameScenes.MainMenu,
        [
            .. PickAndTrain(record, 2),
            .. AimAndHoldFire(args[1]), new Wait(3),
            // The picture of a frame with a shot in the air (the fighter stands near a wall, and a
            // slow machine may update past a short flight between two drawn frames), read as drawn.
            new Shot(args[0], When: rt => FlyingShots(rt).Count > 0, Then: rt =>
            {
                PutScreenPoint(record, "fighter", rt, rt.Find(FighterTemplate.Name)!.Transform.Position);
                var bullets = FlyingShots(rt);
                record.Put("bullets", bullets.Count);
                for (var i = 0; i < bullets.Count; i++) PutScreenPoint(record, $"bullet{i}", rt, bullets[i].Transform.Position);
            }),
            new Lift(),
        ]);

    /// <summary>args: screenshot path, side. The heavy axe (seven steps right), one blow on the training ground.</summary>
    [WindowSession(nameof(AxeSwing))]
    private static Session AxeSwing(SessionRecord record, string[] args) =>
        OneBlow(record, args, 7, (rt, axe) =>
        {
            // The axe head's middle, 0.86 units out from the grip along the weapon.
            PutScreenPoint(record, "head", rt, axe.Transform.TransformPoint(new Vector3(0.86f, 0, 0)));
            var (camera, screen) = View(rt);

            var box = rt.FindAll<hitController>().First(h => h.GameObject.ActiveInHierarchy).GameObject;
            record.Put("boxAlive", box.ActiveInHierarchy);
            var c = box.GetBehaviour<BoxCollider2D>()!;
            var corners = new[] { new Vector2(-1, -1), new Vector2(-1, 1), new Vector2(1, -1), new Vector2(1, 1) }
                .Select(s => camera.WorldToScreen(box.Transform.TransformPoint(new Vector3(c.Offset + s * c.Size / 2, 0)), screen)).ToList();
            record.Put("box.left", corners.Min(p => p.X));
            record.Put("box.right", corners.Max(p => p.X));
            record.Put("box.top", corners.Min(p => p.Y));
            record.Put("box.bottom", corners.Max(p => p.Y));
        });

    // Angles that both swings' arcs pass through, and how far out along the radius the trail's body lies.
    private static readonly float[] ArcSamples = [40f, 0f, -45f];
    private const float ArcDepth = 0.9f;

    /// <summary>args: screenshot path, side. The sword (the title's first weapon), one swing at the air.</summary>
    [WindowSession(nameof(SwordSwing))]
    private static Session SwordSwing(SessionRecord record, string[] args) =>
        OneBlow(record, args, 0, (rt, sword) =>
        {
            var blade = sword.GetBehaviour<BladeController>()!;
            record.Put("swinging", blade.isShooting || blade.isSkilling);
            var trail = new[] { BladeSwings.LightTrail, BladeSwings.HeavyTrail }.Select(n => sword.Find(n)!)
                .FirstOrDefault(t => t.GetBehaviour<SpriteRenderer>()!.Enabled) ?? sword;
            record.Put("trail", trail.Name);
            for (var i = 0; i < ArcSamples.Length; i++)
            {
                var a = ArcSamples[i] * MathF.PI / 180f;
                PutScreenPoint(record, $"arc{i}", rt, trail.Transform.TransformPoint(new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * ArcDepth));
            }
        });

    /// <summary>
    /// args: screenshot path, side. The weapon <paramref name="steps"/> to the right on the title's
    /// row, swung once at the air on the training ground; the picture is taken early in the blow and
    /// <paramref name="read"/> records the weapon in hand as the picture shows it.
    /// </summary>
    private static Session OneBlow(SessionRecord record, string[] args, int steps, Action<Runtime, GameObject> read) =>
        new(GameScenes.Register, GameScenes.MainMenu,
        [
            .. PickAndTrain(record, steps),
            .. AimAndHoldFire(args[1]), new Wait(4),
            new Shot(args[0]),
            new Call(rt =>
            {
                var fighter = rt.Find(FighterTemplate.Name)!;
                PutScreenPoint(record, "fighter", rt, fighter.Transform.Position);
                read(rt, fighter.Find(weapon.ObjectPath)!.GetBehaviour<weapon>()!.wea!);
            }),
            new Lift(),
        ]);

    /// <summary>
    /// args: two screenshot paths. Map 1 from the title; the human kills a red fighter (picture
    /// one), then blue scores up to the target and the result shows (picture two).
    /// </summary>
    [WindowSession(nameof(MatchWon))]
    private static Session MatchWon(SessionRecord record, string[] args) =>
        new(GameScenes.Register, GameScenes.MainMenu,
        [
            new Wait(10), new Press(Key.D1), new Wait(60),
            // As a red fighter's death reports it.
            new Call(_ => globalController.Instance!.broadcast(globalController.PlayerName, Victim, TeamRules.Red)),
            new Wait(5),
            new Shot(args[0]),
            new Call(rt =>
            {
                var hud = rt.Find(FighterHud.RootName)!;
                record.Put("killer", hud.Find(KillFeed.LatestKiller)!.GetBehaviour<Text>()!.Value);
                record.Put("victim", hud.Find(KillFeed.LatestVictim)!.GetBehaviour<Text>()!.Value);
                PutRect(record, "killer", hud.Find(KillFeed.LatestKiller)!);
                PutRect(record, "victim", hud.Find(KillFeed.LatestVictim)!);
                PutRect(record, "plate", hud.Find("feedRow2")!);
            }),
            new Call(rt =>
            {
                using var _ = rt.Enter();
                var board = rt.Find(countBoard.ObjectName)!;
                var target = board.GetBehaviour<countBoard>()!.Score;
                for (var i = 0; i < target; i++) MessageDispatcher.Send(board, "addBlueScore", 1);
            }),
            // The result shows 0.4 s of game time after the end, which plays at half speed.
            new Wait(75),
            new Shot(args[1]),
            new Call(rt =>
            {
                var board = rt.Find(countBoard.ObjectName)!.GetBehaviour<countBoard>()!;
                record.Put("result", board.t is { GameObject.ActiveInHierarchy: true } t ? t.Value : "");
                PutRect(record, "banner", board.t!.GameObject);
            }),
        ]);

    // ---------------------------------------------------------------- helpers

    private static (WindowRun Run, Picture Picture) RunWithShot(string session, string name, int side)
    {
        var path = WindowHarness.ShotPath(name);
        if (File.Exists(path)) File.Delete(path);
        var run = WindowHarness.Run(session, path, side.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(run.ExitCode == 0, $"the window session failed: {run}");
        return (run, Picture.Load(path));
    }

    private static (Camera Camera, Vector2 Screen) View(Runtime rt) =>
        (rt.FindWithTag(EngineSeams.MainCameraTag)!.GetBehaviour<Camera>()!, rt.Input.ScreenSize);

    /// <summary>A world point as the window pixel the main camera draws it at.</summary>
    private static void PutScreenPoint(SessionRecord record, string key, Runtime rt, Vector3 world)
    {
        var (camera, screen) = View(rt);
        var at = camera.WorldToScreen(world, screen);
        record.Put(key + ".x", at.X);
        record.Put(key + ".y", at.Y);
    }

    /// <summary>A HUD element's box in window pixels.</summary>
    private static void PutRect(SessionRecord record, string key, GameObject element)
    {
        var rect = element.GetBehaviour<RectTransform>()!;
        var screen = element.GetBehaviourInParent<Canvas>()!.CanvasToScreen(rect.Rect);
        record.Put(key + ".left", screen.X);
        record.Put(key + ".top", screen.Y);
        record.Put(key + ".right", screen.X + screen.Width);
        record.Put(key + ".bottom", screen.Y + screen.Height);
    }

    private static (int L, int T, int R, int B) Box(SessionRecord record, string key) =>
        ((int)record.Float(key + ".left"), (int)record.Float(key + ".top"), (int)record.Float(key + ".right"), (int)record.Float(key + ".bottom"));

    // The bullet's brass (#ffd45a) and its pale trail.
    private static bool IsTracer(byte r, byte g, byte b) => r > 210 && g > 170 && b < 200 && r - b > 40;

    // The axe head's steel (#b8c3d6): a light blue-grey.
    private static bool IsSteel(byte r, byte g, byte b) => Math.Abs(r - 0xb8) < 30 && Math.Abs(g - 0xc3) < 30 && Math.Abs(b - 0xd6) < 30;

    private static bool IsSlashWhite(byte r, byte g, byte b) => r > 200 && g > 200 && b > 200;
}
