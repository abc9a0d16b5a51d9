using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.robot;

/// <summary>
/// Settles a fixed object on the ground below where it was put, on its first frame: map spots
/// mark a place a little above the floor, and a dummy that never falls would float there.
/// Nothing solid within <see cref="reach"/> leaves it where it is.
/// </summary>
public sealed class StandOnGround : Behaviour
{
    /// <summary>The map's ground and walls.</summary>
    public const int GroundLayer = 0;

    public float reach = 6f;

    protected override void Start()
    {
        var from = new Vector2(Transform.Position.X, Transform.Position.Y);
        // Ladders and other triggers are passed through: only something solid holds it up.
        foreach (var hit in Physics.RaycastAll(from, -Vector2.UnitY, reach, 1 << GroundLayer))
        {
            if (hit.Collider!.IsTrigger) continue;
            Transform.Position = new Vector3(hit.Point, Transform.Position.Z);
            return;
        }
    }
}
