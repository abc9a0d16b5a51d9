using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.robot;

/// <summary>
/// Holds a target in place that weapons must still be able to touch. Hit boxes ride on kinematic
/// bodies, and two bodies that are not dynamic never meet, so the target is a heavy dynamic body
/// without gravity, pinned back to its spot and kept awake every physics step: shots, blows and
/// shoves land on it and none of them moves it.
///
/// On its first frame it settles on the ground below where it was put: map spots mark a place a
/// little above the floor. Nothing solid within <see cref="reach"/> leaves it where it is.
/// </summary>
public sealed class FixedInPlace : Behaviour
{
    /// <summary>The map's ground and walls.</summary>
    public const int GroundLayer = 0;

    public const float Mass = 1000f;

    /// <summary>How far above the ground it rests: clear of the contact skin, so the solver never pushes it up.</summary>
    public const float Clearance = 0.02f;

    public float reach = 6f;

    public Rigidbody2D? body;

    private Vector3 _anchor;

    /// <summary>Makes a fixed target of a fighter-like root: adds its body and this pin.</summary>
    public static void Add(GameObject root)
    {
        var rb = root.AddBehaviour<Rigidbody2D>(r =>
        {
            r.GravityScale = 0f;
            r.FreezeRotation = true;
            r.Mass = Mass;
        });
        root.AddBehaviour<FixedInPlace>(f => f.body = rb);
    }

    protected override void Start()
    {
        _anchor = Transform.Position;
        var from = new Vector2(_anchor.X, _anchor.Y);
        // Ladders and other triggers are passed through: only something solid holds it up.
        foreach (var hit in Physics.RaycastAll(from, -Vector2.UnitY, reach, 1 << GroundLayer))
        {
            if (hit.Collider!.IsTrigger) continue;
            _anchor = new Vector3(hit.Point.X, hit.Point.Y + Clearance, _anchor.Z);
            break;
        }

        Pin();
    }

    protected override void FixedUpdate() => Pin();

    // Again after the frame's physics, so what is drawn is always the spot itself.
    protected override void LateUpdate() => Pin();

    private void Pin()
    {
        if (Transform.Position != _anchor) Transform.Position = _anchor;
        if (body is null) return;
        body.Velocity = Vector2.Zero;
        body.WakeUp();
    }
}
