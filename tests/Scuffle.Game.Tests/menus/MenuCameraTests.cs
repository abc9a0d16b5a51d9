/*
 * Checks the menu camera on the shipped main menu by sending it screen messages and reading the
 * state of its panels, its title and its view. The panels are fetched by field name through
 * reflection, so one list of names covers every screen and also catches panels that should have
 * been hidden. Position and zoom move over time, so those tests step the host for two seconds
 * before comparing. The frame rate test builds a scene of its own.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.Tests.menus;

/// <summary>The menu camera's screens on the shipped main menu: which panels each message shows, the title, and the camera's glide and zoom.</summary>
public class MenuCameraTests
{
    /// <summary>
    /// Each entry must equal the name of a public field on cam, because Panel looks it up by that
    /// name. A panel missing from the list would not be noticed if it stayed open by mistake.
    /// </summary>
    private static readonly string[] AllPanels =
    [
        "first", "second", "third", "four", "home", "homeBackground", "panel", "actor", "a1", "a2", "a3",
        "head", "body", "leg", "weapon", "skill", "ult", "fm", "beidong", "train", "choice", "lanPVP", "defend", "paiwei",
    ];

    /// <summary>
    /// These are the category pickers of the editor, a subset of the list above, so one can be
    /// checked apart from the board around it.
    /// </summary>
    private static readonly string[] Pickers = ["head", "body", "leg", "weapon", "skill", "ult", "fm", "beidong"];

    /// <summary>
    /// Throws a named error when the field exists but the scene left it empty, which is easier to
    /// trace than a null reference in a later check.
    /// </summary>
    private static GameObject Panel(cam c, string name) =>
        (GameObject)typeof(cam).GetField(name)!.GetValue(c)! ?? throw new InvalidOperationException($"the scene gives cam no '{name}'");

    /// <summary>
    /// Looks at each panel's own active flag, not at its parents, and keeps the order of AllPanels.
    /// </summary>
    private static string[] Shown(cam c) => AllPanels.Where(p => Panel(c, p).ActiveSelf).ToArray();

    [Theory]
    [InlineData("move1", "", new[] { "first" })]
    [InlineData("move2", "玩法选择", new[] { "second" })]
    [InlineData("moveTrain", "训练场", new[] { "train" })]
    [InlineData("move4", "地图选择", new[] { "four" })]
    [InlineData("moveHome", "编辑角色", new[] { "home", "homeBackground" })]
    [InlineData("movePanel", "编辑角色", new[] { "actor", "a1", "a2", "a3", "homeBackground", "panel" })]
    [InlineData("moveDefend", "保卫模式", new[] { "defend" })]
    [InlineData("moveRank", "段位赛", new[] { "paiwei" })]
    [InlineData("Ready", "选取角色", new[] { "choice" })]
    [InlineData("lanReady", "选取角色", new[] { "lanPVP" })]
    public void Each_screen_message_shows_exactly_its_panels_under_its_title(string message, string title, string[] shown)
    {
        using var menu = new MenuHost();
        // Start from a screen that has other panels up, so hiding is under test too.
        menu.Send("movePanel");
        // Opening the weapon picker as well leaves editor panels and a picker up, so the tested
        // message has both kinds to hide.
        menu.Send("moveChoice", "weapon");
        menu.Send(message);
        menu.Host.Step(1);

        // Both sides are sorted because the rows need not follow the order of AllPanels; only the
        // set of panels matters.
        Assert.Equal(shown.Order(), Shown(menu.Camera).Order());
        Assert.Equal(title, menu.Camera.text!.Value);
    }

    [Fact]
    public void The_menu_opens_on_the_start_screen_only()
    {
        using var menu = new MenuHost();
        Assert.Equal(["first"], Shown(menu.Camera));
        Assert.Equal("", menu.Camera.text!.Value);
    }

    [Theory]
    [InlineData("weapon")]
    [InlineData("head")]
    [InlineData("beidong")]
    public void A_category_choice_shows_only_its_picker_and_keeps_the_title(string category)
    {
        using var menu = new MenuHost();
        menu.Send("movePanel");
        menu.Send("moveChoice", category);

        var c = menu.Camera;
        // Comparing the whole filtered list checks both that the chosen picker is open and that
        // the other seven are closed.
        Assert.Equal([category], Pickers.Where(p => Panel(c, p).ActiveSelf));
        Assert.False(Panel(c, "actor").ActiveSelf);
        Assert.False(Panel(c, "a1").ActiveSelf);
        // The board and its background stay up behind the picker; so does the title.
        Assert.True(Panel(c, "panel").ActiveSelf);
        Assert.True(Panel(c, "homeBackground").ActiveSelf);
        Assert.Equal(cam.EditorTitle, c.text!.Value);
    }

    [Fact]
    public void An_unknown_category_only_closes_the_seat_and_mode_panels()
    {
        using var menu = new MenuHost();
        menu.Send("Ready");
        menu.Send("moveChoice", "hat");
        // The seat panel closes and nothing takes its place, so no listed panel is left, while the
        // title stays as it was.
        Assert.Empty(Shown(menu.Camera));
        Assert.Equal(cam.SeatTitle, menu.Camera.text!.Value);

        menu.Send("moveTrain");
        menu.Send("moveChoice", "hat");
        // The training panel is not among those that an unknown category closes, so it must
        // survive the same message.
        Assert.Equal(["train"], Shown(menu.Camera));
    }

    [Fact]
    public void The_intro_zooms_in_and_the_mode_screen_glides_to_point2_and_zooms_out()
    {
        using var menu = new MenuHost();
        var view = menu.Camera.GameObject.GetBehaviour<Camera>()!;
        // Two seconds give the zoom time to settle; the size is then compared to three decimals.
        menu.Host.StepSeconds(2f);
        Assert.Equal(cam.ZoomedIn, view.OrthographicSize, 3);
        Assert.True(menu.Camera.SF);

        menu.Click("first/start");
        Assert.False(menu.Camera.SF);
        menu.Host.StepSeconds(2f);
        Assert.Equal(cam.ZoomedOut, view.OrthographicSize, 3);
        var point2 = menu.Camera.point2!.Transform.Position;
        // The centre is compared without a tolerance, so the glide has to end on the point itself
        // and not just near it. The point's depth is left out because the view centre has only two
        // axes.
        Assert.Equal(new Vector2(point2.X, point2.Y), view.ViewCenter);

        menu.Send("move1");
        menu.Host.StepSeconds(2f);
        var point1 = menu.Camera.point1!.Transform.Position;
        Assert.Equal(new Vector2(point1.X, point1.Y), view.ViewCenter);
        // Only the first trip past the start screen ends the zoomed-in intro.
        Assert.Equal(cam.ZoomedOut, view.OrthographicSize, 3);
    }

    [Fact]
    public void A_menu_camera_asks_for_61_frames_a_second_when_it_is_created()
    {
        using var host = new HeadlessHost(s => s.Register(0, "menu", scene =>
        {
            var go = scene.Add("Main Camera");
            go.AddBehaviour<Camera>();
            go.AddBehaviour<cam>();
        }));
        // Another rate is set before the scene loads, so 61 can only come from the camera being
        // created.
        host.Runtime.Time.TargetFrameRate = 30;
        host.Load(0).Step(1);
        Assert.Equal(61, host.Runtime.Time.TargetFrameRate);
    }
}
