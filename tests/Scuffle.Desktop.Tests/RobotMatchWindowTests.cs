/*
 * Samples a human-against-robot match twelve times from inside a window session and judges the
 * samples afterwards in the test. RobotMatch queues a wait, a reading and a picture for each
 * sample, and writes the readings to the SessionRecord under numbered keys. Place and Parse are
 * the two ends of that text format and must change together. The test then checks the scene, the
 * bounds, survival, movement and shooting, and adds the whole trace to its later failure messages.
 */
using System.Globalization;
using Scuffle.Game.content.scenes;
using Scuffle.Game.fighter;
using Scuffle.Game.robot;
using Scuffle.Game.weapons;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>A match against a robot on map 1, reached from the main menu by clicks as a player reaches it.</summary>
[Collection(WindowCollection.Name)]
public class RobotMatchWindowTests
{
    /// <summary>
    /// Twelve samples 30 frames apart span 360 frames, about six seconds at 60 frames a second. The
    /// test reads back the same number of samples.
    /// </summary>
    private const int Samples = 12, FramesBetween = 30;

    /// <summary>
    /// args: screenshot folder. Into the match, then every half second the two fighters' places
    /// and health and the robot's bullets in flight, with a picture of each sample.
    /// </summary>
    [WindowSession("robot-match")]
    private static Session RobotMatch(SessionRecord record, string[] args)
    {
        var steps = new List<Step>(MenuClicks.HumanAgainstRobotInMatch);
        // Shared by all samples, so a bullet still in flight at the next sample counts once.
        // Bullets that come and go between two samples are missed, which makes the count a lower
        // bound.
        var seen = new HashSet<BulletController>();
        for (var i = 0; i < Samples; i++)
        {
            // The step runs after this loop has ended, and a for variable is shared by its
            // closures. Without the copy each reading would use i = 12 and write to human.12.
            var sample = i;
            steps.Add(new Wait(FramesBetween));
            steps.Add(new Call(rt =>
            {
                var human = rt.Find(FighterTemplate.Name);
                var bot = rt.Find(RobotTemplate.Name);
                record.Put("scene", rt.Scenes.ActiveSceneName);
                // With either fighter missing, this sample gets no place entries; the scene name
                // is already recorded by then.
                if (human is null || bot is null) return;
                var h = human.GetBehaviour<player>()!;
                var b = bot.GetBehaviour<robot>()!;
                record.Put($"human.{sample}", Place(human, h.alive, h.HP));
                record.Put($"robot.{sample}", Place(bot, b.alive, b.HP));
                foreach (var shot in rt.FindAll<BulletController>())
                    if (shot.player == bot && shot.GameObject.ActiveInHierarchy) seen.Add(shot);
                record.Put("robotShots", seen.Count);
            }));
            steps.Add(new Shot(Path.Combine(args[0], $"robot-match-{sample}.png")));
        }

        return new(GameScenes.Register, GameScenes.MainMenu, steps);
    }

    /// <summary>
    /// Writes x, y, alive and health, such as "3.50,-1.00,True,100". The invariant culture matters
    /// because a decimal comma would add fields when Parse splits the text.
    /// </summary>
    private static string Place(Scuffle.Engine.Scenes.GameObject go, bool alive, float hp) =>
        string.Create(CultureInfo.InvariantCulture, $"{go.Transform.Position.X:0.00},{go.Transform.Position.Y:0.00},{alive},{hp:0}");

    [WindowFact]
    public void Against_a_robot_on_map_1_both_fighters_stay_on_the_map_and_the_robot_moves_and_fires()
    {
        Directory.CreateDirectory(WindowHarness.ScreenshotFolder);
        var run = WindowHarness.Run("robot-match", WindowHarness.ScreenshotFolder);
        Assert.True(run.ExitCode == 0, run.ToString());
        var record = run.Record;
        Assert.Equal(GameScenes.MapOneName, record.Get("scene"));
        var samples = Enumerable.Range(0, Samples).Select(i => (Human: Parse(record.Get($"human.{i}")), Robot: Parse(record.Get($"robot.{i}")))).ToList();
        var trace = string.Join(" | ", samples.Select(s => $"{s.Human} {s.Robot}"));

        // Map 1 spans -25..25 across and -3..18 up: nobody falls out or is pushed into the walls' far side.
        Assert.All(samples.SelectMany(s => new[] { s.Human, s.Robot }), f =>
        {
            // One unit inside the side walls at -25 and 25, so a fighter pushed into a wall fails
            // too.
            Assert.InRange(f.X, -24f, 24f);
            Assert.InRange(f.Y, -3f, 18f);
        });
        Assert.True(samples[^1].Human.Alive && samples[^1].Robot.Alive, $"a fighter is down at the end: {trace}");

        var robotPlaces = samples.Select(s => new System.Numerics.Vector2(s.Robot.X, s.Robot.Y)).ToList();
        // The largest distance from the first sample, not the distance between first and last, so
        // a robot that walks away and returns still counts as moving.
        var farthest = robotPlaces.Max(p => System.Numerics.Vector2.Distance(p, robotPlaces[0]));
        Assert.True(farthest > 1f, $"the robot stood still: {trace}");
        Assert.True(int.Parse(record.Get("robotShots"), CultureInfo.InvariantCulture) >= 1, $"the robot never fired: {trace}");
    }

    /// <summary>
    /// Reads the four fields in the order Place writes them; health comes back rounded to a whole
    /// number.
    /// </summary>
    private static (float X, float Y, bool Alive, float Hp) Parse(string s)
    {
        var p = s.Split(',');
        return (float.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture), bool.Parse(p[2]), float.Parse(p[3], CultureInfo.InvariantCulture));
    }
}
