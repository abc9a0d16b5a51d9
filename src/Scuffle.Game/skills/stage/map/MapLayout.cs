using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.skills.stage.map;

/// <summary>A map built into a scene: its data, the stage root, and the named points by name.</summary>
public sealed class MapLayout
{
    private readonly Dictionary<string, GameObject> _points;

    internal MapLayout(MapData map, GameObject stage, Dictionary<string, GameObject> points)
    {
        Map = map;
        Stage = stage;
        _points = points;
    }

    public MapData Map { get; }

    /// <summary>The root object "Stage" that holds every map piece.</summary>
    public GameObject Stage { get; }

    /// <summary>Respawn points, snipers, way-up points and dummy spots, by their scene names.</summary>
    public IReadOnlyDictionary<string, GameObject> Points => _points;

    public GameObject? Point(string name) => _points.GetValueOrDefault(name);

    /// <summary>
    /// The nearest view centre to <paramref name="centre"/> that keeps a view of this half size
    /// inside the map's bounds; a view wider or taller than the map is centred on it on that axis.
    /// </summary>
    public Vector2 ClampView(Vector2 centre, Vector2 halfSize)
    {
        var b = Map.Bounds;
        static float Clamp(float v, float lo, float hi) => lo > hi ? (lo + hi) / 2f : Math.Clamp(v, lo, hi);
        return new Vector2(Clamp(centre.X, b.Left + halfSize.X, b.Right - halfSize.X), Clamp(centre.Y, b.Bottom + halfSize.Y, b.Top - halfSize.Y));
    }

    /// <summary>Where a named point stands in the world (its object's position), if the map has it.</summary>
    public Vector2? PointPosition(string name) =>
        _points.TryGetValue(name, out var go) ? new Vector2(go.Transform.LocalPosition.X, go.Transform.LocalPosition.Y) : null;
}
