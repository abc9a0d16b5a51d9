/*
 * Presses keys on the title scene and checks the state in which the resulting fight starts. Title
 * loads the main menu from the game's own scene registration, and Press taps a key and lets a few
 * frames pass. The tests then read the active scene, the runtime's statics and the fighter found
 * by name. A choice made on the menu is checked twice, once where it is stored (host.Store or the
 * message static) and once on the fighter.
 */
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Input;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.net;
using Scuffle.Game.skills.stage.map;

namespace Scuffle.Game.Tests.content;

/// <summary>From the title screen into a fight, the way a player gets there before the menus exist.</summary>
public class QuickMatchTests
{
    private static HeadlessHost Title()
    {
        var host = new HeadlessHost(GameScenes.Register) { FrameTime = 0.02f };
        host.Load(GameScenes.MainMenu).Step(2);
        return host;
    }

    /// <summary>
    /// The three steps give the scene time to act on the tap and keep repeated taps of one key
    /// apart, which the weapon test needs for its 13 presses.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.Input.Tap(key);
        host.Step(3);
    }

    [Theory]
    [InlineData(Key.Enter, GameScenes.TrainingGround, MapScenes.TrainingGroundFile, null)]
    [InlineData(Key.D1, GameScenes.MapOne, MapScenes.MapOneFile, "pvp")]
    public void A_title_button_seats_the_human_at_B1_with_build_one_and_opens_the_map(Key key, int scene, string mapFile, string? mode)
    {
        using var host = Title();
        Press(host, key);
        host.Step(10);

        Assert.Equal(scene, host.Runtime.Scenes.ActiveSceneIndex);
        var match = host.Runtime.Statics.Get<globalController>()!;
        Assert.Equal(mode, match.mode);
        Assert.Equal(globalController.PlayerSeat, match.BlueOne);

        var fighter = host.Find(FighterTemplate.Name)!;
        var p = fighter.GetBehaviour<player>()!;
        Assert.Equal(1, p.headChoice);
        Assert.Equal(TeamRules.Blue, fighter.Tag);
        // Seat and point numbers differ: the human sits at BlueOne but respawns at the point named
        // by BlueRespawnTwo.
        Assert.Equal(TeamRules.BlueRespawnTwo, p.Respawn?.Name);
        // The match end counts the win and pays the ranked score to the fighter with this device's id.
        Assert.Equal(host.Store.GetString(getID.Key), fighter.GetBehaviour<getID>()?.ID);
        Assert.NotEqual("", fighter.GetBehaviour<getID>()!.ID);

        // Only X is compared, with 1 unit of slack, since the fighter has been simulated for
        // several steps since it appeared.
        var spawn = MapScenes.Load(mapFile).Respawns.Single(pt => pt.Name == TeamRules.BlueRespawnTwo);
        Assert.InRange(fighter.Transform.Position.X, spawn.Position.X - 1f, spawn.Position.X + 1f);

        Assert.NotNull(host.Find("Canvas1/Canvas/血条"));
        // Training scores nothing: no score board racing to a target there.
        Assert.Equal(scene != GameScenes.TrainingGround, host.Find(countBoard.ObjectName) is not null);
        Assert.NotNull(host.Find(wearController.ObjectName));
    }

    [Fact]
    public void The_controls_choice_is_stored_and_decides_whether_a_fight_has_on_screen_sticks()
    {
        using var host = Title();
        Assert.False(QuickMatch.TouchControls(host.Store));
        Press(host, Key.Enter);
        host.Step(5);
        // The lower-case canvas1 is not the Canvas1 looked up in the test above: the training
        // ground has that one even when this lookup gives null.
        Assert.Null(host.Find("canvas1"));
        Assert.False(host.Find(FighterTemplate.Name)!.GetBehaviour<player>()!.usingHandle);

        // Returning to the menu in the same host keeps the store, so the second fight differs from
        // the first only by the T press.
        menus.Pausing.Leave(host);
        host.Step(5);
        Assert.Equal(GameScenes.MainMenu, host.Runtime.Scenes.ActiveSceneIndex);
        Press(host, Key.T);
        Assert.True(QuickMatch.TouchControls(host.Store));

        Press(host, Key.Enter);
        host.Step(5);
        Assert.NotNull(host.Find("canvas1"));
        Assert.True(host.Find(FighterTemplate.Name)!.GetBehaviour<player>()!.usingHandle);
    }

    /// <summary>
    /// The picks run from 1 to 13 and wrap: from 1, two steps right give 3, one step left gives 13,
    /// and thirteen steps right come back to 1.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 2, 3)]
    [InlineData(Key.Left, 1, 13)]
    [InlineData(Key.Right, 13, 1)]
    public void The_weapon_pick_stores_build_one_and_the_fighter_carries_it(Key key, int presses, int expected)
    {
        using var host = Title();
        for (var i = 0; i < presses; i++) Press(host, key);

        Assert.Equal(expected, host.Runtime.Statics.Get<message>()!.getList(QuickMatch.HumanBuild).weaponChoice);
        Press(host, Key.Enter);
        host.Step(5);
        Assert.Equal(expected, host.Find(FighterTemplate.Name)!.GetBehaviour<player>()!.weaponChoice);
    }
}
