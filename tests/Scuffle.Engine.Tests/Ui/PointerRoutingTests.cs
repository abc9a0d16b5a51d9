/*
 * Checks which UI object a pointer press reaches and when a press and release count as a click.
 * The tests place controls around the canvas centre, drive pointers through the fixture or through
 * raw calls on ui.Host.Input, and read click counts, hook counters and hit tests. ui.Down, ui.Up
 * and ui.Tap let their input take effect before they return, whereas raw input calls wait for the
 * next ui.Host.Step. A further ui.Down with the same pointer id moves the held pointer. StepProbe
 * samples state from inside the frame and physics callbacks, where short-lived click signals have
 * to be seen.
 */
using Scuffle.Engine.Graphics;
using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Engine.Tests.Ui;

public class PointerRoutingTests
{
    /// <summary>
    /// The centre of the fixture's 1920 x 1080 canvas, in canvas units with y pointing up.
    /// ui.Screen turns such a point into the window position that HitTest and the raw input calls
    /// take.
    /// </summary>
    private static readonly Vector2 Middle = new(960, 540);

    [Fact]
    public void The_topmost_element_takes_the_press_later_siblings_and_higher_canvases_on_top()
    {
        using var ui = new UiFixture();
        var below = ui.Canvas.AddButton("below", Vector2.Zero, new Vector2(200, 200));
        var above = ui.Canvas.AddButton("above", new Vector2(50, 0), new Vector2(200, 200));

        // "below" spans -100 to 100 around the centre and "above" -50 to 150. An offset of 10 lies
        // in both, so the later sibling wins; an offset of -80 lies in "below" alone.
        Assert.Equal(above.GameObject, ui.Ui.HitTest(ui.Screen(Middle + new Vector2(10, 0))));
        Assert.Equal(below.GameObject, ui.Ui.HitTest(ui.Screen(Middle - new Vector2(80, 0))));

        ui.Tap(0, Middle + new Vector2(10, 0));
        Assert.Equal((0, 1), (below.ClickCount, above.ClickCount));

        // Sort order outranks sibling order, so the popup's button takes the tap although it
        // belongs to another canvas. Hiding the popup must hand the same spot back to "above".
        var popup = ui.Live(UiBuild.NewCanvas("popup", sortOrder: 5));
        var cover = popup.AddButton("cover", Vector2.Zero, new Vector2(600, 600));
        Assert.Equal(cover.GameObject, ui.Ui.HitTest(ui.Screen(Middle)));
        ui.Tap(0, Middle);
        Assert.Equal((1, 1, 0), (above.ClickCount, cover.ClickCount, below.ClickCount));

        popup.SetActive(false);
        ui.Tap(0, Middle);
        Assert.Equal(2, above.ClickCount);
    }

