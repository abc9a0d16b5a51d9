/*
 * Checks the flat list of draw items that the UI produces from its canvases: which elements are in
 * it, in what order, and with which rectangle, colour, text and caret. Each test builds a small
 * tree in a fixture and reads the list, which is worked out from the current state, so several
 * tests change a property and ask again without stepping a frame.
 */
using System.Numerics;
using Scuffle.Engine.Ui;

namespace Scuffle.Engine.Tests.Ui;

public class DrawListTests
{
    /// <summary>
    /// The canvas with sort order 10 is built first but comes last, so sort order wins over
    /// creation order. Within a canvas a parent precedes its children, which precede its next
    /// sibling; later items cover earlier ones. Inactive objects and disabled images are left out.
    /// </summary>
    [Fact]
    public void Canvases_draw_by_sort_order_and_each_tree_depth_first()
    {
        using var ui = new UiFixture();
        var top = ui.Live(UiBuild.NewCanvas("top", sortOrder: 10));
        top.AddImage("dialog", Vector2.Zero, new Vector2(100, 100));
        var panel = ui.Canvas.AddImage("panel", Vector2.Zero, new Vector2(500, 500));
        panel.GameObject.AddImage("icon", Vector2.Zero, new Vector2(10, 10));
        panel.GameObject.AddText("label", "伤害", Vector2.Zero, new Vector2(10, 10));
        ui.Canvas.AddImage("after", Vector2.Zero, new Vector2(10, 10));
        var hidden = ui.Canvas.AddImage("hidden", Vector2.Zero, new Vector2(10, 10));
        hidden.GameObject.SetActive(false);
        var disabled = ui.Canvas.AddImage("disabled", Vector2.Zero, new Vector2(10, 10));
        disabled.Enabled = false;

        var names = ui.Ui.DrawList().Select(i => i.Source.Name);
        Assert.Equal(new[] { "panel", "icon", "label", "after", "dialog" }, names);
    }

    [Fact]
    public void An_item_carries_its_screen_rect_colour_sprite_fill_and_scaled_text()
    {
        // Half the size at which canvas units and pixels match, so lengths in the list are half of
        // those given here.
        using var ui = new UiFixture(new Vector2(960, 540));
        var ring = ui.Canvas.AddImage("circle", new Vector2(100, 100), new Vector2(200, 100), "ring", new Color(1, 0, 0, 0.5f), anchor: Vector2.Zero);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.3f;
        ui.Canvas.AddText("AMMO", "30", Vector2.Zero, new Vector2(100, 50), fontSize: 40, color: Color.White);

        var items = ui.Ui.DrawList();
        var image = items.Single(i => i.Source.Name == "circle");
        Assert.Equal(UiDrawKind.Image, image.Kind);
        // At half scale the canvas rectangle becomes (0, 25, 100, 50). Screen y runs down from the
        // top, so its top edge lies at 540 - 25 - 50 = 465.
        Assert.Equal(new Rect(0, 465, 100, 50), image.ScreenRect); // canvas (0, 50, 200, 100) at half scale, y flipped
        Assert.Equal(("ring", 0.3f, FillMethod.Radial360), (image.SpriteId, image.FillAmount, image.FillMethod));
        Assert.Equal(new Color(1, 0, 0, 0.5f), image.Color);

        var text = items.Single(i => i.Source.Name == "AMMO");
        // The font size scales with the canvas as well, 40 × 0.5 = 20, so a renderer can use it as
        // it stands.
        Assert.Equal(("30", 20f), (text.Text, text.FontSize));
    }

    [Fact]
    public void A_button_tints_its_image_by_state_and_a_group_fades_its_subtree()
    {
        using var ui = new UiFixture();
        var button = ui.Canvas.AddButton("Button3", Vector2.Zero, new Vector2(100, 100));
        button.Alpha = 0.2f;
        Assert.Equal(0.2f, ui.Ui.DrawList().Single().Color.A, 4);

        button.Interactable = false;
        // The colour is that of the disabled tint, while the alphas multiply: the tint halves the
        // button's own 0.2 to 0.1.
        Assert.Equal(button.DisabledTint with { A = 0.1f }, ui.Ui.DrawList().Single().Color);

        // Enabled again first, so that the halving below can only come from the group: 0.2 × 0.5 =
        // 0.1. The group sits on the canvas, above the button, and still reaches it.
        button.Interactable = true;
        ui.Canvas.AddBehaviour<CanvasGroup>(g => g.Alpha = 0.5f);
        Assert.Equal(0.1f, ui.Ui.DrawList().Single().Color.A, 4);
    }

    [Fact]
    public void The_focused_fields_text_carries_the_caret()
    {
        using var ui = new UiFixture();
        var field = ui.Canvas.AddInputField("name", Vector2.Zero, new Vector2(400, 80));
        // Tapping the middle of the screen focuses the field, and only then does typed text reach
        // it.
        ui.Tap(0, new Vector2(960, 540));
        ui.Host.Input.Type("甲乙");
        ui.Host.Step();
        var text = ui.Ui.DrawList().Single(i => i.Source.Name == "Text");
        // The caret index counts the characters before it, so after two typed characters it stands
        // at the end.
        Assert.Equal(("甲乙", 2), (text.Text, text.CaretIndex));
        // The item belongs to the field's child text object, not to the field, which is why it is
        // looked up by the name "Text".
        Assert.Equal(field.TextComponent!.GameObject, text.Source);
    }

    [Fact]
    public void A_world_canvas_is_listed_apart_and_placed_by_its_transform()
    {
        using var ui = new UiFixture();
        var overhead = UiBuild.NewWorldCanvas("Canvas", new Vector2(200, 40), unitsPerCanvasUnit: 0.01f);
        overhead.AddSlider("血条", Vector2.Zero, new Vector2(200, 40), 100, 100);
        overhead.Transform.Position = new Vector3(5, 2, 0);
        ui.Live(overhead);

        // World canvases have no place on the screen by themselves, so the default list omits them
        // and they must be asked for by mode.
        Assert.DoesNotContain(ui.Ui.DrawList(), i => i.Canvas.GameObject == overhead);
        var bar = ui.Ui.DrawList(CanvasRenderMode.WorldSpace).First(i => i.Source.Name == "血条");
        // The canvas is centred on its transform and measures 200 × 40 units, or 2 × 0.4 in the
        // world. Its upper right corner is therefore (5 + 1, 2 + 0.2) = (6, 2.2).
        var corner = Vector3.Transform(new Vector3(bar.CanvasRect.Max, 0), bar.CanvasToWorld);
        Assert.Equal(6f, corner.X, 4);
        Assert.Equal(2.2f, corner.Y, 4);
        // Screen hit tests ignore the slider on the world canvas; the fixture's own canvas is
        // empty here.
        Assert.Null(ui.Ui.HitTest(new Vector2(960, 540)));
    }
}
