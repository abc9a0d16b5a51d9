using System.Diagnostics;
using Scuffle.Engine.Common;
using Scuffle.Engine.Hosting;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.robot;
using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Bench;

/// <summary>
/// A whole four-robot match on map 1, seated the way the seat menu seats it, for 600 simulated
/// seconds at 60 frames a second; the board's target is lifted so the match runs on to the end of
/// the bench. Prints the wall time of the map's load and first frames (the start-of-match hitch),
/// the kills, the bytes allocated per frame and, last, simulated seconds per wall second.
/// </summary>
public static class MatchBench
{
    private const float FrameTime = 1f / 60f;
    private const float SimulatedSeconds = 600f;

    public static int Run(string[] args)
    {
        var seconds = args.Length > 0 && float.TryParse(args[0], out var s) && s > 0 ? s : SimulatedSeconds;
        using var host = new HeadlessHost(GameScenes.Register, seed: 7, log: new MemoryLog()) { FrameTime = FrameTime };
        host.Load(GameScenes.MainMenu).Step(2);

        BenchSeats.FourRobots(host);

        var load = Stopwatch.StartNew();
        host.Load(GameScenes.MapOne);
        var loadWall = load.Elapsed.TotalMilliseconds;
        var first = Stopwatch.StartNew();
        host.Step(10);
        var firstFrames = first.Elapsed.TotalMilliseconds;
        var board = host.Find(countBoard.ObjectName)!.GetBehaviour<countBoard>()!;
        board.Score = int.MaxValue;
        var robots = host.Runtime.FindAll<RobotFighter>().Count;

        Measure.WarmUp(() => host.Step());
        var kills = board.BlueScore + board.RedScore;
        var frames = (int)MathF.Ceiling(seconds / FrameTime);
        using var sampler = AllocationSampler.FromEnvironment();
        sampler?.Start();
        var (wall, allocated) = Measure.Run(frames, _ => host.Step());
        sampler?.Print();
        kills = board.BlueScore + board.RedScore - kills;

        var ok = robots == 4 && host.Runtime.Scenes.ActiveSceneIndex == GameScenes.MapOne;
        Console.WriteLine($"match: map 1, {robots} robots, {seconds:F0} simulated s in {frames} frames, {wall:F2} wall s, {kills} kills");
        Console.WriteLine($"map load: {loadWall:F0} ms, first 10 frames: {firstFrames:F0} ms");
        Console.WriteLine($"allocated per frame: {allocated / frames} bytes");
        Console.WriteLine($"ratio: {seconds / wall:F1}");
        return ok ? 0 : 1;
    }
}
