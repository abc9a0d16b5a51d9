/*
 * Drives a stage of sprites and widgets in a real window and checks the outcome by pixel colours
 * and recorded values. The session methods run in a child process, where they script waits,
 * pointer input and screenshots; the test methods run in the parent and reach them by name through
 * Shoot. The two sides share no objects: the parent passes the picture path as args[0], and the
 * child answers with the PNG, its exit code and the record's text values. A session's name must
 * therefore match the string given to Shoot, and its record keys must match those the test reads.
 */
using System.Numerics;
using static Scuffle.Desktop.SessionScript;
using static Scuffle.Desktop.Tests.TestStage;

namespace Scuffle.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class WidgetWindowTests
{
    /// <summary>
    /// Runs a session that saves its picture to args[0] and returns the run with the loaded
    /// picture, which the caller must dispose.
    /// </summary>
    private static (WindowRun Run, Picture Picture) Shoot(string session)
    {
        var path = WindowHarness.ShotPath(session);
        // A picture left by an earlier run would satisfy the existence check below even if this
        // session drew nothing.
        if (File.Exists(path)) File.Delete(path);
        var run = WindowHarness.Run(session, path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(path), run.ToString());
        return (run, Picture.Load(path));
    }

    [WindowSession("widgets")]
    private static Session Widgets(SessionRecord record, string[] args) =>
        Session.Of(new TestStage().Build, new Wait(5), new Shot(args[0]));

    [WindowSession("stick-drag")]
    private static Session StickDrag(SessionRecord record, string[] args)
    {
        // The steps close over this same stage that the session builds, so they read the live
        // widgets once the scene runs.
        var stage = new TestStage();
        var (sx, sy) = CanvasFraction(-600, 150);
        // The drag goes 400 canvas units to the right, well past the 150 the knob can travel, so
        // the recorded offset shows the clamp.
        var (ex, ey) = CanvasFraction(-600 + 400, 150);
        var (bx, by) = CanvasFraction(200, -350);
        var (fx, fy) = CanvasFraction(600, -350);
        return Session.Of(stage.Build,
            new Wait(3),
            new Drag(sx, sy, ex, ey, 8, Release: false),
            new Wait(2),
            new Call(_ =>
            {
                record.Put("heldX", stage.Stick.KnobOffset.X);
                record.Put("heldY", stage.Stick.KnobOffset.Y);
                record.Put("dragging", stage.Stick.IsDragging);
            }),
            new Shot(args[0]),
            new Lift(),
            new Wait(2),
            new Call(_ => record.Put("afterRelease", stage.Stick.IsDragging || stage.Stick.KnobOffset != Vector2.Zero)),
            new Click(bx, by),
            new Wait(2),
            new Click(fx, fy),
            new Wait(2),
            // Longer than one text-input event holds, so it arrives in pieces.
            new TypeText("你好，世界！这是一个很长的名字 ok"),
            new Wait(2),
            new Call(_ =>
            {
                // Read after the click on the field too, so a count of 1 also means that neither
                // that click nor the stick drag pressed the button.
                record.Put("clicks", stage.Button.ClickCount);
                record.Put("typed", stage.Field.Text);
            }));
    }

    [WindowSession("two-sticks")]
    private static Session TwoSticks(SessionRecord record, string[] args)
    {
        var stage = new TestStage();
        var (mx, my) = CanvasFraction(-600, 150);
        // This offset, 60 by 80, has length 100 and stays inside the stick's reach of 150, so it
        // should come back unclamped.
        var (mx2, my2) = CanvasFraction(-600 + 60, 150 + 80);
        var (ax, ay) = CanvasFraction(250, 0);
        var (ax2, ay2) = CanvasFraction(250, -300);
        return Session.Of(stage.Build,
            new Wait(3),
            new Drag(mx, my, mx2, my2, 5, Pointer: 0, Release: false),
            // A finger on the other stick while the mouse still holds the first.
            new Drag(ax, ay, ax2, ay2, 5, Pointer: 1, Release: false),
            new Wait(2),
            new Call(_ =>
            {
                record.Put("moveX", stage.Stick.KnobOffset.X);
                record.Put("moveY", stage.Stick.KnobOffset.Y);
                record.Put("aimX", stage.Aim.KnobOffset.X);
                record.Put("aimY", stage.Aim.KnobOffset.Y);
            }),
            new Lift(Pointer: 1),
            new Wait(2),
            new Call(_ => record.Put("afterFinger", $"{stage.Stick.IsDragging} {stage.Aim.IsDragging}")),
            new Lift(Pointer: 0),
            new Wait(2),
            new Call(_ => record.Put("afterMouse", $"{stage.Stick.IsDragging} {stage.Aim.IsDragging}")),
            new Shot(args[0]));
    }

    [WindowSession("resized")]
    private static Session Resized(SessionRecord record, string[] args) =>
        Session.Of(new TestStage().Build, new Wait(3), new Resize(960, 540), new Wait(10), new Shot(args[0]));

