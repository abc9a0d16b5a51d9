using System.Numerics;

namespace Scuffle.Engine.Net;

/// <summary>
/// Keeps an object's pose the same on every peer. The peer with authority (the owner's client
/// when <see cref="ClientAuthority"/> is set, else the server) sends its pose a few times a
/// second when it changed; the others glide to the last pose that arrived. A pose from a client
/// is taken only from the object's owner.
/// </summary>
public sealed class NetworkTransform : NetworkBehaviour
{
    public bool ClientAuthority = true;
    public float SendInterval = 0.05f;

    /// <summary>How fast copies close the gap to the last pose, per second.</summary>
    public float FollowRate = 18f;

    private Vector3 _target;
    private Quaternion _targetRotation = Quaternion.Identity;
    private bool _hasTarget;
    private float _clock;
    private Vector3 _sentPosition = new(float.NaN);
    private Quaternion _sentRotation;

    /// <summary>This peer moves the object and the others follow it.</summary>
    public bool HasAuthority => ClientAuthority ? IsOwned : IsServer;

    /// <summary>Due to send: the interval has passed and the pose moved since the last send.</summary>
    internal bool TakeDue(float dt)
    {
        _clock += dt;
        if (_clock < SendInterval) return false;
        var t = Transform;
        if (t.Position == _sentPosition && t.Rotation == _sentRotation) return false;
        _clock = 0;
        _sentPosition = t.Position;
        _sentRotation = t.Rotation;
        return true;
    }

    internal void Receive(Vector3 position, Quaternion rotation)
    {
        if (!_hasTarget)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
        }

        _target = position;
        _targetRotation = rotation;
        _hasTarget = true;
    }

    protected internal override void Update()
    {
        if (!_hasTarget || HasAuthority) return;
        var k = 1f - MathF.Exp(-FollowRate * Time.UnscaledDeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, _target, k);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, _targetRotation, k);
    }
}
