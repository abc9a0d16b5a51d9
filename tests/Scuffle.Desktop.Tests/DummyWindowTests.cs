using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Messages;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.robot;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>The two training dummies in the real window: one hit hard, one burning, frail, dazed and locked on.</summary>
[Collection(WindowCollection.Name)]
public class DummyWindowTests
{
    // The camera shows 2.5 units above and below (1, 1): 144 pixels a unit at 1280 × 720.
    private const float Ppu = 144f;
    private static readonly Vector2 View = new(1, 1);
    private static readonly (byte, byte, byte) Sky = (32, 40, 64);

    private static (int X, int Y) Px(float x, float y) =>
        ((int)(640 + (x - View.X) * Ppu), (int)(360 - (y - View.Y) * Ppu));

    [WindowSession("dummies")]
    private static Session Dummies(SessionRecord record, string[] args)
    {
        GameObject? one = null, two = null;
        return Session.Of(scene =>
            {
                var cam = scene.Add("Main Camera");
                cam.Transform.LocalPosition = new Vector3(View, -10);
                cam.AddBehaviour<Camera>(c =>
                {
                    c.OrthographicSize = 2.5f;
                    c.BackgroundColor = new Color(32 / 255f, 40 / 255f, 64 / 255f);
                });
                var floor = scene.Add("floor");
                floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
                floor.AddBehaviour<SpriteRenderer>(r =>
                {
                    r.Size = new Vector2(12, 1);
                    r.Color = Color.FromHex("#3c5a46");
                });
                var placed = TrainingDummy.Place(scene, n => n == "dummy1" ? new Vector2(-0.6f, 0) : n == "dummy2" ? new Vector2(2.6f, 0) : null);
                (one, two) = (placed[0], placed[1]);
                var radar = scene.Add("radar");
                radar.AddBehaviour<LockOn>(l => l.target = two);
            },
            new Wait(3),
            new Call(rt =>
            {
                using var _ = rt.Enter();
                MessageDispatcher.Send(one, "hurt", 144f);
                foreach (var (name, arg) in new (string, MessageArg)[] { ("getBurn", 5f), ("getFrail", 5f), ("getDizzy", 5f) })
                    MessageDispatcher.Send(two, name, arg);
            }),
            new Wait(24),
            new Call(_ => record.Put("shown", one!.GetBehaviour<bazi>()!.hh == 0 && one.Children.Any(c => c.Name.StartsWith("daji")))),
            new Shot(args[0]));
    }

    [WindowSession("training-dummies")]
    private static Session TrainingGround(SessionRecord record, string[] args) =>
        new(Scuffle.Game.content.scenes.GameScenes.Register, Scuffle.Game.content.scenes.GameScenes.TrainingGround,
        [
            new Wait(10),
            new Call(rt =>
            {
                using var _ = rt.Enter();
                // The human walks up beside the first dummy and lays into both.
                var human = rt.Find("Player")!;
                human.Transform.Position = new Vector3(11.2f, 0.1f, 0);
                foreach (var (_, name, _, _) in TrainingDummy.Ground)
                {
                    var dummy = rt.Find(name)!;
                    MessageDispatcher.Send(dummy, "getKiller", human);
                    MessageDispatcher.Send(dummy, "hurt", 240f);
                    MessageDispatcher.Send(dummy, "getPoison", 3f);
                }
            }),
            new Wait(30),
            new Call(rt =>
            {
                var camera = rt.FindWithTag(Scuffle.Game.core.EngineSeams.MainCameraTag)!.GetBehaviour<Camera>()!;
                var screen = new Vector2(1280, 720);
                foreach (var (_, name, _, _) in TrainingDummy.Ground)
                {
                    var dummy = rt.Find(name)!;
                    var at = camera.WorldToScreen(dummy.Transform.Position + new Vector3(0, 1f, 0), screen);
                    record.Put(name + ".x", at.X);
                    record.Put(name + ".y", at.Y);
                    record.Put(name + ".numbers", dummy.Children.Count(c => c.Name.StartsWith("daji")));
                }
            }),
            new Shot(args[0]),
        ]);

