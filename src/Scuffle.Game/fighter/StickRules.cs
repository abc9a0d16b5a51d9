using System.Numerics;

namespace Scuffle.Game.fighter;

/// <summary>The eight zones of the move stick, by the knob's angle from straight up.</summary>
public enum MoveZone
{
    /// <summary>Released (2000), exactly up (0), or on a zone border.</summary>
    None,
    Right,
    Left,
    UpRight,
    Up,
    UpLeft,
    DownLeft,
    /// <summary>Straight down on the left half (below -157.5): drops even while dizzy.</summary>
    DownFromLeft,
    /// <summary>Straight down on the right half (above 157.5).</summary>
    DownFromRight,
    DownRight,
}

public static class StickRules
{
    /// <summary>The angle a released stick reports.</summary>
    public const float NoInput = 2000f;

    /// <summary>
    /// Degrees between straight up and the knob's offset from the centre: 0 up, 90 right,
    /// -90 left, ±180 down. With <paramref name="usingMirror"/> the angle follows the view mirror.
    /// </summary>
    public static float Angle(Vector2 knob, Vector2 center, bool usingMirror, float mirror)
    {
        var v = knob - center;
        var len = v.Length();
        var angle = len < 1e-15f ? 0f : MathF.Acos(Math.Clamp(v.Y / len, -1f, 1f)) * 180f / MathF.PI;
        if (usingMirror) angle *= mirror;
        if (center.X > knob.X) angle = -angle;
        return angle;
    }

    /// <summary>Borders belong to no zone: the comparisons are strict, as the controls were tuned with.</summary>
    public static MoveZone Zone(float a)
    {
        if (a == NoInput || a == 0f) return MoveZone.None;
        if (a > 67.5f && a < 112.5f) return MoveZone.Right;
        if (a > -112.5f && a < -67.5f) return MoveZone.Left;
        if (a > 22.5f && a < 67.5f) return MoveZone.UpRight;
        if (a > -22.5f && a < 22.5f) return MoveZone.Up;
        if (a > -67.5f && a < -22.5f) return MoveZone.UpLeft;
        if (a > -157.5f && a < -112.5f) return MoveZone.DownLeft;
        if (a < -157.5f) return MoveZone.DownFromLeft;
        if (a > 157.5f) return MoveZone.DownFromRight;
        if (a > 112.5f && a < 157.5f) return MoveZone.DownRight;
        return MoveZone.None;
    }
}
