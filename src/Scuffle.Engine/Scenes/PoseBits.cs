using System.Numerics;

namespace Scuffle.Engine.Scenes;

/// <summary>
/// Bit-for-bit equality of pose parts: a transform set to what it already holds, or a bone write
/// skipped, must leave exactly what the write would have. Equality by value would take -0 for +0,
/// which the world matrix (and an angle read back from it) can tell apart.
/// </summary>
internal static class PoseBits
{
    public static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    public static bool Same(Vector3 a, Vector3 b) =>
        Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    public static bool Same(Quaternion a, Quaternion b) =>
        Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z) && Same(a.W, b.W);

    public static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
