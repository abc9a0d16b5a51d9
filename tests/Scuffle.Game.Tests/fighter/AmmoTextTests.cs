/*
 * Checks how AmmoText turns a float of ammunition into whole rounds, picks the count's colour and
 * attaches the counter to a parent object.
 */
using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.fighter.hud;

namespace Scuffle.Game.Tests.fighter;

public class AmmoTextTests
{
    /// <summary>
    /// Fractions are cut, not rounded, so 2.9 reads 2. Negative, NaN and infinite amounts all read
    /// 0, which keeps broken values off the screen.
    /// </summary>
    [Theory]
    [InlineData(30f, "30")]
    [InlineData(2.9f, "2")]
    [InlineData(0.5f, "0")]
    [InlineData(0f, "0")]
    [InlineData(-3f, "0")]
    [InlineData(1500f, "1500")]
    [InlineData(float.NaN, "0")]
    [InlineData(float.PositiveInfinity, "0")]
    public void The_count_shows_whole_rounds_and_never_a_negative(float ammo, string expected) =>
        Assert.Equal(expected, AmmoText.Format(ammo));

    /// <summary>
    /// The colour follows the whole rounds shown: 0.9 displays as 0 and is therefore already red,
    /// while 1 is the first loaded amount.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.9f, true)]
    [InlineData(1f, false)]
    [InlineData(17f, false)]
    public void An_empty_magazine_turns_the_count_red(float ammo, bool empty)
    {
        var text = AmmoText.Add(new GameObject("reload"), Vector2.Zero);
        AmmoText.Show(text, ammo);
        Assert.Equal(empty ? AmmoText.Empty : AmmoText.Loaded, text.Color);
    }

    [Fact]
    public void The_counter_is_the_text_named_AMMO_in_the_given_parent_and_takes_no_touch()
    {
        var parent = new GameObject("reloadHolder");
        var text = AmmoText.Add(parent, new Vector2(10, 20));
        Assert.Same(parent, text.GameObject.Parent);
        Assert.Equal("AMMO", text.GameObject.Name);
        Assert.False(text.RaycastTarget);
        Assert.Equal(new Vector2(10, 20), text.RectTransform.AnchoredPosition);
    }
}
