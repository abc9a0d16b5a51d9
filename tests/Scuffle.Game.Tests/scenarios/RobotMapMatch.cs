using System.Numerics;
using Scuffle.Engine.Common;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Game.Tests.scenarios;

/// <summary>
/// Four robots, two a side, on one shipped battle map, started the way the seat menu starts it (the
/// game's own scenes, no human seat), played to the end or to a time limit. While it runs it keeps,
/// per robot, the floors it stood on and its longest spell alive within a small circle: a robot that
/// cannot get off a floor or is wedged somewhere shows up in those numbers.
/// </summary>
internal sealed class RobotMapMatch : IDisposable
{
    public const float FrameTime = 0.02f;

    /// <summary>How far a robot must get from where it stood to count as having moved on.</summary>
    public const float StuckRadius = 1.5f;

    private readonly Dictionary<RobotFighter, Track> _tracks = new();

    public RobotMapMatch(int scene, int seed)
    {
        Host = new HeadlessHost(GameScenes.Register, new MemorySettingsStore(), seed, new MemoryLog()) { FrameTime = FrameTime };
        Host.Load(GameScenes.MainMenu).Step(2);
        using (Host.Runtime.Enter()) QuickMatch.SeatRobotsOnly(globalController.Instance!, ["蓝一", "蓝二", "红一", "红二"]);
        Host.Load(scene).Step(2);
    }

    public HeadlessHost Host { get; }

    public countBoard Board => Host.Find(countBoard.ObjectName)!.GetBehaviour<countBoard>()!;

    public IReadOnlyList<RobotFighter> Robots => Host.Runtime.FindAll<RobotFighter>();

    public float Seconds { get; private set; }

    /// <summary>Plays until the board stops the match or <paramref name="limit"/> seconds of game time have passed.</summary>
    public RobotMapMatch Play(float limit)
    {
        while (!Board.stop && Seconds < limit)
        {
            Host.Step();
            Seconds += FrameTime;
            foreach (var r in Robots) Observe(r);
        }

        return this;
    }

    private void Observe(RobotFighter r)
    {
        if (!_tracks.TryGetValue(r, out var t)) _tracks[r] = t = new Track();
        var at = new Vector2(r.Transform.Position.X, r.Transform.Position.Y);
        if (r.GetBehaviour<getRespawn>() is { } card) t.Floors.Add(card.floor);
        // Holding its ground in a firefight is not being wedged: since robots regenerate while
        // they rest between hits, two gunners can trade shots from one spot for a long while.
        var inFight = r.target.Alive() && r.target != r.GameObject && !r.lostSight && r.target!.Tag != r.GameObject.Tag;
        if (!r.alive || inFight || !(Vector2.Distance(at, t.Anchor) <= StuckRadius))
        {
            t.Anchor = at;
            t.Still = 0f;
            return;
        }

        t.Still += FrameTime;
        if (t.Still <= t.LongestStill) return;
        t.LongestStill = t.Still;
        t.StillAt = t.Anchor;
    }

    public IEnumerable<(string Name, IReadOnlySet<int> Floors, float LongestStill, Vector2 StillAt)> Report() =>
        _tracks.Select(kv => (kv.Key.Respawn?.Name ?? kv.Key.GameObject.Tag, (IReadOnlySet<int>)kv.Value.Floors, kv.Value.LongestStill, kv.Value.StillAt));

    public string Describe() => $"after {Seconds:0}s blue {Board.BlueScore} red {Board.RedScore}; " +
                                string.Join("; ", Report().Select(r => $"{r.Name} floors {string.Join(",", r.Floors.Order())} still {r.LongestStill:0.0}s at ({r.StillAt.X:0.0}, {r.StillAt.Y:0.0})"));

    public void Dispose() => Host.Dispose();

    private sealed class Track
    {
        public readonly HashSet<int> Floors = new();
        public Vector2 Anchor = new(float.NaN, float.NaN);
        public float Still;
        public float LongestStill;
        public Vector2 StillAt;
    }
}
