using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.robot;

/// <summary>
/// Watches the robots of a running fight for idle spells: time a live robot spends within
/// <see cref="Radius"/> across of one spot, on one floor, while a live enemy exists and the match is
/// on. Hopping on the spot counts as standing: it gets the robot nowhere. Sampled once a
/// physics step by whoever runs the fight (tests, the bench); keeps the spells of at least
/// <see cref="MinimumSeconds"/>.
/// </summary>
public sealed class RobotIdleWatch(float minimumSeconds)
{
    public const float Radius = 0.5f;

    public readonly record struct Spell(string Seat, float Start, float Seconds, Vector2 At, int Weapon);

    private sealed class Anchor
    {
        public Vector2 At;
        public int Floor;
        public float Since;
    }

    private readonly Dictionary<robot, Anchor> _anchors = new();
    private readonly List<Spell> _spells = new();

    public float MinimumSeconds { get; } = minimumSeconds;
    public IReadOnlyList<Spell> Spells => _spells;

    /// <summary>Seconds the robots were watched while they counted, summed over robots.</summary>
    public float WatchedSeconds { get; private set; }

    public void Sample(Runtime runtime, float step)
    {
        var now = runtime.Time.Time;
        var cards = runtime.FindAll<getRespawn>();
        foreach (var r in runtime.FindAll<robot>())
        {
            var at = new Vector2(r.Transform.Position.X, r.Transform.Position.Y);
            var floor = r.GameObject.GetBehaviour<getRespawn>()?.floor ?? 0;
            var counts = r.alive && !r.Decided && cards.Any(c => c.alive && c.GameObject.Tag != r.GameObject.Tag);
            _anchors.TryGetValue(r, out var anchor);
            if (!counts || anchor is null || MathF.Abs(at.X - anchor.At.X) > Radius || floor != anchor.Floor)
            {
                if (anchor is not null) Close(r, anchor, now);
                if (counts) _anchors[r] = new Anchor { At = at, Floor = floor, Since = now };
                else _anchors.Remove(r);
            }

            if (counts) WatchedSeconds += step;
        }
    }

    /// <summary>Ends every open spell, at the end of a run or before the fight's scene goes.</summary>
    public void Finish(Runtime runtime)
    {
        foreach (var (r, anchor) in _anchors) Close(r, anchor, runtime.Time.Time);
        _anchors.Clear();
    }

    /// <summary>The longest spell still open now: how long some robot has been standing.</summary>
    public float LongestOpen(Runtime runtime) =>
        _anchors.Count == 0 ? 0f : _anchors.Values.Max(a => runtime.Time.Time - a.Since);

    private void Close(robot r, Anchor anchor, float now)
    {
        var seconds = now - anchor.Since;
        if (seconds >= MinimumSeconds) _spells.Add(new Spell(r.Respawn?.Name ?? r.GameObject.Name, anchor.Since, seconds, anchor.At, r.weaponChoice));
    }
}
