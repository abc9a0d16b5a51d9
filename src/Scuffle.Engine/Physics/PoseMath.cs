using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Scuffle.Engine.Physics;

/// <summary>
/// The bridge between our 3D transforms and Aether's 2D bodies. A body only knows a position and an
/// angle, so whatever else the world matrix carries (scale, the mirror of a turned object) is baked
/// into the fixture shapes instead.
/// </summary>
internal static class PoseMath
{
    public static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);

    /// <summary>
    /// The 2D pose of a world matrix. The angle is read from the y axis because a turn about the
    /// vertical axis flips x but leaves y alone, so a turned object keeps its screen angle.
    /// </summary>
    public static (Vector2 Position, float Angle) PoseOf(in Matrix4x4 world)
    {
        var angle = MathF.Atan2(-world.M21, world.M22);
        return (new Vector2(world.M41, world.M42), angle);
    }

    /// <summary>Maps a point of <paramref name="world"/>'s local space into the frame of a 2D pose.</summary>
    public static Matrix3x2 RelativeTo(in Matrix4x4 world, Vector2 position, float angle)
    {
        var local = new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);
        var inversePose = Matrix3x2.CreateTranslation(-position) * Matrix3x2.CreateRotation(-angle);
        return local * inversePose;
    }

    public static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float linear = 1e-5f;
        const float translation = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) <= linear && MathF.Abs(a.M12 - b.M12) <= linear
            && MathF.Abs(a.M21 - b.M21) <= linear && MathF.Abs(a.M22 - b.M22) <= linear
            && MathF.Abs(a.M31 - b.M31) <= translation && MathF.Abs(a.M32 - b.M32) <= translation;
    }

    /// <summary>True when a rotation flips the xy plane (a half turn about the vertical axis).</summary>
    public static bool FlipsPlane(Quaternion q)
    {
        var x = Vector3.Transform(Vector3.UnitX, q);
        var y = Vector3.Transform(Vector3.UnitY, q);
        return x.X * y.Y - x.Y * y.X < 0;
    }

    private static readonly Quaternion HalfTurnY = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>The world rotation for a 2D angle, turned about the vertical axis first when mirrored.</summary>
    public static Quaternion RotationFor(float angle, bool mirrored)
    {
        var z = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        return mirrored ? Quaternion.Concatenate(HalfTurnY, z) : z;
    }

    public static float Determinant(in Matrix3x2 m) => m.M11 * m.M22 - m.M12 * m.M21;

    /// <summary>The length a unit distance along local x (or y) gets in the target frame.</summary>
    public static float ScaleX(in Matrix3x2 m) => MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
    public static float ScaleY(in Matrix3x2 m) => MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
}
