using System.Numerics;

namespace Scuffle.Engine.Scenes;

/// <summary>
/// Bit-for-bit equality of pose parts. A transform set to what it already holds changes nothing,
/// so it is not counted as moved; equality by value would take -0 for +0, which the world matrix
/// (and an angle read back from it) can tell apart.
/// </summary>
internal static class PoseBits
{
    public static bool Same(Vector3 a, Vector3 b) =>
        Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    public static bool Same(Quaternion a, Quaternion b) =>
        Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z) && Same(a.W, b.W);

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