    [Fact]
    public void A_press_on_a_label_reaches_the_button_under_it_and_a_non_catching_image_lets_it_through()
    {
        using var ui = new UiFixture();
        var button = ui.Canvas.AddButton("Button", Vector2.Zero, new Vector2(300, 100), label: "开始");
        // The label is made to catch pointers so that the press lands on the text first and has to
        // be passed up to the button that contains it.
        button.GameObject.Find("Text")!.GetBehaviour<Text>()!.RaycastTarget = true;
        // Added after the button, the decal lies on top of it and would take the tap if it caught
        // pointers.
        var decal = ui.Canvas.AddImage("decal", Vector2.Zero, new Vector2(50, 50));
        decal.RaycastTarget = false;

        ui.Tap(0, Middle);
        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void A_click_fires_once_with_its_event_latch_and_every_OnClick_hook_of_the_object()
    {
        using var ui = new UiFixture();
        var button = ui.Canvas.AddButton("Button2", Vector2.Zero, new Vector2(200, 200));
        // Two hooks of the same type sit on one object, to show that a click reaches both and not
        // just the first found.
        var a = button.GameObject.AddBehaviour<HookCounter>();
        var b = button.GameObject.AddBehaviour<HookCounter>();
        var events = 0;
        button.Clicked += () => events++;
        var clickedFrames = new List<long>();
        button.GameObject.AddBehaviour<StepProbe>(p => p.EachFrame = () =>
        {
            if (button.ClickedThisFrame) clickedFrames.Add(ui.Runtime.Time.FrameCount);
        });

        ui.Down(0, Middle);
        Assert.Equal(0, button.ClickCount);
        Assert.True(button.IsPressed);
        Assert.Equal(1, a.Downs);

        ui.Host.Input.PointerUp(0);
        ui.Host.FrameTime = 0.001f; // a frame too short for a physics step: the latch must still be up
        ui.Host.Step();
        Assert.True(button.ClickLatch);

        // Frames long enough for physics now run. The latch must drop, while the count, the event
        // and both hooks stay at one, so the click is not repeated in later frames.
        ui.Host.FrameTime = 0.05f;
        ui.Host.Step(3);
        Assert.Equal((1, 1, 1, 1), (button.ClickCount, events, a.Clicks, b.Clicks));
        Assert.Equal(1, a.Ups);
        Assert.False(button.ClickLatch);
        // ClickedThisFrame is sampled in Update, and across all the frames run it may be true in
        // just one.
        Assert.Single(clickedFrames);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void The_click_latch_is_seen_by_the_next_physics_step_and_cleared_after_it()
    {
        using var ui = new UiFixture();
        var button = ui.Canvas.AddButton("Button1", Vector2.Zero, new Vector2(200, 200));
        var seen = new List<bool>();
        button.GameObject.AddBehaviour<StepProbe>(p => p.Read = () => seen.Add(button.ClickLatch));

        // The press, the release and the final step each run a frame. Only the last three readings
        // are compared, because physics steps during set-up may have added earlier ones.
        ui.Host.FrameTime = 0.02f;
        ui.Down(0, Middle).Up(0);
        ui.Host.Step();
        Assert.Equal(new[] { false, true, false }, seen.Skip(seen.Count - 3));
    }

    [Fact]
    public void Press_drag_off_and_release_does_not_click_and_sliding_back_on_does()
    {
        using var ui = new UiFixture();
        var button = ui.Canvas.AddButton("Button", Vector2.Zero, new Vector2(200, 200));

        // The second Down drags the held pointer 400 units away, well past the button's half width
        // of 100, so the release falls outside. In the next sequence the pointer is brought back
        // before the release, and the click counts.
        ui.Down(0, Middle).Down(0, Middle + new Vector2(400, 0)).Up(0);
        Assert.Equal(0, button.ClickCount);

        ui.Down(0, Middle).Down(0, Middle + new Vector2(400, 0)).Down(0, Middle + new Vector2(10, 10)).Up(0);
        Assert.Equal(1, button.ClickCount);

        // A press that starts outside and slides on is not a click either.
        ui.Down(0, Middle + new Vector2(400, 0)).Down(0, Middle).Up(0);
        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void A_disabled_button_ignores_pointers_but_still_covers_what_is_below()
    {
        using var ui = new UiFixture();
        var below = ui.Canvas.AddButton("below", Vector2.Zero, new Vector2(400, 400));
        var button = ui.Canvas.AddButton("disabled", Vector2.Zero, new Vector2(200, 200));
        var hooks = button.GameObject.AddBehaviour<HookCounter>();
        button.Interactable = false;

        ui.Tap(0, Middle);
        Assert.Equal((0, 0, 0), (button.ClickCount, hooks.Clicks, below.ClickCount));
        // A click made from code is refused in the same way, and the return value says so.
        Assert.False(button.Click());

        // Disabling while held cancels the press.
        button.Interactable = true;
        ui.Down(0, Middle);
        button.Interactable = false;
        ui.Up(0);
        Assert.Equal(0, button.ClickCount);
    }

    [Fact]
    public void Hiding_a_panel_under_a_held_pointer_cancels_its_press()
    {
        using var ui = new UiFixture();
        var panel = ui.Canvas.AddFill("panel");
        var button = panel.AddButton("ok", Vector2.Zero, new Vector2(200, 200));

        ui.Down(0, Middle);
        panel.SetActive(false);
        // This step lets the UI see the panel hidden while the pointer is held. The panel is back
        // before the release, so the press must have been dropped for good and not merely
        // suspended.
        ui.Host.Step();
        panel.SetActive(true);
        ui.Up(0);
        Assert.Equal(0, button.ClickCount);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Enter_and_exit_hooks_follow_the_pointer_over_an_object_and_its_parents()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var panel = ui.Canvas.AddImage("panel", Vector2.Zero, new Vector2(800, 800));
        panel.GameObject.AddBehaviour<HookCounter>(h => { h.Journal = journal; h.Label = "panel"; });
        var button = panel.GameObject.AddButton("b", Vector2.Zero, new Vector2(100, 100));
        button.GameObject.AddBehaviour<HookCounter>(h => { h.Journal = journal; h.Label = "b"; });

        // 300 units from the centre is inside the panel, whose half width is 400, but outside the
        // button, whose half width is 50. The pointer therefore enters the panel alone at first.
        var mouse = ui.Screen(Middle + new Vector2(300, 0));
        ui.Host.Input.PointerDown(0, mouse);
        ui.Host.Input.PointerUp(0); // a hovering mouse: present, not down
        ui.Host.Step();
        ui.Host.Input.PointerDown(0, ui.Screen(Middle));
        ui.Host.Step();
        Assert.True(button.IsHovered);
        ui.Host.Input.PointerDown(0, ui.Screen(Middle + new Vector2(2000, 0)));
        ui.Host.Step();

        // Moving onto the child does not leave the parent, so no panel:exit comes before b:enter.
        // On leaving both, the child's exit comes before its parent's.
        Assert.Equal(new[] { "panel:enter", "b:enter", "b:exit", "panel:exit" }, journal);
        Assert.False(button.IsHovered);
    }

    [Fact]
    public void A_plain_image_with_a_click_hook_is_clicked_like_a_button()
    {
        using var ui = new UiFixture();
        var image = ui.Canvas.AddImage("FPS60", Vector2.Zero, new Vector2(100, 100));
        // There is no Button here: the hook behaviour alone is enough to make the image clickable.
        var hooks = image.GameObject.AddBehaviour<HookCounter>();

        ui.Tap(0, Middle);
        Assert.Equal(1, hooks.Clicks);
    }

    [Fact]
    public void A_canvas_group_can_block_interaction_or_let_pointers_through()
    {
        using var ui = new UiFixture();
        var below = ui.Canvas.AddButton("below", Vector2.Zero, new Vector2(400, 400));
        var panel = ui.Canvas.AddFill("panel");
        var group = panel.AddBehaviour<CanvasGroup>();
        var top = panel.AddButton("top", Vector2.Zero, new Vector2(200, 200));

        // A group that is not interactable still stops the pointer, so neither button is clicked.
        // Once BlocksRaycasts is off as well, the tap falls through to the button below.
        group.Interactable = false;
        ui.Tap(0, Middle);
        Assert.Equal((0, 0), (top.ClickCount, below.ClickCount));

        group.BlocksRaycasts = false;
        ui.Tap(0, Middle);
        Assert.Equal((0, 1), (top.ClickCount, below.ClickCount));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pointer_meets_the_screen_element_under_it_whether_or_not_the_view_is_mirrored(bool mirrored)
    {
        using var ui = new UiFixture();
        var left = ui.Canvas.AddButton("left", new Vector2(-600, 0), new Vector2(200, 200));
        var right = ui.Canvas.AddButton("right", new Vector2(600, 0), new Vector2(200, 200));
        var camera = ui.Live(new GameObject("Main Camera")).AddBehaviour<Camera>();
        if (mirrored) camera.MirrorProjection();

        // The mirror turns the world's picture; the screen UI is drawn, and so hit, where it stands.
        ui.Tap(0, Middle + new Vector2(600, 0));
        Assert.Equal((0, 1), (left.ClickCount, right.ClickCount));
    }

    [Fact]
    public void A_lifted_pointer_that_the_host_drops_without_an_up_still_releases()
    {
        using var ui = new UiFixture();
        var button = ui.Canvas.AddButton("b", Vector2.Zero, new Vector2(200, 200));
        ui.Down(0, Middle);
        // The pointer disappears from the input without an up of its own. The UI must treat that
        // as a release at the last position, which here completes a click.
        ui.Host.Input.ReleaseAll();
        ui.Host.Step();
        Assert.False(button.IsPressed);
        Assert.Equal(1, button.ClickCount);
        Assert.False(ui.Ui.IsPointerOverUi(0));
    }

    [Fact]
    public void Of_two_fingers_down_the_one_the_host_drops_releases_and_the_other_holds_on()
    {
        using var ui = new UiFixture();
        var left = ui.Canvas.AddButton("left", new Vector2(-300, 0), new Vector2(200, 200));
        var right = ui.Canvas.AddButton("right", new Vector2(300, 0), new Vector2(200, 200));
        ui.Down(1, Middle + new Vector2(-300, 0));
        ui.Down(2, Middle + new Vector2(300, 0));

        // Dropping both fingers and putting finger 1 back happens without a step between, so the
        // UI sees one frame in which only finger 2 is missing. A step in between would release
        // finger 1 as well and click the left button.
        ui.Host.Input.ReleaseAll();
        ui.Host.Input.PointerDown(1, ui.Screen(Middle + new Vector2(-300, 0)));
        ui.Host.Step();

        Assert.True(left.IsPressed);
        Assert.Equal(0, left.ClickCount);
        Assert.False(right.IsPressed);
        Assert.Equal(1, right.ClickCount);
        Assert.True(ui.Ui.IsPointerOverUi(1));
        Assert.False(ui.Ui.IsPointerOverUi(2));
    }
}

/// <summary>Reads something at every physics step and at every frame.</summary>
internal sealed class StepProbe : Behaviour
{
    /// <summary>
    /// Both delegates start out doing nothing, so a test sets just the one it needs.
    /// </summary>
    public Action Read = () => { };
    public Action EachFrame = () => { };
    protected internal override void FixedUpdate() => Read();
    protected internal override void Update() => EachFrame();
}
