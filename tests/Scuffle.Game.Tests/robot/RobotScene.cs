/*
 * Runs map 1 without a display for the robot tests and gives them helpers to find robots and pass
 * time. The constructor loads the menu first, because the globalController found there must be
 * filled by the match callback before the map's builder reads it to seat the robots. Tests then
 * advance frames with Seconds or Until, and use In for work that needs the runtime entered.
 */
using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;
using Scuffle.Game.content.scenes;
using Scuffle.Game.content.templates;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.robot;
using Scuffle.Game.skills.stage.map;

using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Game.Tests.robot;

/// <summary>
/// The shipped map 1 with its score board and wardrobe, reached from a menu scene that holds the
/// match state, and the robots of the robot seats, each with a <see cref="StandInRobotWeapon"/>.
/// One physics step per frame.
/// </summary>
internal sealed class RobotScene : IDisposable
{
    public const int Menu = 0;
    public const int Map = 2;

    /// <summary>
    /// The extra callback runs last in the map's build, after the robots are added. With
    /// allFourSeats the tune callback is not applied.
    /// </summary>
    public RobotScene(Action<globalController> match, MemorySettingsStore? store = null, int seed = 3,
        Action<RobotFighter>? tune = null, Action<SceneBuilder, MapLayout>? extra = null, bool allFourSeats = false)
    {
        Store = store ?? new MemorySettingsStore();
        Host = new HeadlessHost(scenes =>
        {
            scenes.Register(Menu, "menu", b => CoreObjects.Add(b));
            scenes.Register(Map, "map1", b =>
            {
                // Set before anyone is seated, because the seating and the extra callback both
                // take their points from it.
                Layout = MapBuilder.Build(b, MapScenes.Load(MapScenes.MapOneFile));
                b.Add(Wardrobe.CreateWear());
                b.Add(ScoreboardTemplates.CountBoard);
                if (allFourSeats) AddAllFour(b);
                else RobotTemplate.AddSeated(b, Layout, globalController.Instance, Equip(tune));
                extra?.Invoke(b, Layout);
            });
        }, Store, seed) { FrameTime = 0.02f };
        Host.Load(Menu);
        Host.Step();
        using (Host.Runtime.Enter()) match(globalController.Instance!);
        Host.Load(Map);
        Host.Step();
    }

    /// <summary>
    /// Puts a robot on all four seats without asking who the match state names there, so a robot
    /// can find itself on a seat not meant for one.
    /// </summary>
    private void AddAllFour(SceneBuilder b)
    {
        foreach (var seat in new[] { TeamRules.Seat.B1, TeamRules.Seat.B2, TeamRules.Seat.R1, TeamRules.Seat.R2 })
        {
            var go = RobotTemplate.Build(TeamRules.TeamOf(seat));
            go.GetBehaviour<RobotFighter>()!.Respawn = Layout!.Point(TeamRules.RespawnPoint(seat));
            StandInRobotWeapon.Equip(go);
            b.Add(go);
        }
    }

    /// <summary>
    /// Arms the robot first and tunes it second, so tune can override what equipping has set.
    /// </summary>
    private static Action<GameObject> Equip(Action<RobotFighter>? tune) => go =>
    {
        StandInRobotWeapon.Equip(go);
        tune?.Invoke(go.GetBehaviour<RobotFighter>()!);
    };

    public HeadlessHost Host { get; }
    public MemorySettingsStore Store { get; }
    public MapLayout? Layout { get; private set; }

    public IReadOnlyList<RobotFighter> Robots => Host.Runtime.FindAll<RobotFighter>();

    /// <summary>
    /// Seats are told apart by the name of the respawn point; Single throws if no robot, or more
    /// than one, has it.
    /// </summary>
    public RobotFighter Seat(TeamRules.Seat seat) =>
        Robots.Single(r => r.Respawn?.Name == TeamRules.RespawnPoint(seat));

    /// <summary>
    /// Rounds up to whole frames: 0.5 s is 25 steps and 0.03 s is 2. The 0.02 has to match the
    /// host's FrameTime.
    /// </summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Ceiling(seconds / 0.02f));

    /// <summary>
    /// Tests the condition before each step and once more after the last, so one that already holds
    /// costs no frame and one met by the final step still counts. Four seconds are 200 steps.
    /// </summary>
    public bool Until(Func<bool> done, float seconds)
    {
        var steps = (int)MathF.Ceiling(seconds / 0.02f);
        for (var i = 0; i < steps; i++)
        {
            if (done()) return true;
            Host.Step();
        }

        return done();
    }

    public T In<T>(Func<T> read)
    {
        using var _ = Host.Runtime.Enter();
        return read();
    }

    /// <summary>
    /// Seats left out become null, and the mode is set to pvp each time, so a caller that wants
    /// another mode must set it after this call.
    /// </summary>
    public static void Seats(globalController g, string? b1 = null, string? b2 = null, string? r1 = null, string? r2 = null)
    {
        g.BlueOne = b1;
        g.BlueTwo = b2;
        g.RedOne = r1;
        g.RedTwo = r2;
        g.mode = "pvp";
    }

    public void Dispose() => Host.Dispose();
}