    [WindowFact]
    public void A_resized_window_draws_the_world_and_the_canvas_at_the_new_scale()
    {
        var (_, p) = Shoot("resized");
        using var picture = p;
        Assert.Equal((960, 540), (p.Width, p.Height));
        // Ten world units still fill the height (54 pixels each); the canvas scales to half its reference.
        Assert.True(p.Near(480 - 6 * 54, 270 - 3 * 54, Green), p.Describe(480 - 6 * 54, 270 - 3 * 54));
        // The panel centre (-700, -350) on the 1920×1080 canvas, measured from the middle and
        // halved, lands at pixel (130, 445).
        Assert.True(p.Near((960 - 700) / 2, (540 + 350) / 2, Yellow), p.Describe((960 - 700) / 2, (540 + 350) / 2));
    }

    [WindowSession("mirrored")]
    private static Session Mirrored(SessionRecord record, string[] args)
    {
        var stage = new TestStage();
        var (bx, by) = CanvasFraction(200, -350);
        return Session.Of(stage.Build,
            new Call(_ => stage.Camera.MirrorProjection()),
            new Wait(2),
            new Click(bx, by),
            new Wait(5),
            new Call(_ => record.Put("clicks", stage.Button.ClickCount)),
            new Shot(args[0]));
    }

    [WindowFact]
    public void Sprites_a_turned_tree_chinese_text_and_each_widget_are_drawn_where_they_belong()
    {
        var (_, p) = Shoot("widgets");
        using var picture = p;
        // An empty spot must show the plain background first, since many checks below count pixels
        // that differ from that colour.
        var empty0 = World(2, -4.5f);
        Assert.True(p.Near(empty0.X, empty0.Y, Background), p.Describe(empty0.X, empty0.Y));

        var green = World(-6, 3);
        Assert.True(p.Near(green.X, green.Y, Green), p.Describe(green.X, green.Y));
        var crate = World(-6, 0);
        // The sampled square is about 40 by 40 pixels, some 1,600 in all, so the crate must cover
        // well over half of it.
        Assert.True(p.CountDiffering(crate.X - 20, crate.Y - 20, crate.X + 20, crate.Y + 20, Background) > 1000, "the SVG crate is missing");

        var body = World(-3, 0);
        // The red arm must lie one unit left of the blue body, and its place on the right must be
        // empty; a turn left out of the drawing would swap the two.
        var armShown = World(-4, 0);
        var armUnturned = World(-2, 0);
        Assert.True(p.Near(body.X, body.Y, Blue), p.Describe(body.X, body.Y));
        Assert.True(p.Near(armShown.X, armShown.Y, Red), p.Describe(armShown.X, armShown.Y));
        Assert.True(p.Near(armUnturned.X, armUnturned.Y, Background), p.Describe(armUnturned.X, armUnturned.Y));

        // The hand must be drawn one unit up and must be gone from its place at height 0.
        var handRest = World(5, 0);
        var handRaised = World(5, 1);
        Assert.True(p.Near(handRaised.X, handRaised.Y, Cyan), p.Describe(handRaised.X, handRaised.Y));
        Assert.True(p.Near(handRest.X, handRest.Y, Background), p.Describe(handRest.X, handRest.Y));

        var glowCentre = World(0, -3);
        var glowEdge = World(0, -3 + 1.2f);
        var (gr, gg, gb) = p.At(glowCentre.X, glowCentre.Y);
        // Orange needs clearly more red than blue, so a bright but white or grey spot fails.
        Assert.True(gr > 80 && gr > gb + 30, "the light should glow orange at its centre: " + p.Describe(glowCentre.X, glowCentre.Y));
        Assert.True(p.At(glowEdge.X, glowEdge.Y).R < gr, "the glow should fade outwards");

        var sparks = World(6, -3);
        Assert.True(p.Near(sparks.X, sparks.Y, (255, 255, 255), 40), p.Describe(sparks.X, sparks.Y));
        var bar = World(3, -2);
        Assert.True(p.Near(bar.X, bar.Y, Magenta), p.Describe(bar.X, bar.Y));

        var words = World(3, 3);
        Assert.True(p.CountDiffering(words.X - 150, words.Y - 40, words.X + 150, words.Y + 40, Background) > 1500, "the Chinese world text is missing");
        var caption = Canvas(400, 250);
        Assert.True(p.CountDiffering(caption.X - 200, caption.Y - 30, caption.X + 200, caption.Y + 30, Background) > 1500, "the Chinese UI text is missing");

        var panel = Canvas(-700, -350);
        Assert.True(p.Near(panel.X, panel.Y, Yellow), p.Describe(panel.X, panel.Y));
        // Two points on the same bar: the left one has the fill colour and the right one the black
        // of the unfilled part.
        var filled = Canvas(-400, -350);
        var empty = Canvas(-200, -350);
        Assert.True(p.Near(filled.X, filled.Y, Green), p.Describe(filled.X, filled.Y));
        Assert.True(p.Near(empty.X, empty.Y, (0, 0, 0)), p.Describe(empty.X, empty.Y));

        var ring = Canvas(-250, 380);
        // Of the four quarters only the upper right one is lit, because a negative dy is up in the
        // picture. This checks both the filled share and where it starts.
        foreach (var (dx, dy, lit) in new[] { (30, -30, true), (-30, -30, false), (-30, 30, false), (30, 30, false) })
            Assert.True(p.Near(ring.X + dx, ring.Y + dy, Orange) == lit, p.Describe(ring.X + dx, ring.Y + dy));

        // Sampled 20 units above the label's centre, so the button's face is read and not a
        // letter.
        var button = Canvas(200, -330);
        Assert.True(p.Near(button.X, button.Y, (255, 255, 255)), p.Describe(button.X, button.Y));
        var label = Canvas(200, -350);
        Assert.True(p.CountDiffering(label.X - 40, label.Y - 15, label.X + 40, label.Y + 15, (255, 255, 255)) > 50, "the button's label is missing");
        var field = Canvas(600, -350);
        Assert.True(p.CountDiffering(field.X - 120, field.Y - 25, field.X + 120, field.Y + 25, Background) > 5000, "the input field is missing");

        var knob = Canvas(-600, 150);
        var baseRing = Canvas(-600 + 110, 150);
        Assert.True(p.Near(knob.X, knob.Y, (255, 255, 255)), p.Describe(knob.X, knob.Y));
        Assert.False(p.Near(baseRing.X, baseRing.Y, Background), p.Describe(baseRing.X, baseRing.Y));
    }

