using System.Numerics;

namespace Scuffle.Engine.Ui;

/// <summary>
/// The pie of a <see cref="FillMethod.Radial360"/> image: triangles from the rectangle's centre
/// that cover <c>amount</c> of the turn, cut exactly at the rectangle's edges. Points are fractions
/// of the rectangle, x right and y up from its lower-left corner; hosts map them to pixels and UVs.
/// Origins: 0 bottom, 1 right, 2 top, 3 left (where the pie starts).
/// </summary>
public static class RadialFill
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static List<(Vector2 A, Vector2 B, Vector2 C)> Triangles(float amount, int origin, bool clockwise)
    {
        var triangles = new List<(Vector2, Vector2, Vector2)>();
        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return triangles;

        var start = (((origin % 4) + 4) % 4) switch
        {
            0 => -90f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        var sweep = amount * 360f * (clockwise ? -1f : 1f);

        // Between two neighbouring angles no corner is crossed, so the edge between them is straight.
        var angles = new List<float> { 0f, MathF.Abs(sweep) };
        foreach (var corner in new[] { 45f, 135f, 225f, 315f })
        {
            var along = clockwise ? Wrap(start - corner) : Wrap(corner - start);
            if (along > 0f && along < MathF.Abs(sweep)) angles.Add(along);
        }

        angles.Sort();
        for (var i = 0; i + 1 < angles.Count; i++)
        {
            if (angles[i + 1] - angles[i] < 1e-4f) continue;
            var sign = clockwise ? -1f : 1f;
            triangles.Add((Centre, OnEdge(start + sign * angles[i]), OnEdge(start + sign * angles[i + 1])));
        }

        return triangles;
    }

    private static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>Where the ray from the centre at this angle leaves the unit square.</summary>
    private static Vector2 OnEdge(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return Centre + d * t;
    }
}
