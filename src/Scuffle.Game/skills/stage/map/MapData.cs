using System.Numerics;

namespace Scuffle.Game.skills.stage.map;

/// <summary>An axis-aligned rectangle in world units, y up.</summary>
public readonly record struct Box(float Left, float Bottom, float Right, float Top)
{
    public float Width => Right - Left;
    public float Height => Top - Bottom;
    public Vector2 Center => new((Left + Right) / 2f, (Bottom + Top) / 2f);
    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X > Left && p.X < Right && p.Y > Bottom && p.Y < Top;

    public bool Overlaps(Box o) => Left < o.Right && o.Left < Right && Bottom < o.Top && o.Bottom < Top;

    /// <summary>The same box reflected about the vertical line x = <paramref name="axis"/>.</summary>
    public Box MirroredAbout(float axis) => new(2 * axis - Right, Bottom, 2 * axis - Left, Top);

    /// <summary>"x 1..2, y 3..4", as map problems name a place.</summary>
    public string Describe() => $"x {JsonFields.Num(Left)}..{JsonFields.Num(Right)}, y {JsonFields.Num(Bottom)}..{JsonFields.Num(Top)}";
}

/// <summary>
/// A solid piece of the map on the ground layer: a floor one walks on, a wall, or a block (cover one
/// jumps over). Its name is what fighters read their floor number from.
/// </summary>
public sealed record SolidPiece(string Name, string Tag, Box Box, bool Ground);

/// <summary>A thin plank one can drop through; <see cref="Top"/> is its walking surface.</summary>
public sealed record DropFloor(string Name, float Left, float Right, float Top)
{
    /// <summary>The plank's full thickness, matching the plank sprite.</summary>
    public const float Thickness = 0.34f;

    /// <summary>The upper collider (the walking surface) is this thick; the underside takes the rest.</summary>
    public const float SurfaceThickness = 0.12f;

    public Box Box => new(Left, Top - Thickness, Right, Top);
}

/// <summary>A ladder: a climbing trigger centred on <see cref="X"/>, from its foot to its top.</summary>
public sealed record Ladder(string Name, float X, float Bottom, float Top)
{
    /// <summary>Width of the climbing trigger; the ladder sprite is 0.7 wide.</summary>
    public const float Width = 1f;

    public Box Box => new(X - Width / 2f, Bottom, X + Width / 2f, Top);
}

/// <summary>A named scene point (respawn, sniper mount, way-up, dummy). <see cref="Face"/> is +1 right or -1 left.</summary>
public sealed record MapPoint(string Name, Vector2 Position, int Face = 1);

/// <summary>A named trigger area, such as a team's base ("house").</summary>
public sealed record Zone(string Name, string Tag, Box Box);

/// <summary>
/// When a hazard runs: quiet for <see cref="Quiet"/> s, then its warning for <see cref="Warning"/> s,
/// then live for <see cref="Active"/> s, and round again. The first quiet spell lasts <see cref="Start"/> s.
/// </summary>
public sealed record HazardTiming(float Start, float Quiet, float Warning, float Active)
{
    public float Period => Quiet + Warning + Active;
}

/// <summary>A falling hazard: spawners at <see cref="Drops"/> each release one falling object a second while live.</summary>
public sealed record Hazard(string Name, string Sprite, IReadOnlyList<Vector2> Drops, float Life, HazardTiming Timing);

/// <summary>Where the camera starts and how much height it shows (orthographic half-height).</summary>
public sealed record CameraHint(float Size, Vector2 Start);

/// <summary>One map, as read from its data file and checked.</summary>
public sealed record MapData(
    string File,
    string Name,
    int Scene,
    Box Bounds,
    string? Background,
    CameraHint Camera,
    bool Symmetric,
    IReadOnlyList<SolidPiece> Floors,
    IReadOnlyList<SolidPiece> Walls,
    IReadOnlyList<SolidPiece> Blocks,
    IReadOnlyList<DropFloor> DropFloors,
    IReadOnlyList<Ladder> Ladders,
    IReadOnlyList<Zone> Bases,
    IReadOnlyList<MapPoint> Respawns,
    IReadOnlyList<MapPoint> Snipers,
    IReadOnlyList<MapPoint> WayUps,
    IReadOnlyList<MapPoint> Dummies,
    IReadOnlyList<Hazard> Hazards,
    IReadOnlyList<MapPoint>? Spots = null)
{
    /// <summary>Named standing places a mode's scene puts its own pieces at (the defence helper, the wave gates).</summary>
    public IReadOnlyList<MapPoint> Spots { get; init; } = Spots ?? [];

    /// <summary>Everything solid that one can stand on or bump into.</summary>
    public IEnumerable<SolidPiece> Solids => Floors.Concat(Blocks).Concat(Walls);
}