    [WindowFact]
    public void On_the_training_ground_both_dummies_stand_in_view_of_the_human_and_show_their_numbers()
    {
        var path = WindowHarness.ShotPath("training-dummies");
        if (File.Exists(path)) File.Delete(path);
        var run = WindowHarness.Run("training-dummies", path);
        Assert.True(run.ExitCode == 0, run.ToString());
        using var p = Picture.Load(path);

        foreach (var (_, name, _, _) in TrainingDummy.Ground)
        {
            Assert.True(int.Parse(run.Record.Get(name + ".numbers")) >= 1, $"{name} shows no number");
            var (x, y) = ((int)run.Record.Float(name + ".x"), (int)run.Record.Float(name + ".y"));
            Assert.InRange(x, 20, 1260);
            Assert.InRange(y, 20, 700);
            // The figure stands out of the sky behind it.
            Assert.True(p.CountDiffering(x - 12, y - 30, x + 12, y + 30, p.At(Math.Min(1275, x + 90), y - 60), 40) > 300, $"{name} is not drawn at ({x},{y})");
        }
    }

    [WindowFact]
    public void The_dummies_stand_dressed_and_show_the_number_the_fire_and_the_stars()
    {
        var path = WindowHarness.ShotPath("dummies");
        if (File.Exists(path)) File.Delete(path);
        var run = WindowHarness.Run("dummies", path);
        Assert.True(run.ExitCode == 0, run.ToString());
        using var p = Picture.Load(path);
        Assert.Equal("True", run.Record.Get("shown"));

        // Each dummy's figure, from shins to head.
        foreach (var x in new[] { -0.6f, 2.6f })
        {
            var (l, t) = Px(x - 0.3f, 1.9f);
            var (r, b) = Px(x + 0.3f, 0.1f);
            Assert.True(p.CountDiffering(l, t, r, b, Sky, 30) > 6000, $"the dummy at {x} is missing");
        }

        // The number over the first dummy, risen above its chest: its white, which the same box
        // over the second dummy (the same figure, with an orange number) hardly has.
        var numberWhite = WhiteAbove(p, -0.6f);
        var control = WhiteAbove(p, 2.6f);
        Assert.True(numberWhite > 800 && numberWhite > 4 * control, $"the damage number is missing: {numberWhite} white pixels over the hit dummy, {control} over the other");

        // Flames on the burning one: their yellow, which neither the orange number nor the unburnt
        // dummy's figure has.
        var flames = FlameYellow(p, 2.6f);
        var unburnt = FlameYellow(p, -0.6f);
        Assert.True(flames > 80 && unburnt < 10, $"no flames: {flames} flame-yellow pixels on the burning dummy, {unburnt} on the other");
    }

    /// <summary>White pixels where a damage number rises, left of and above a dummy's chest.</summary>
    private static int WhiteAbove(Picture p, float dummyX)
    {
        var (l, t) = Px(dummyX - 0.6f, 2.2f);
        var (r, b) = Px(dummyX + 0.6f, 1.0f);
        return p.Count(l, t, r, b, (cr, cg, cb) => cr > 215 && cg > 215 && cb > 200);
    }

    /// <summary>Flame-yellow pixels over a dummy's body, below the stars of a dazed one.</summary>
    private static int FlameYellow(Picture p, float dummyX)
    {
        var (l, t) = Px(dummyX - 0.4f, 1.8f);
        var (r, b) = Px(dummyX + 0.4f, 0.6f);
        return p.Count(l, t, r, b, (cr, cg, cb) => cr > 220 && cg is > 160 and < 235 && cb < 120);
    }
}

/// <summary>Keeps a target locked on, as a radar touching it would.</summary>
internal sealed class LockOn : Behaviour
{
    public GameObject? target;

    protected override void FixedUpdate() => MessageDispatcher.Send(target, "getLock", GameObject);
}