    [WindowFact]
    public void A_pointer_drag_moves_the_stick_knob_and_a_click_presses_the_button_through_the_real_routing()
    {
        var (run, p) = Shoot("stick-drag");
        using var picture = p;
        var r = run.Record;
        Assert.Equal("True", r.Get("dragging"));
        // The pointer went 400 units but the knob stops at 150, which is also where the picture is
        // checked below.
        Assert.Equal(150f, r.Float("heldX"), 1);
        Assert.Equal(0f, r.Float("heldY"), 1);
        Assert.Equal("False", r.Get("afterRelease"));
        Assert.Equal("1", r.Get("clicks"));
        Assert.Equal("你好，世界！这是一个很长的名字 ok", r.Get("typed"));
        // The focused field told the input method where to open its candidates.
        Assert.DoesNotContain("input method cannot be placed", run.Output);

        var knobThere = Canvas(-600 + 150, 150);
        var centre = Canvas(-600, 150);
        Assert.True(p.Near(knobThere.X, knobThere.Y, (255, 255, 255)), p.Describe(knobThere.X, knobThere.Y));
        // With the knob pulled aside its resting place must no longer be white; the narrow
        // tolerance of 8 lets a pale base still count as different.
        Assert.False(p.Near(centre.X, centre.Y, (255, 255, 255), 8), p.Describe(centre.X, centre.Y));
    }

    [WindowFact]
    public void The_mouse_and_a_finger_hold_two_sticks_at_once_each_owning_its_own()
    {
        var (run, p) = Shoot("two-sticks");
        p.Dispose();
        var r = run.Record;
        // The first stick keeps its full offset of 60 and 80 although a second pointer was dragged
        // afterwards, so the pointers do not disturb each other.
        Assert.Equal(60f, r.Float("moveX"), 1);
        Assert.Equal(80f, r.Float("moveY"), 1);
        // The finger went 300 down; the knob stops at the aim stick's radius.
        Assert.Equal(0f, r.Float("aimX"), 1);
        Assert.Equal(-100f, r.Float("aimY"), 1);
        Assert.Equal("True False", r.Get("afterFinger"));
        Assert.Equal("False False", r.Get("afterMouse"));
    }

    [WindowFact]
    public void A_mirrored_picture_flips_the_world_while_the_screen_UI_stays_and_takes_clicks_where_it_stands()
    {
        var (run, p) = Shoot("mirrored");
        using var picture = p;
        Assert.Equal("1", run.Record.Get("clicks"));
        var armShown = World(-4, 0);
        // Mirroring keeps the height and reflects x about the middle of the picture, so a point x
        // pixels from the left edge moves to x pixels from the right.
        var armMirrored = (X: Width - armShown.X, armShown.Y);
        Assert.True(p.Near(armMirrored.X, armMirrored.Y, Red), p.Describe(armMirrored.X, armMirrored.Y));
        var panel = Canvas(-700, -350);
        Assert.True(p.Near(panel.X, panel.Y, Yellow), p.Describe(panel.X, panel.Y));
        // The yellow panel must be absent from the mirrored place, which shows that the flip
        // reaches the world but not the canvas.
        Assert.False(p.Near(Width - panel.X, panel.Y, Yellow), p.Describe(Width - panel.X, panel.Y));
    }
}
