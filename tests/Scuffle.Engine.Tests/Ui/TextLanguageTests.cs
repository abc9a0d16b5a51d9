/*
 * Checks that translation happens when draw lists are collected, for canvas text and world text
 * alike, and that stored values and typed input stay untouched. One scene is read before and after
 * a language service is set on the runtime.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Engine.Tests.Ui;

/// <summary>The runtime's language applies where text is drawn; what a player typed is drawn as typed.</summary>
public class TextLanguageTests
{
    private sealed class Shouting : ITextLanguage
    {
        public string Translate(string text) => text.ToUpperInvariant();
    }

    [Fact]
    public void Screen_and_world_text_are_drawn_in_the_runtime_s_language_and_typed_text_as_typed()
    {
        using var ui = new UiFixture();
        ui.Canvas.AddText("label", "play", Vector2.Zero, new Vector2(200, 50));
        var field = ui.Canvas.AddInputField("name", new Vector2(0, 100), new Vector2(300, 60), placeholder: "your name");
        field.Text = "bob";
        var sign = new GameObject("sign");
        sign.AddBehaviour<TextRenderer>(t => t.Text = "danger");
        ui.Runtime.Instantiate(sign);
        ui.Host.Step();

        // Each call collects the draw list anew, so the change of service below shows without
        // another step.
        string Drawn(string name) => ui.Ui.DrawList().Single(i => i.Source.Name == name).Text;
        string World() => DrawList.Collect(ui.Runtime, null).Single(i => i.Kind == DrawKind.Text).Text;
        Assert.Equal(("play", "bob", "danger"), (Drawn("label"), Drawn("Text"), World()));

        ui.Runtime.SetService<ITextLanguage>(new Shouting());
        Assert.Equal(("PLAY", "bob", "DANGER"), (Drawn("label"), Drawn("Text"), World()));

        // An emptied field draws its placeholder, which is the game's own text and so is
        // translated, unlike the typed name.
        field.Text = "";
        ui.Host.Step();
        Assert.Equal("YOUR NAME", Drawn("Placeholder"));
        // The text itself is unchanged: only its drawing is in the language.
        Assert.Equal("play", ui.Canvas.Find("label")!.GetBehaviour<Text>()!.Value);
    }
}
