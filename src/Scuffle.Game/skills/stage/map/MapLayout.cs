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

    /// <summary>Where a named point stands in the world (its object's position), if the map has it.</summary>
    public Vector2? PointPosition(string name) =>
        _points.TryGetValue(name, out var go) ? new Vector2(go.Transform.LocalPosition.X, go.Transform.LocalPosition.Y) : null;
}
