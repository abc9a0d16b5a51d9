/*
 * Checks how TextWrap.Lines splits text into lines for a given width. The measuring function
 * passed in is the string's length, so widths are character counts: "Spiky: speed" is 12 and fits
 * in 14, but " +10," would make it 17 and so starts a new line.
 */
using Scuffle.Desktop.Rendering;

namespace Scuffle.Desktop.Tests;

/// <summary>Text that wraps in its box, with every character as wide as one unit.</summary>
public class TextWrapTests
{
    [Theory]
    [InlineData("short", 10, "short")]
    [InlineData("Spiky: speed +10, pierce +10%", 14, "Spiky: speed\n+10, pierce\n+10%")]
    [InlineData("one two\nthree four", 9, "one two\nthree\nfour")]
    [InlineData("unbreakable word", 5, "unbreakable\nword")]
    [InlineData("刺头：移速 +10，穿透 +10%", 8, "刺头：移速\n+10，穿透\n+10%")]
    [InlineData("A / D walk    W jump", 12, "A / D walk\nW jump")]
    public void Lines_break_between_words_or_Chinese_characters_to_fit_the_width(string text, float width, string lines)
    {
        Assert.Equal(lines, TextWrap.Lines(text, width, t => t.Length));
    }

    [Fact]
    public void No_line_is_wider_than_the_box_unless_it_is_one_word()
    {
        const string text = "Beanie: standing still gives attack and defence +20%, damage taken -5%, pierce 5%";
        var lines = TextWrap.Lines(text, 20, t => t.Length).Split('\n');
        Assert.All(lines, l => Assert.True(l.Length <= 20 || !l.Contains(' '), l));
        // Joining with single spaces restores the text only if each break replaced exactly one
        // space, so a lost or doubled word fails here.
        Assert.Equal(text, string.Join(' ', lines));
    }
}
