/*
 * Checks what a fighter holds once set-up has run: stats from its build, clothes and head, and its
 * place, team and name from the match seats. Tests put an ActorBuild or seat values into the
 * global controller through FighterScene's hooks, step the scene so that set-up runs, then read
 * the player, its status card and the fake driver. The last tests cover a match with no seat for
 * the player and a scene without any match state.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

public class FighterSetUpTests
{
    /// <summary>
    /// The order of the twelve numbers matters: head, six other choices held at 1, then health,
    /// speed, armour and attack points, and the passive last.
    /// </summary>
    private static ActorBuild Build(int head, int hp = 0, int speed = 0, int armor = 0, int attack = 0, int passive = 1) =>
        new([head, 1, 1, 1, 1, 1, 1, hp, speed, armor, attack, passive]);

    /// <summary>
    /// The sprite renderer is added to the body so that a test can read which top was put on. A
    /// wardrobe is added when at least one class is given; otherwise the scene has none.
    /// </summary>
    private static FighterScene WithBuild(ActorBuild build, string? top = null, string? down = null) =>
        new(global: g => g.playerChoice = build, fighter: f => f.Find("身体")!.AddBehaviour<SpriteRenderer>(), extra: b =>
        {
            if (top is not null || down is not null) b.Add(FighterScene.Wardrobe(top, down));
        });

    /// <summary>
    /// Points add up across sources. Two superHeavy pieces give -10 speed and 30 defence; in the
    /// last row the build's 20 and 10 raise that to 10 and 40. Head 11 adds nothing to either, and
    /// an unknown class counts as no class.
    /// </summary>
    [Theory]
    // head, top class, bottom class, build speed/armour points → speed points, defence points
    [InlineData(1, "light", "middle", 0, 0, 25f, 5f)]
    [InlineData(0, "superHeavy", "superHeavy", 0, 0, -10f, 30f)]
    [InlineData(0, "heavy", "light", 0, 0, 10f, 10f)]
    [InlineData(0, null, "middle", 0, 0, 5f, 5f)]
    [InlineData(0, "unheard-of", null, 0, 0, 0f, 0f)]
    [InlineData(11, "superHeavy", "superHeavy", 20, 10, 10f, 40f)]
    public void Weight_classes_and_head_add_their_points_on_set_up(int head, string? top, string? down, int buildSpeed, int buildArmor, float speedPoint, float defensePoint)
    {
        // A null class becomes "none", so every row has a wardrobe and differs just in which class
        // lists hold the pieces.
        using var s = WithBuild(Build(head, speed: buildSpeed, armor: buildArmor), top ?? "none", down ?? "none").Step();
        var p = s.Player;
        Assert.Equal(speedPoint, p.speedPoint, 4);
        Assert.Equal(defensePoint, p.defensePoint, 4);
        Assert.Equal(speedPoint, p.SPO, 4);
        Assert.Equal(defensePoint, p.DPO, 4);
    }

    [Fact]
    public void A_bare_build_with_head_one_a_light_top_and_a_middle_bottom_starts_as_tuned()
    {
        using var s = WithBuild(Build(1), "light", "middle").Step();
        var p = s.Player;
        // The build has 0 attack points, so the 50 is the offset alone.
        Assert.Equal(50f, p.attackPoint);
        Assert.Equal(1000f, p.maxHP);
        Assert.Equal(1000f, p.HP);
        Assert.Equal(18.75f, p.speed, 4);
        Assert.Equal("light", p.bodyType);
        Assert.Equal("middle", p.legType);
        // Choice 1 selects the wardrobe's single top, so the body shows that piece.
        Assert.Equal("top_01", s.Fighter.Find("身体")!.GetBehaviour<SpriteRenderer>()!.Sprite);
    }

    /// <summary>
    /// Heads 0 and 11 are the neutral rows, with no bonus. The last two columns are factors: head 3
    /// stretches the aim line from 6 to 9, and head 7 lowers the ultimate's cost from 6000 to 5100.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 0.1f, 0f, 0f, 1f, 1f)]
    [InlineData(2, 0.2f, 0.1f, 0f, 0f, 1f, 1f)]
    [InlineData(3, 0f, 0.05f, 0.05f, 0f, 1f, 1.5f)]
    [InlineData(4, 0f, 0.05f, 0.05f, 3f, 1f, 1f)]
    [InlineData(6, 0f, 0f, 0.2f, 0f, 1f, 1f)]
    [InlineData(7, 0f, 0.1f, 0f, 0f, 0.85f, 1f)]
    [InlineData(10, 0f, 0f, 0.1f, 0f, 1f, 1f)]
    [InlineData(0, 0f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(11, 0f, 0f, 0f, 0f, 1f, 1f)]
    public void Heads_give_their_bonus_through_set_up(int head, float lqbfb, float penetration, float reduce, float massA, float uc, float aimLineFactor)
    {
        using var s = WithBuild(Build(head)).Step();
        var p = s.Player;
        Assert.Equal(lqbfb, p.lqbfb, 4);
        Assert.Equal(penetration, p.penetration, 4);
        Assert.Equal(reduce, p.reduce, 4);
        Assert.Equal(massA, p.massA, 4);
        Assert.Equal(uc, p.uc, 4);
        Assert.Equal(6f * aimLineFactor, p.aimLineL, 4);
        Assert.Equal(uc * 6000f, p.ultCost, 2);
    }

    [Fact]
    public void The_build_fills_choices_and_points_with_the_attack_offset()
    {
        // The eight choices are all different, so two swapped slots cannot pass unnoticed.
        using var s = WithBuild(new ActorBuild([3, 4, 5, 6, 7, 2, 8, 10, 0, 20, 15, 9])).Step();
        var p = s.Player;
        Assert.Equal((3, 4, 5, 6, 7, 2, 8, 9), (p.headChoice, p.topsChoice, p.downsChoice, p.weaponChoice, p.skillChoice, p.fmChoice, p.ultChoice, p.bdChoice));
        Assert.Equal(10f, p.HPPoint, 4);
        // 15 attack points plus the offset of 50.
        Assert.Equal(65f, p.attackPoint, 4);
        // 10 health points add 200 to the base of 1000.
        Assert.Equal(1200f, p.maxHP, 3);
        Assert.Equal(StatRules.Defense(20f), p.defense, 4);
        // The driver's Choice matches the skill choice, 7, and not the weapon choice, 6.
        Assert.Equal(7, s.Driver.Choice);
        Assert.Contains("getPlayer", s.Driver.Got);
        Assert.Contains("Instance", s.Driver.Got);
    }

    [Theory]
    [InlineData("B1", TeamRules.BlueRespawnTwo, TeamRules.Blue, 6, -3f, "蓝一")]
    [InlineData("B2", TeamRules.BlueRespawnOne, TeamRules.Blue, 6, -6f, "蓝二")]
    [InlineData("R1", TeamRules.RedRespawnTwo, TeamRules.Red, 7, 3f, "红一")]
    [InlineData("R2", TeamRules.RedRespawnOne, TeamRules.Red, 7, 6f, "红二")]
    public void The_seat_holding_player_gives_team_layer_place_and_name(string seat, string respawn, string tag, int layer, float x, string name)
    {
        // The fighter is built red, so the blue rows pass just if set-up really changes its team.
        // The seat under test holds the player while the others hold "robot" or null.
        using var s = new FighterScene(global: g =>
        {
            g.BlueOne = seat == "B1" ? globalController.PlayerSeat : "robot";
            g.BlueTwo = seat == "B2" ? globalController.PlayerSeat : null;
            g.RedOne = seat == "R1" ? globalController.PlayerSeat : "robot";
            g.RedTwo = seat == "R2" ? globalController.PlayerSeat : null;
            (g.b1, g.b2, g.r1, g.r2) = ("蓝一", "蓝二", "红一", "红二");
        }, team: TeamRules.Red).Step();

        var p = s.Player;
        Assert.Equal(respawn, p.Respawn?.Name);
        Assert.Equal(tag, s.Fighter.Tag);
        Assert.Equal(layer, s.Fighter.Layer);
        // The team layer must reach the children too, so one part of the body and one of the legs
        // are checked along with the root.
        Assert.Equal(layer, s.Fighter.Find("身体/body/head")!.Layer);
        Assert.Equal(layer, s.Fighter.Find("腿部/left leg/left feet")!.Layer);
        // Seat one of a team starts at its respawn point "Two", at x = -3 or 3, and seat two at
        // "One", at -6 or 6.
        Assert.Equal(x, s.Position.X, 3);
        Assert.Equal(name, p.PlayerName);
        Assert.Equal(respawn, s.Card.respawn);
    }

    [Fact]
    public void A_later_seat_holding_player_overrides_an_earlier_one()
    {
        // Both seats name the player; red seat two wins over blue seat one, and place and team
        // both follow it.
        using var s = new FighterScene(global: g =>
        {
            g.BlueOne = globalController.PlayerSeat;
            g.RedTwo = globalController.PlayerSeat;
        }).Step();
        Assert.Equal(TeamRules.RedRespawnOne, s.Player.Respawn?.Name);
        Assert.Equal(TeamRules.Red, s.Fighter.Tag);
    }

    [Fact]
    public void Defence_mode_always_puts_the_fighter_on_blue_seat_one()
    {
        using var s = new FighterScene(global: g =>
        {
            // No seat names the player and the fighter starts red, so the blue place and tag can
            // come from the mode alone.
            g.mode = getRespawn.DefendMode;
            g.BlueOne = null;
        }, team: TeamRules.Red).Step();
        Assert.Equal(TeamRules.BlueRespawnTwo, s.Player.Respawn?.Name);
        Assert.Equal(TeamRules.Blue, s.Fighter.Tag);
    }

    [Fact]
    public void With_no_seat_holding_player_the_fighter_keeps_its_place_and_plays_without_a_respawn_point()
    {
        // BlueOne has to be overwritten because the scene gives it to the player by default. x =
        // 1.5 matches no respawn point, so an unwanted move would show, and 30 steps prove that
        // play goes on.
        using var s = new FighterScene(global: g => g.BlueOne = "robot", spawn: new Vector2(1.5f, 0.02f)).Step(30);
        var p = s.Player;
        Assert.Null(p.Respawn);
        Assert.Null(p.PlayerName);
        Assert.Equal("", s.Card.respawn);
        Assert.Equal(1.5f, s.Position.X, 2);
        Assert.Equal(TeamRules.Blue, s.Fighter.Tag);
    }

    [Fact]
    public void Without_the_match_state_the_fighter_sets_up_from_its_own_fields()
    {
        // With no global controller there is neither a seat nor a chosen build, so health and
        // attack come from the fighter's own fields.
        using var s = new FighterScene(withGlobal: false).Step(5);
        var p = s.Player;
        Assert.Null(p.Respawn);
        Assert.Equal(1000f, p.maxHP);
        // Neutral attack, not the -50 an unset field would mean.
        Assert.Equal(StatRules.AttackOffset, p.attackPoint, 4);
    }
}
