/*
 * Drives text fields the way a player would, with simulated taps, keys and typed characters, and
 * checks text, caret, focus and limits. Input is queued on the host and takes effect when the host
 * steps, so the helpers below always pair the two. Most tests start from a field that a tap has
 * already focused, since typed text goes nowhere without focus.
 */
using System.Numerics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Ui;

namespace Scuffle.Engine.Tests.Ui;

public class InputFieldTests
{
    /// <summary>
    /// Middle of the fixture's screen, where a field added at offset zero lies.
    /// </summary>
    private static readonly Vector2 FieldAt = new(960, 540);

    /// <summary>
    /// The caller takes over the fixture and must dispose it, which the tests do with a using on
    /// the returned value. A maxLength of 0 means no limit.
    /// </summary>
    private static (UiFixture ui, InputField field) FocusedField(int maxLength = 0)
    {
        var ui = new UiFixture();
        var field = ui.Canvas.AddInputField("realName", Vector2.Zero, new Vector2(400, 80), "输入名字", maxLength: maxLength);
        ui.Tap(0, FieldAt);
        return (ui, field);
    }

    /// <summary>
    /// Delivers the whole text within one frame, as an input method does with a composed phrase.
    /// </summary>
    private static void Type(UiFixture ui, string text)
    {
        ui.Host.Input.Type(text);
        ui.Host.Step();
    }

    private static void Press(UiFixture ui, Key key)
    {
        ui.Host.Input.Tap(key);
        ui.Host.Step(2); // the tap, then a frame with the key up, so the next tap is a new press
    }

    [Fact]
    public void A_click_focuses_the_field_and_composed_Chinese_text_arrives_at_the_caret()
    {
        var (ui, field) = FocusedField();
        using var _ = ui;
        Assert.True(field.IsFocused);
        Assert.Equal(field, ui.Ui.FocusedField);
        Assert.NotNull(ui.Ui.TextInputRect);

        Type(ui, "玩家");
        Type(ui, "小明");
        Assert.Equal("玩家小明", field.Text);
        Assert.Equal(4, field.CaretPosition);
        Assert.Equal("玩家小明", field.TextComponent!.Value);
        Assert.False(field.Placeholder!.Enabled);

        // Two presses move the caret from 4 to 2, so the next character lands between the two
        // names instead of at the end.
        Press(ui, Key.Left);
        Press(ui, Key.Left);
        Type(ui, "的");
        Assert.Equal("玩家的小明", field.Text);
    }

    [Fact]
    public void Typing_reaches_only_the_focused_field_and_a_press_elsewhere_ends_the_edit()
    {
        var (ui, field) = FocusedField();
        using var _ = ui;
        var ended = new List<string>();
        field.EditEnded += ended.Add;
        // Typing alone must not raise EditEnded; the single entry in the list comes from the tap
        // outside the field.
        Type(ui, "abc");

        ui.Tap(0, new Vector2(100, 100));
        Assert.False(field.IsFocused);
        Assert.Null(ui.Ui.TextInputRect);
        Assert.Equal(new[] { "abc" }, ended);

        // The text stays "abc" because losing focus cuts the field off from typed characters.
        Type(ui, "xyz");
        Assert.Equal("abc", field.Text);
    }

    // max length, typed in one go -> kept, then after one more "x"
    [Theory]
    [InlineData(4, "12345678", "1234", "1234")]
    [InlineData(3, "一二三四", "一二三", "一二三")]
    [InlineData(0, "no limit", "no limit", "no limitx")]
    [InlineData(3, "ab😀", "ab", "abx")]          // never half a surrogate pair
    public void Typing_stops_at_the_maximum_length(int maxLength, string typed, string kept, string afterX)
    {
        var (ui, field) = FocusedField(maxLength);
        using var _ = ui;
        // Text that is too long is cut to what fits, not refused as a whole. With a limit of 3,
        // "ab😀" would need 4 UTF-16 units, so the emoji is dropped entirely and one place stays
        // free, which the "x" below takes.
        Type(ui, typed);
        Assert.Equal(kept, field.Text);
        Type(ui, "x");
        Assert.Equal(afterX, field.Text);
    }

    [Fact]
    public void Backspace_deletes_before_the_caret_whether_it_comes_as_a_key_or_a_typed_character()
    {
        var (ui, field) = FocusedField();
        using var _ = ui;
        Type(ui, "端口😀9");
        // Removes the digit; the next press removes the emoji, which is two UTF-16 units but must
        // go in one press.
        Press(ui, Key.Backspace);
        Assert.Equal("端口😀", field.Text);
        Press(ui, Key.Backspace);
        Assert.Equal("端口", field.Text);

        // A host that sends both the key and a typed backspace still deletes once.
        ui.Host.Input.Tap(Key.Backspace);
        // Both arrive in the same frame, and only one of the two remaining characters may
        // disappear.
        ui.Host.Input.Type("\b");
        ui.Host.Step();
        Assert.Equal("端", field.Text);

        Press(ui, Key.Backspace);
        // The text is already empty here, so this press must do nothing. The placeholder shows
        // again once no text is left.
        Press(ui, Key.Backspace);
        Assert.Equal("", field.Text);
        Assert.True(field.Placeholder!.Enabled);
    }

    [Fact]
    public void Enter_ends_the_edit()
    {
        var (ui, field) = FocusedField();
        using var _ = ui;
        // The carriage return at the end is a command: it ends the edit and is not added to the
        // text.
        Type(ui, "7777\r");
        Assert.Equal("7777", field.Text);
        Assert.False(field.IsFocused);
    }

    /// <summary>
    /// A minus is accepted only as the first character. In "8a8-8" the letter and the later minus
    /// are dropped one by one while the digits stay, and in "--1-" only the first minus remains.
    /// </summary>
    [Theory]
    [InlineData("8a8-8", "888")]
    [InlineData("-12", "-12")]
    [InlineData("--1-", "-1")]
    public void An_integer_field_keeps_digits_and_a_leading_minus(string typed, string kept)
    {
        var (ui, field) = FocusedField();
        using var _ = ui;
        field.ContentType = InputContentType.IntegerNumber;
        Type(ui, typed);
        Assert.Equal(kept, field.Text);
    }

    [Fact]
    public void A_disabled_field_takes_no_focus()
    {
        using var ui = new UiFixture();
        var field = ui.Canvas.AddInputField("port", Vector2.Zero, new Vector2(400, 80));
        field.Interactable = false;
        // The tap hits the field but gives it no focus, so the text typed next has no receiver.
        ui.Tap(0, FieldAt);
        Type(ui, "7777");
        Assert.False(field.IsFocused);
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void Setting_the_text_in_code_applies_the_limit_and_bad_limits_are_refused()
    {
        using var ui = new UiFixture();
        var field = ui.Canvas.AddInputField("name", Vector2.Zero, new Vector2(400, 80), maxLength: 2);
        // Setting the text cuts it to the first two characters without an error, whereas a
        // negative limit is a mistake by the caller and throws.
        field.Text = "玩家一号";
        Assert.Equal("玩家", field.Text);
        Assert.Throws<ArgumentOutOfRangeException>(() => field.MaxLength = -1);

        // 0 is no limit, for code as for typing.
        field.MaxLength = 0;
        // Assigned again because lifting the limit does not bring back the characters that were
        // cut earlier.
        field.Text = "玩家一号";
        Assert.Equal("玩家一号", field.Text);
    }
}
