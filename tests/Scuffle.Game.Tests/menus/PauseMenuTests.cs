/*
 * Tests the pause panel over real fights: Esc opens and closes it, and its buttons resume, leave
 * or point to the settings. Fight reaches map 1 by keyboard from the title, while RobotsFight
 * fills the seats itself and loads the map. Pausing holds the panel's path and the click helpers.
 * The tests judge a pause mostly by the runtime's time scale, which is 0 while a local match is
 * held and returns to its earlier value afterwards.
 */
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Input;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.menus;

namespace Scuffle.Game.Tests.menus;

/// <summary>The pause panel's buttons, clicked as the pointer clicks them.</summary>
internal static class Pausing
{
    public const string Panel = PauseMenu.Name + "/panel";

    /// <summary>
    /// The panel must already be open, since the lookup of the button fails otherwise. The click
    /// runs inside the runtime, and the two frames after it let its effect land before the caller
    /// looks.
    /// </summary>
    public static void Click(HeadlessHost host, string button)
    {
        var b = host.Find($"{Panel}/dialog/{button}")!.GetBehaviour<Button>()!;
        using (host.Runtime.Enter()) Assert.True(b.Click(), $"'{button}' is not clickable");
        host.Step(2);
    }

    /// <summary>Esc, then 返回主菜单: how a player leaves a fight.</summary>
    public static void Leave(HeadlessHost host)
    {
        // Esc toggles the panel, so this needs it closed: with the panel open, Esc would shut it
        // and the click would find no button.
        host.Input.Tap(Key.Escape);
        host.Step(2);
        Click(host, "leave");
    }
}

public class PauseMenuTests
{
    /// <summary>Map 1 from the title (key 1): the human alone on blue, keyboard play.</summary>
    private static HeadlessHost Fight()
    {
        var host = new HeadlessHost(GameScenes.Register) { FrameTime = 0.02f };
        host.Load(GameScenes.MainMenu).Step(2);
        host.Input.Tap(Key.D1);
        // Forty frames of 0.02 seconds give the map 0.8 seconds to load and the fight time to
        // start.
        host.Step(40);
        // Fails here if the key did not lead to the map, rather than later in a test about
        // pausing.
        Assert.Equal(GameScenes.MapOne, host.Runtime.Scenes.ActiveSceneIndex);
        return host;
    }

    /// <summary>
    /// Find gives null for a closed panel, so being found at all is what counts as shown.
    /// </summary>
    private static bool PanelShown(HeadlessHost host) => host.Find(Pausing.Panel) is not null;

    /// <summary>Map 1 with four robots and nobody human, as the seat screen starts it.</summary>
    private static HeadlessHost RobotsFight()
    {
        var host = new HeadlessHost(GameScenes.Register) { FrameTime = 0.02f };
        host.Load(GameScenes.MainMenu).Step(2);
        var g = host.Runtime.Statics.Get<globalController>()!;
        // Mode, seats and the missing human are set before the load, so the map starts with them
        // in place.
        g.mode = "pvp";
        g.BlueOne = g.BlueTwo = g.RedOne = g.RedTwo = Scuffle.Game.robot.robot.RobotSeat;
        g.havePlayer = false;
        host.Load(GameScenes.MapOne).Step(40);
        return host;
    }

    [Theory]
    [InlineData("human")]
    [InlineData("robots")]
    public void Esc_pauses_a_local_match_where_no_fighter_moves_and_Esc_again_carries_on(string kind)
    {
        using var host = kind == "human" ? Fight() : RobotsFight();
        var fighters = kind == "human"
            ? [host.Find(FighterTemplate.Name)!]
            : host.Runtime.FindAll<Scuffle.Game.robot.robot>().Select(r => r.GameObject).ToList();
        // With an empty list the position and speed checks below would pass without testing a
        // thing.
        Assert.NotEmpty(fighters);
        Assert.False(PanelShown(host));

        host.Input.Tap(Key.Escape);
        host.Step(2);
        Assert.True(PanelShown(host));
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.Equal(GameScenes.MapOne, host.Runtime.Scenes.ActiveSceneIndex);

        var at = fighters.Select(f => f.Transform.Position).ToList();
        // What would make each walk every frame: D held for the human, a lost target for a robot.
        host.Input.Hold(Key.D);
        foreach (var r in host.Runtime.FindAll<Scuffle.Game.robot.robot>()) r.lostSight = true;
        // Sixty frames are 1.2 seconds of frames with the time scale at 0; the positions must
        // match exactly afterwards, not just roughly.
        host.Step(60);
        // Let go before resuming, so that the speed check below does not measure a fresh walk to
        // the right.
        host.Input.Release(Key.D);
        Assert.Equal(at, fighters.Select(f => f.Transform.Position).ToList());

        host.Input.Tap(Key.Escape);
        host.Step(2);
        Assert.False(PanelShown(host));
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        // A second of walking asked for during the pause is not let loose at once.
        foreach (var f in fighters)
        {
            var vx = f.GetBehaviour<Engine.Physics.Rigidbody2D>()!.Velocity.X;
            Assert.True(MathF.Abs(vx) < 20f, $"{f.Name} shot off at {vx} on resume");
        }
    }

    [Fact]
    public void Continue_resumes_at_the_speed_the_game_had()
    {
        using var host = Fight();
        // Half speed is neither the paused 0 nor the usual 1, so a resume that simply set 1 would
        // be caught.
        host.Runtime.Time.TimeScale = 0.5f;
        host.Input.Tap(Key.Escape);
        host.Step(2);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Pausing.Click(host, "continue");
        Assert.False(PanelShown(host));
        Assert.Equal(0.5f, host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_lan_match_does_not_stand_still_behind_the_panel()
    {
        using var host = Fight();
        // The same local fight as in the other tests with just this flag changed, so the flag
        // alone keeps the time scale at 1.
        host.Runtime.Statics.Get<globalController>()!.online = true;
        host.Input.Tap(Key.Escape);
        host.Step(2);
        Assert.True(PanelShown(host));
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Leaving_from_the_panel_goes_to_the_menu_at_normal_speed()
    {
        using var host = Fight();
        Pausing.Leave(host);
        host.Step(3);
        Assert.Equal(GameScenes.MainMenu, host.Runtime.Scenes.ActiveSceneIndex);
        // The time scale belongs to the runtime and outlives the scene, so a pause left at 0 would
        // freeze the menu.
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Settings_on_the_panel_says_where_they_are_and_keeps_the_fight_paused()
    {
        using var host = Fight();
        host.Input.Tap(Key.Escape);
        host.Step(2);
        // This button may change no more than the notice: scene, panel and stopped time are
        // checked to be as before.
        Pausing.Click(host, "settings");
        Assert.Equal(SettingsElsewhere.Message, host.Find($"{Pausing.Panel}/notice")!.GetBehaviour<Text>()!.Value);
        Assert.Equal(GameScenes.MapOne, host.Runtime.Scenes.ActiveSceneIndex);
        Assert.True(PanelShown(host));
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
    }
}
