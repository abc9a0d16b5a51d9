/*
 * Plays matches through the game's registered scenes, from main menu to map 1, and checks whom the
 * camera and display follow. Match seats the players and loads the map; the small lookups then
 * find the camera, the spectator and the robot of a given seat. The random seed is fixed, and
 * because robots keep moving, the view is judged by its closest approach over a stretch of frames
 * rather than at one instant.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Game.Tests.fighter;

/// <summary>A match on map 1 with robots in every seat and nobody human: someone must still show the fight.</summary>
public class SpectatorTests
{
    private static HeadlessHost Match(bool humanAtB1)
    {
        var host = new HeadlessHost(GameScenes.Register, seed: 5) { FrameTime = 0.02f };
        // The menu has to be loaded first, because the global controller fetched next exists only
        // once a scene has created it. Mode and seats are then set before Get is called and the
        // map is loaded.
        host.Load(GameScenes.MainMenu).Step(2);
        var g = host.Runtime.Statics.Get<globalController>()!;
        g.mode = "pvp";
        g.BlueOne = humanAtB1 ? globalController.PlayerSeat : RobotFighter.RobotSeat;
        g.BlueTwo = g.RedOne = g.RedTwo = RobotFighter.RobotSeat;
        (g.b1, g.b2, g.r1, g.r2) = ("蓝一", "蓝二", "红一", "红二");
        g.havePlayer = humanAtB1;
        g.Get();
        host.Load(GameScenes.MapOne).Step(10);
        return host;
    }

    private static GameObject MainCamera(HeadlessHost host) => host.Runtime.FindAllWithTag(EngineSeams.MainCameraTag).Single();

    private static Spectator Watcher(HeadlessHost host) => host.Runtime.FindAll<Spectator>().Single();

    /// <summary>
    /// A robot is recognised by its respawn point, which stands for its seat. Single throws if no
    /// robot, or more than one, has that point.
    /// </summary>
    private static RobotFighter RobotAt(HeadlessHost host, TeamRules.Seat seat) =>
        host.Runtime.FindAll<RobotFighter>().Single(r => r.GetBehaviour<getRespawn>()!.respawn == TeamRules.RespawnPoint(seat));

    private static float DistanceToView(HeadlessHost host, GameObject fighter)
    {
        var c = MainCamera(host).Transform.Position;
        var f = fighter.Transform.Position;
        return Vector2.Distance(new Vector2(c.X, c.Y), new Vector2(f.X, f.Y));
    }

    /// <summary>
    /// The nearest the view comes to <paramref name="fighter"/> over the next seconds: a view that
    /// goes along gets there, though it trails a robot that is running at the moment of a look.
    /// </summary>
    private static float NearestView(HeadlessHost host, GameObject fighter, float seconds)
    {
        var nearest = float.MaxValue;
        // The cast drops any part of a frame: 1.5 seconds gives 75 steps. A time shorter than one
        // frame runs none and returns float.MaxValue, which fails the callers' limit.
        for (var i = 0; i < (int)(seconds / 0.02f); i++)
        {
            host.Step();
            nearest = MathF.Min(nearest, DistanceToView(host, fighter));
        }

        return nearest;
    }

    [Fact]
    public void Without_a_human_the_camera_stays_on_and_follows_the_first_robot_whose_numbers_the_hud_shows()
    {
        using var host = Match(humanAtB1: false);
        Assert.Null(host.Find(FighterTemplate.Name));
        var camera = MainCamera(host);
        Assert.True(camera.ActiveInHierarchy, "the camera went off with the unseated human's fighter");
        Assert.True(camera.GetBehaviour<Camera>()!.Enabled);

        var first = RobotAt(host, TeamRules.Seat.B1);
        Assert.Same(first.GameObject, Watcher(host).Watched);
        // Gives the camera a second to travel to the robot before its distance is measured.
        host.StepSeconds(1f);
        var nearest = NearestView(host, first.GameObject, 1.5f);
        Assert.True(nearest < 2.5f, $"the view came no nearer than {nearest} to the robot it watches");

        first.HP = 420f;
        first.getBurn(3f);
        // Two frames are 0.04 seconds, far less than the 3-second burn, so its icon must still be
        // lit while the poison icon stays off. The exact 420 below also relies on no burn damage
        // falling in those frames.
        host.Step(2);
        var health = host.Find(FighterHud.HealthBar)!.GetBehaviour<Slider>()!;
        Assert.Equal(420f, health.Value);
        Assert.Equal(first.maxHP, health.MaxValue);
        Assert.True(FighterHud.FindPart(host.Runtime, "Canvas/状态栏/燃烧")!.ActiveSelf);
        Assert.False(FighterHud.FindPart(host.Runtime, "Canvas/状态栏/中毒")!.ActiveSelf);

        var caption = host.Find(Spectator.CaptionName)!.GetBehaviour<Text>()!;
        Assert.True(caption.Enabled);
        Assert.Contains(first.RobotName!, caption.Value);
    }

    /// <summary>
    /// Watching starts at B1 and the order is B1, B2, R1, R2, wrapping at both ends: three presses
    /// right reach R2, a fourth returns to B1, and one press left from B1 goes to R2.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 1, TeamRules.Seat.B2)]
    [InlineData(Key.Right, 3, TeamRules.Seat.R2)]
    [InlineData(Key.Right, 4, TeamRules.Seat.B1)]
    [InlineData(Key.Left, 1, TeamRules.Seat.R2)]
    public void The_arrow_keys_walk_the_robots_in_seat_order_and_the_view_goes_along(Key key, int presses, TeamRules.Seat expected)
    {
        using var host = Match(humanAtB1: false);
        for (var i = 0; i < presses; i++)
        {
            host.Input.Tap(key);
            // Frames run after each tap so that repeated presses are taken one by one.
            host.Step(2);
        }

        var watched = RobotAt(host, expected);
        Assert.Same(watched.GameObject, Watcher(host).Watched);
        host.StepSeconds(0.5f);
        var nearest = NearestView(host, watched.GameObject, 1.5f);
        Assert.True(nearest < 2.5f, $"the view came no nearer than {nearest} to {expected}");
    }

    [Fact]
    public void With_a_human_seated_the_camera_stays_the_fighters_and_nothing_is_watched()
    {
        using var host = Match(humanAtB1: true);
        // The key that would switch robots is pressed on purpose: with a human seated it must
        // start no watching, and the camera must remain the fighter's child.
        host.Input.Tap(Key.Right);
        host.Step(30);
        var human = host.Find(FighterTemplate.Name)!;
        Assert.Same(human, MainCamera(host).Parent);
        Assert.False(Watcher(host).Watching);
        Assert.False(host.Find(Spectator.CaptionName)!.GetBehaviour<Text>()!.Enabled);
    }
}
