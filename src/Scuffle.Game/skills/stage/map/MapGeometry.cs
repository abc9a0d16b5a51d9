using System.Numerics;

namespace Scuffle.Game.skills.stage.map;

/// <summary>Questions about where things stand on a map, asked of its data before any scene exists.</summary>
public static class MapGeometry
{
    /// <summary>
    /// The height of the highest walking surface (a floor, a block or a drop-through plank) under
    /// <paramref name="p"/>, no further than <paramref name="limit"/> below it; none if nothing is there.
    /// </summary>
    public static float? SurfaceBelow(MapData map, Vector2 p, float limit)
    {
        float? best = null;

        void Consider(float left, float right, float top)
        {
            if (p.X < left || p.X > right || top > p.Y || p.Y - top > limit) return;
            if (best is null || top > best) best = top;
        }

        foreach (var s in map.Floors.Concat(map.Blocks)) Consider(s.Box.Left, s.Box.Right, s.Box.Top);
        foreach (var d in map.DropFloors) Consider(d.Left, d.Right, d.Top);
        return best;
    }
}
