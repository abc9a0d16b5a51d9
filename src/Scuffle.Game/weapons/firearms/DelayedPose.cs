using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.weapons.firearms;

/// <summary>
/// The muzzle pose as it was up to 0.06 s ago: a released shot leaves from where the gun pointed a
/// moment before the button came up, not from where letting go jerked it.
/// </summary>
public sealed class DelayedPose
{
    public const float Interval = 0.06f;

    private float _timer;
    private bool _recorded;

    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;

    /// <summary>The kept pose; before the first keep, the pose of <paramref name="at"/> as it is now.</summary>
    public (Vector3 Position, Quaternion Rotation) Of(Transform at) => _recorded ? (_position, _rotation) : (at.Position, at.Rotation);

    /// <summary>Counts <paramref name="dt"/>; each time it reaches the interval, the pose of <paramref name="at"/> is kept.</summary>
    public void Tick(float dt, Transform at)
    {
        _timer += dt;
        if (_recorded && _timer < Interval) return;
        _timer = _recorded ? 0f : _timer;
        _recorded = true;
        _position = at.Position;
        _rotation = at.Rotation;
    }
}
