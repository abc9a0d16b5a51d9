/*
 * Keeps a 32-bit row per layer, bit b of row a telling whether the two touch; Set writes both
 * rows, so reads need only one.
 */
namespace Scuffle.Engine.Physics;

/// <summary>Which of the 32 layers touch which; symmetric, every pair touches by default.</summary>
public sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;
    private readonly uint[] _rows = new uint[LayerCount];

    public LayerCollisionMatrix() => Array.Fill(_rows, uint.MaxValue);

    public bool Collides(int a, int b)
    {
        Check(a);
        Check(b);
        return (_rows[a] & (1u << b)) != 0;
    }

    public void Set(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            _rows[a] |= 1u << b;
            _rows[b] |= 1u << a;
        }
        else
        {
            _rows[a] &= ~(1u << b);
            _rows[b] &= ~(1u << a);
        }
    }

    /// <summary>The layers that <paramref name="layer"/> touches, as a mask.</summary>
    public int MaskFor(int layer)
    {
        Check(layer);
        // A full row comes out as -1, the same bits as PhysicsWorld.AllLayers.
        return unchecked((int)_rows[layer]);
    }

    public void CopyFrom(LayerCollisionMatrix other) => Array.Copy(other._rows, _rows, LayerCount);

    private static void Check(int layer)
    {
        // As uint, -1 becomes 4294967295, so one comparison rejects both ends; without it, a shift
        // by 32 would wrap to bit 0.
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }
}
