/*
 * Checks how StickRules turns a stick position into an angle and the angle into a move zone.
 * Angles are in degrees from straight up, positive to the right and negative to the left. The
 * zones are 45 degrees wide with borders that belong to none of them, so a change of sign or of a
 * comparison shows up here at once.
 */
using System.Numerics;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

public class StickRulesTests
{
    /// <summary>
    /// Up reaches from -22.5 to 22.5 without its ends, and exactly 0 gives None too. Straight down
    /// is split by sign, with 180 itself on the right.
    /// </summary>
    [Theory]
    [InlineData(2000f, MoveZone.None)]
    [InlineData(0f, MoveZone.None)]
    [InlineData(0.1f, MoveZone.Up)]
    [InlineData(-0.1f, MoveZone.Up)]
    [InlineData(22.5f, MoveZone.None)]
    [InlineData(-22.5f, MoveZone.None)]
    [InlineData(22.6f, MoveZone.UpRight)]
    [InlineData(-22.6f, MoveZone.UpLeft)]
    [InlineData(67.5f, MoveZone.None)]
    [InlineData(-67.5f, MoveZone.None)]
    [InlineData(90f, MoveZone.Right)]
    [InlineData(-90f, MoveZone.Left)]
    [InlineData(112.5f, MoveZone.None)]
    [InlineData(-112.5f, MoveZone.None)]
    [InlineData(130f, MoveZone.DownRight)]
    [InlineData(-130f, MoveZone.DownLeft)]
    [InlineData(157.5f, MoveZone.None)]
    [InlineData(-157.5f, MoveZone.None)]
    [InlineData(170f, MoveZone.DownFromRight)]
    [InlineData(-170f, MoveZone.DownFromLeft)]
    [InlineData(180f, MoveZone.DownFromRight)]
    public void Zones_by_angle_with_borders_in_none(float angle, MoveZone zone) => Assert.Equal(zone, StickRules.Zone(angle));

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(-1f, 0f, -90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(-1f, -1f, -135f)]
    [InlineData(0f, 0f, 0f)]
    public void Angle_from_straight_up(float x, float y, float expected)
    {
        // A centre away from the origin shows that only the offset counts. With no offset the
        // result is 0 and not NaN, which Zone then maps to None.
        var center = new Vector2(300, 200);
        Assert.Equal(expected, StickRules.Angle(center + new Vector2(x, y), center, usingMirror: false, mirror: 1), 3);
    }

    [Fact]
    public void A_mirrored_stick_reports_the_mirrored_angle()
    {
        var center = Vector2.Zero;
        Assert.Equal(-45f, StickRules.Angle(new Vector2(1, 1), center, usingMirror: true, mirror: -1), 3);
        // The mirror factor of -1 counts only while usingMirror is on; otherwise the angle stays
        // 45.
        Assert.Equal(45f, StickRules.Angle(new Vector2(1, 1), center, usingMirror: false, mirror: -1), 3);
    }
}
