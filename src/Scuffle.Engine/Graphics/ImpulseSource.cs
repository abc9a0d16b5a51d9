using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Graphics;

/// <summary>
/// A camera-shake source: each impulse (a recoil, a hit taken) jolts a camera, which then calms by
/// itself. Weapons keep a reference to one and fire it with their recoil vector, so they never
/// need to know which camera draws the picture.
/// </summary>
public sealed class ImpulseSource : Behaviour
{
    /// <summary>World units of shake per unit of impulse.</summary>
    public float Gain { get; set; } = 1f;

    /// <summary>The largest jolt one impulse may give, so a big hit never throws the view off the fight.</summary>
    public float MaxImpulse { get; set; } = 0.6f;

    /// <summary>The camera to shake; when none, the camera on this object, else the one drawing the picture.</summary>
    public Camera? Target { get; set; }

    /// <summary>Emits one impulse with velocity (x, y, 0). Also reachable by the message of the same name.</summary>
    public void GenerateImpulse(Vector2 velocity)
    {
        var camera = Target is { IsDestroyed: false } target ? target : GetBehaviour<Camera>() ?? Camera.FindMain(Runtime);
        if (camera is null) return;
        var jolt = velocity * Gain;
        if (!float.IsFinite(jolt.X) || !float.IsFinite(jolt.Y)) return;
        var length = jolt.Length();
        if (length > MaxImpulse && length > 0) jolt *= MaxImpulse / length;
        camera.Shake(jolt);
    }
}
