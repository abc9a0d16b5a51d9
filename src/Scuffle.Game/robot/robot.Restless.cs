using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Game.skills.stage;

namespace Scuffle.Game.robot;

// Restlessness: a robot with an enemy to fight never stands about. The combat rules happily park
// a ranged robot anywhere within its reach, which on a small map is everywhere: behind cover its
// shots only strike, pressed to its own wall, under a floor its shots cannot pass. When it has
// kept to one spot for a few seconds it sets off toward its enemy for a short way; if that got it
// nowhere, it hops and tries the other way. While it sets off, the walks of the combat rules wait:
// a back-off into its own wall would cancel the push and leave it standing.
public sealed partial class robot
{
    /// <summary>Moving less than this across, on one floor, is standing still.</summary>
    public const float StillRadius = 0.5f;

    /// <summary>A shooter this near its enemy across sets off away from it rather than toward it.</summary>
    public const float KeepDistance = 12f;

    /// <summary>Open ground a robot wants before it sets off that way.</summary>
    public const float RoomNeeded = 1.5f;

    private float _stillX;
    private int _stillFloor;
    private float _stillFor;
    private float _patience = 3f;
    private float _shiftLeft;
    private int _shiftWay;
    private int _shiftTries;
    private readonly List<RaycastHit2D> _room = new();

    /// <summary>Under way to somewhere else, after standing still too long.</summary>
    private bool Shifting => _shiftLeft > 0f;

    /// <summary>Step, before the combat rules: go somewhere when the robot has stood still too long.</summary>
    private void Restlessness(float step)
    {
        if (!Acting || !HasTarget || target == GameObject)
        {
            _shiftLeft = 0f;
            ResetStill();
            return;
        }

        if (MathF.Abs(Transform.Position.X - _stillX) > StillRadius || MyFloor != _stillFloor)
        {
            ResetStill();
            _shiftTries = 0;
        }
        else
        {
            _stillFor += step;
        }

        if (_shiftLeft > 0f)
        {
            _shiftLeft -= step;
            walk(_shiftWay);
            return;
        }

        if (_stillFor < _patience) return;
        _stillFor = 0f;
        // After a try that got nowhere the next comes sooner.
        _patience = _shiftTries > 0 ? Random.Range(10, 21) / 10f : Random.Range(20, 41) / 10f;
        var dx = target!.Transform.Position.X - Transform.Position.X;
        var toward = dx >= 0f ? 1 : -1;
        // A shooter already near enough makes room instead; a close fighter always closes in.
        var way = closeFight || MathF.Abs(dx) > KeepDistance ? toward : -toward;
        // A try that got nowhere hops and goes the other way; never straight into a wall.
        if (_shiftTries % 2 == 1) way = -way;
        if (!HasRoom(way)) way = -way;
        _shiftWay = way;
        if (_shiftTries > 0) uJump();
        _shiftTries++;
        _shiftLeft = Random.Range(15, 41) / 100f;
        walk(_shiftWay);
    }

    /// <summary>Whether the map leaves the robot room to walk a little way in direction <paramref name="way"/>.</summary>
    private bool HasRoom(int way)
    {
        var from = new Vector2(Transform.Position.X, Transform.Position.Y + 0.8f);
        Physics.RaycastAll(from, new Vector2(way, 0f), _room, RoomNeeded, 1 << FightLayers.Ground);
        return _room.All(hit => hit.Collider is { IsTrigger: true });
    }

    private void ResetStill()
    {
        _stillX = Transform.Position.X;
        _stillFloor = MyFloor;
        _stillFor = 0f;
    }
}
