/*
 * Fixes the lookup tables of TeamRules: collision layers for dodges, which layers allow a jump,
 * floor numbers by object name, and the links between seats, respawn points and teams. The
 * functions are called with plain values and need no scene. Layer numbers and object names must
 * agree with the scenes, so a change here is rarely a local one.
 */
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

public class TeamRulesTests
{
    /// <summary>
    /// Each side has its own layers for kinds 1 to 3, but kind 4 shares layer 24.
    /// </summary>
    [Theory]
    [InlineData(1, "Blue", 21)]
    [InlineData(2, "Blue", 22)]
    [InlineData(3, "Blue", 23)]
    [InlineData(4, "Blue", 24)]
    [InlineData(1, "Red", 25)]
    [InlineData(2, "Red", 26)]
    [InlineData(3, "Red", 27)]
    [InlineData(4, "Red", 24)]
    public void Dodge_layers_by_kind_and_side(int kind, string tag, int layer) =>
        Assert.Equal(layer, TeamRules.DodgeLayer(kind, tag));

    [Fact]
    public void Unknown_dodge_kinds_are_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => TeamRules.DodgeLayer(5, "Blue"));

    /// <summary>
    /// Layer 6 refuses the jump only to Blue and layer 7 only to Red; layers 0 and 8 grant it
    /// whatever the tag.
    /// </summary>
    [Theory]
    [InlineData(6, "Red", true)]
    [InlineData(6, "Blue", false)]
    [InlineData(7, "Blue", true)]
    [InlineData(7, "Red", false)]
    [InlineData(0, "Blue", true)]
    [InlineData(8, "Red", true)]
    public void Standing_on_an_enemy_lets_one_jump_standing_on_a_teammate_does_not(int layer, string tag, bool jump) =>
        Assert.Equal(jump, TeamRules.LayerGrantsJump(layer, tag));

    /// <summary>
    /// Names are matched with their case, so "Floor" is unknown and gives 0, as "wall" does.
    /// </summary>
    [Theory]
    [InlineData("threeFloor", 3)]
    [InlineData("loti1", 3)]
    [InlineData("loti2", 3)]
    [InlineData("twoFloor", 2)]
    [InlineData("Square", 1)]
    [InlineData("floor", 1)]
    [InlineData("wall", 0)]
    [InlineData("Floor", 0)]
    public void Floor_numbers_by_name(string name, int floor) => Assert.Equal(floor, TeamRules.FloorNumber(name));

    /// <summary>
    /// The numbers cross over: seat B1 belongs to BlueRespawnTwo and B2 to BlueRespawnOne. The last
    /// assertion checks that the reverse lookup crosses back.
    /// </summary>
    [Theory]
    [InlineData(TeamRules.Seat.B1, "BlueRespawnTwo", "Blue")]
    [InlineData(TeamRules.Seat.B2, "BlueRespawnOne", "Blue")]
    [InlineData(TeamRules.Seat.R1, "RedRespawnTwo", "Red")]
    [InlineData(TeamRules.Seat.R2, "RedRespawnOne", "Red")]
    public void Seats_respawn_at_their_points_and_back(TeamRules.Seat seat, string point, string team)
    {
        Assert.Equal(point, TeamRules.RespawnPoint(seat));
        Assert.Equal(team, TeamRules.TeamOf(seat));
        Assert.Equal(seat, TeamRules.SeatOfRespawn(point));
    }

    [Theory]
    [InlineData("Blue", "Red")]
    [InlineData("Red", "Blue")]
    [InlineData("Green", null)]
    [InlineData(null, null)]
    public void Enemy_tag(string? tag, string? enemy) => Assert.Equal(enemy, TeamRules.EnemyOf(tag));
}
