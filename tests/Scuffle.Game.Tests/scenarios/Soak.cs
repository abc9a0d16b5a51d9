using System.Numerics;
using RobotFighter = Scuffle.Game.robot.robot;
using Scuffle.Engine.Common;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Storage;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.robot;
using Scuffle.Game.skills.stage.map;
using Scuffle.Tests.Shared;

namespace Scuffle.Game.Tests.scenarios;

/// <summary>
/// Robot matches back to back on one map, each set up from the main menu by pointer taps as a
/// player sets one up (four robot seats), so the whole run is its seed plus its input and is
/// recorded as a replay while it plays. Each match is watched for what must never happen; the
/// first fault ends the run with a description and the replay is written beside the tests.
/// </summary>
internal sealed class Soak : IDisposable
{
    public const float FrameTime = 0.02f;

    /// <summary>How long a live robot with a live enemy may stand on one spot (as <see cref="RobotIdleWatch"/> counts it).</summary>
    public const float IdleLimit = 10f;

    /// <summary>How far outside the map's bounds a fighter may be before that is a fault (a knock-back arc may leave the box briefly).</summary>
    public const float BoundsSlack = 3f;

    private readonly StringWriter _replay = new();
    private readonly ReplayRecorder _recorder;
    private RobotIdleWatch _idle = new(IdleLimit);

    public Soak(int map, int seed)
    {
        Map = map;
        Seed = seed;
        Host = new HeadlessHost(GameScenes.Register, new MemorySettingsStore(), seed, new MemoryLog()) { FrameTime = FrameTime };
        _recorder = new ReplayRecorder(Host.Runtime, Host.Input, _replay, seed, GameScenes.MainMenu);
        Host.Runtime.InputSource = _recorder;
        Host.Load(GameScenes.MainMenu);
    }

    public int Map { get; }
    public int Seed { get; }
    public HeadlessHost Host { get; }
    public List<string> Faults { get; } = [];

    /// <summary>Game seconds each match took, and the live objects and managed heap after each.</summary>
    public List<(float Seconds, int Objects, long Heap)> Matches { get; } = [];

    public string ReplayText
    {
        get
        {
            _recorder.Dispose();
            return _replay.ToString();
        }
    }

    /// <summary>Sets a match up from the menu, plays it to its end and back to the menu; false once a fault is found.</summary>
    public bool PlayMatch(float limit)
    {
        SetUpFromTheMenu();
        if (!Host.StepUntil(() => Host.Runtime.Scenes.ActiveSceneIndex == GameScenes.BattleMap(Map), 10))
            return Fault($"the menu did not open map {Map}");

        var board = Host.Find(countBoard.ObjectName)!.GetBehaviour<countBoard>()!;
        var bounds = MapStage.Current(Host.Runtime)!.Map.Bounds;
        var seconds = 0f;
        _idle = new RobotIdleWatch(IdleLimit);
        while (!board.stop)
        {
            if (seconds > limit) return Fault($"no winner after {limit} s: blue {board.BlueScore}, red {board.RedScore}");
            Host.Step();
            seconds += FrameTime;
            if (!Watch(bounds, seconds)) return false;
        }

        if (globalController.Instance?.winner is null) return Fault("the match stopped without a winner");
        if (!Host.StepUntil(() => Host.Runtime.Scenes.ActiveSceneIndex == GameScenes.MainMenu, 20 * 50)) return Fault("the end of the match never returned to the menu");
        Host.Step(5);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Matches.Add((seconds, CountObjects(), GC.GetTotalMemory(forceFullCollection: true)));
        return true;
    }

    private bool Watch(Box bounds, float seconds)
    {
        var robots = Host.Runtime.FindAll<RobotFighter>();
        foreach (var r in robots)
        {
            var p = r.Transform.Position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return Fault($"{Who(r)} stands at {p} after {seconds:0.0} s");
            if (p.X < bounds.Left - BoundsSlack || p.X > bounds.Right + BoundsSlack || p.Y < bounds.Bottom - BoundsSlack || p.Y > bounds.Top + BoundsSlack)
                return Fault($"{Who(r)} left the map at ({p.X:0.0}, {p.Y:0.0}) after {seconds:0.0} s");
        }

        _idle.Sample(Host.Runtime, FrameTime);
        if (_idle.LongestOpen(Host.Runtime) > IdleLimit)
        {
            _idle.Finish(Host.Runtime);
            var spell = _idle.Spells.OrderByDescending(x => x.Seconds).First();
            return Fault($"the robot of {spell.Seat} stood idle for {spell.Seconds:0.0} s at ({spell.At.X:0.0}, {spell.At.Y:0.0}) after {seconds:0.0} s");
        }

        return true;
    }

    private static string Who(RobotFighter r) => $"the {r.GameObject.Tag} robot of {r.Respawn?.Name ?? "no seat"}";

    private bool Fault(string what)
    {
        Faults.Add($"map {Map}, seed {Seed}, match {Matches.Count + 1}: {what}");
        return false;
    }

    /// <summary>Start, 对战, the map, a robot on each of the four seats, 开始战斗: every tap a pointer press and lift.</summary>
    private void SetUpFromTheMenu()
    {
        Host.Step(10);
        Tap(MenuPoints.Start);
        Tap(MenuPoints.Battle);
        Tap(MenuPoints.MapCard(Map));
        foreach (var seat in MenuPoints.Seats)
        {
            Tap(seat);
            Tap(MenuPoints.Robot);
        }

        Tap(MenuPoints.Fight);
    }

    /// <summary>A tap at a point of the 1920 × 1080 reference canvas (the headless screen is that size).</summary>
    private void Tap(Vector2 point)
    {
        var at = new Vector2(960 + point.X, 540 - point.Y);
        Host.Input.PointerDown(0, at);
        Host.Step(2);
        Host.Input.PointerUp(0);
        Host.Step(3);
    }

    private int CountObjects()
    {
        var n = 0;
        void Walk(Engine.Scenes.GameObject go)
        {
            n++;
            foreach (var child in go.Transform.Children) Walk(child.GameObject);
        }

        foreach (var root in Host.Runtime.Roots) Walk(root);
        return n;
    }

    /// <summary>Writes the run's replay beside the tests and says how to play it again.</summary>
    public string SaveReplay()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "soak-replays");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, $"map{Map}-seed{Seed}.replay");
        File.WriteAllText(path, ReplayText);
        return $"replay written to {path}; play it with: dotnet run --project src/Scuffle.Desktop -- --replay {path}";
    }

    public void Dispose() => Host.Dispose();
}
