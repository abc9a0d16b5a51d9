/*
 * Runs a window session in which a human's hit is delivered to a robot by messages, then checks
 * what the session recorded. RobotHurt builds the steps and WindowHarness.Run starts them by the
 * name in the WindowSession attribute. The two halves share no fields: health and sprite names
 * pass through the SessionRecord, the picture through the screenshot folder.
 */
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Messages;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.robot;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>A robot hit in a match from the main menu wears the hurt face, as the human does.</summary>
[Collection(WindowCollection.Name)]
public class RobotHurtWindowTests
{
    /// <summary>args: screenshot folder. Into the match; the human's shot lands on the robot; a picture of it.</summary>
    [WindowSession("robot-hurt")]
    private static Session RobotHurt(SessionRecord record, string[] args)
    {
        var steps = new List<Step>(MenuClicks.HumanAgainstRobotInMatch)
        {
            new Wait(60),
            // Into the camera's view, beside the human.
            new Call(rt =>
            {
                var bot = rt.Find(RobotTemplate.Name)!;
                var human = rt.Find(FighterTemplate.Name)!;
                // Three units to the human's right and half a unit up; the wait that follows lets
                // frames pass before the hit.
                bot.Transform.Position = human.Transform.Position + new System.Numerics.Vector3(3f, 0.5f, 0f);
            }),
            new Wait(20),
            new Call(rt =>
            {
                var bot = rt.Find(RobotTemplate.Name)!;
                var human = rt.Find(FighterTemplate.Name)!;
                var r = bot.GetBehaviour<robot>()!;
                // Cleared before the messages go out, so it is not set when the hurt message
                // arrives.
                r.wudi = false;
                record.Put("before", r.HP);
                // The human is named to the robot first, then the damage of 150 is sent.
                MessageDispatcher.Send(bot, MessageNames.getKiller, human);
                MessageDispatcher.Send(bot, MessageNames.hurt, 150f);
            }),
            new Wait(6),
            new Call(rt =>
            {
                var r = rt.Find(RobotTemplate.Name)!.GetBehaviour<robot>()!;
                record.Put("after", r.HP);
                // A missing face or renderer gives an empty string instead of an exception inside
                // the session.
                record.Put("face", r.FACE?.GetBehaviour<SpriteRenderer>()?.Sprite ?? "");
                // The expected sprite comes from the robot itself, so the test holds no sprite
                // name of its own.
                record.Put("hurtFace", r.beHurt);
            }),
            new Shot(Path.Combine(args[0], "robot-hurt.png")),
        };
        return new(GameScenes.Register, GameScenes.MainMenu, steps);
    }

    [WindowFact]
    public void A_robot_hit_in_a_match_shows_the_hurt_face()
    {
        Directory.CreateDirectory(WindowHarness.ScreenshotFolder);
        var run = WindowHarness.Run("robot-hurt", WindowHarness.ScreenshotFolder);
        Assert.True(run.ExitCode == 0, run.ToString());
        // Checked before the face, so a hit without effect is reported as such. Any loss of health
        // passes, not just 150.
        Assert.True(run.Record.Float("after") < run.Record.Float("before"), "the hit did not land");
        Assert.Equal(run.Record.Get("hurtFace"), run.Record.Get("face"));
        Assert.True(File.Exists(WindowHarness.ShotPath("robot-hurt")));
    }
}
