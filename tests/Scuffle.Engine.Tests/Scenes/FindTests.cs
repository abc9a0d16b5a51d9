/*
 * Checks object and behaviour lookups against one small scene that Build creates afresh for each
 * test. The tree holds two objects of the same name, one under an active parent and one under an
 * inactive parent, so a result shows whether inactive branches were searched. Host-wide and tag
 * searches skip them, while a path search from an object includes them.
 */
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Scenes;

internal sealed class Marker : Behaviour
{
}

public class FindTests
{
    private static HeadlessHost Build()
    {
        var host = new HeadlessHost(scenes => scenes.Register(1, "t", b =>
        {
            var canvas1 = b.Add("Canvas1");
            var canvas = new GameObject("Canvas", canvas1) { Tag = "canvas" };
            // Only this 血条 carries a Marker; its namesake under "hidden" has none.
            new GameObject("血条", canvas).AddBehaviour<Marker>();
            var hidden = new GameObject("hidden", canvas1) { Tag = "canvas" };
            // Switching off the parent is enough to hide the 血条 below it from host.Find, though
            // that child is never switched off itself.
            hidden.SetActive(false);
            new GameObject("血条", hidden);
            var second = b.Add("Second");
            second.Tag = "canvas";
        }));
        host.Load(1);
        return host;
    }

    /// <summary>
    /// A leading slash ties the path to a root: "Canvas/血条" matches below Canvas1, but "/Canvas/血条"
    /// gives null because Canvas is not a root. Doubled and trailing slashes are ignored, and "/"
    /// alone finds nothing.
    /// </summary>
    [Theory]
    [InlineData("Canvas1/Canvas/血条", "血条")]
    [InlineData("Canvas/血条", "血条")]
    [InlineData("/Canvas1/Canvas", "Canvas")]
    [InlineData("血条", "血条")]
    [InlineData("/Canvas/血条", null)]
    [InlineData("Canvas1/hidden/血条", null)]
    [InlineData("hidden", null)]
    [InlineData("nothing", null)]
    [InlineData("Canvas1//Canvas/血条", "血条")]
    [InlineData("Canvas1/Canvas/", "Canvas")]
    [InlineData("/", null)]
    [InlineData("Canvas1/Canvas/血条/more", null)]
    public void Find_by_name_and_path_sees_only_active_objects(string path, string? expected)
    {
        using var host = Build();
        Assert.Equal(expected, host.Find(path)?.Name);
    }

    [Fact]
    public void Relative_child_paths_include_inactive_children()
    {
        using var host = Build();
        var canvas1 = host.Find("Canvas1")!;
        Assert.NotNull(canvas1.Find("hidden/血条"));
        Assert.Same(host.Find("Canvas1/Canvas/血条"), canvas1.Find("Canvas/血条"));
        Assert.Null(canvas1.Find("Canvas/nope"));
    }

    [Fact]
    public void All_by_tag_is_in_scene_order_and_skips_inactive()
    {
        using var host = Build();
        var names = host.Runtime.FindAllWithTag("canvas").Select(g => g.Name);
        // Canvas comes first although it lies deeper than Second, because its root, Canvas1, was
        // added earlier; "hidden" has the tag too but is inactive.
        Assert.Equal(new[] { "Canvas", "Second" }, names);
    }

    [Fact]
    public void Behaviour_lookup_on_self_children_parents_and_levels_up()
    {
        using var host = Build();
        var canvas1 = host.Find("Canvas1")!;
        var bar = host.Find("Canvas1/Canvas/血条")!;
        Assert.Null(canvas1.GetBehaviour<Marker>());
        Assert.NotNull(canvas1.GetBehaviourInChildren<Marker>());
        // The Marker sits on bar itself, so this upward search must include the object it starts
        // from.
        Assert.NotNull(bar.GetBehaviourInParent<Marker>());
        Assert.Null(canvas1.GetBehaviourInParent<Marker>());
        // Counting up from bar, 1 is Canvas and 2 is Canvas1; 3 goes past the root and gives null.
        Assert.Same(canvas1.Transform, bar.Transform.Ancestor(2));
        Assert.Null(bar.Transform.Ancestor(3));
    }
}
