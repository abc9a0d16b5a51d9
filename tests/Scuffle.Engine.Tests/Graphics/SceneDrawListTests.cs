/*
 * Checks the list of sprites that DrawList.Collect builds from a runtime: its order, what it
 * leaves out and where an item is placed. Each test instantiates objects with a SpriteRenderer in
 * a HeadlessHost and collects without stepping a frame.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Graphics;

public class SceneDrawListTests
{
    /// <summary>
    /// In the second case b and e (-2) come first, then d (0), then a and c (3), with ties in the
    /// order of instantiation. The third guards the comparison: int.MaxValue - int.MinValue wraps
    /// to -1, so sorting by subtraction would go wrong.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, "a b c")]
    [InlineData(new[] { 3, -2, 3, 0, -2 }, "b e d a c")]
    [InlineData(new[] { int.MaxValue, int.MinValue, 0 }, "b c a")]
    public void Items_come_back_to_front_by_order_and_in_scene_order_within_one(int[] orders, string expected)
    {
        using var host = new HeadlessHost();
        var names = "abcdefgh";
        for (var i = 0; i < orders.Length; i++)
        {
            var order = orders[i];
            var go = new GameObject(names[i].ToString());
            go.AddBehaviour<SpriteRenderer>(r =>
            {
                r.Sprite = names[i].ToString();
                r.SortingOrder = order;
            });
            host.Runtime.Instantiate(go);
        }

        // The stale entry must be gone afterwards: Collect replaces the contents of a list it is
        // given.
        var reused = new List<DrawItem> { new() { Sprite = "stale" } };
        DrawList.Collect(host.Runtime, null, reused);
        Assert.Equal(expected, string.Join(' ', reused.Select(d => d.Sprite)));
        Assert.Equal(expected, string.Join(' ', DrawList.Collect(host.Runtime, null).Select(d => d.Sprite)));
    }

    [Fact]
    public void A_hidden_object_and_a_transparent_sprite_draw_nothing()
    {
        using var host = new HeadlessHost();
        var hidden = new GameObject("hidden");
        hidden.AddBehaviour<SpriteRenderer>();
        hidden.SetActive(false);
        var clear = new GameObject("clear");
        clear.AddBehaviour<SpriteRenderer>(r => r.Color = r.Color.WithAlpha(0));
        var shown = new GameObject("shown");
        shown.Transform.LocalPosition = new Vector3(2, 0, 0);
        shown.AddBehaviour<SpriteRenderer>();
        foreach (var go in new[] { hidden, clear, shown }) host.Runtime.Instantiate(go);

        var item = Assert.Single(DrawList.Collect(host.Runtime, null));
        // The default sprite is one unit square and centred, with y pointing up: from (2, 0) the
        // corner is 2 - 0.5 and 0 + 0.5.
        Assert.Equal(new Vector2(1.5f, 0.5f), item.TopLeft);
    }
}
