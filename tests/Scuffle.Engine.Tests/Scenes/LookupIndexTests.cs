/*
 * Asks the runtime for objects by name, path and tag and for the main camera, before and after
 * changes to the tree. Each test builds its own Scene, a small fixed tree with its objects kept in
 * fields, so changes in one cannot leak into another. The tests rename, move, switch or destroy
 * those objects and ask again. Renames, moves and switches must show at once, while destroys are
 * checked only after the host has stepped. Where several objects match, the answer follows scene
 * order, parents before their children.
 */
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Scenes;

/// <summary>
/// Lookups by name, path, tag and the main camera stay true to the tree while it changes under
/// them: each case changes the tree one way and asks again.
/// </summary>
public class LookupIndexTests
{
    /// <summary>
    /// Roots in order are Canvas1, Spare, fighterA and fighterB. Canvas sits under Canvas1 with 血条
    /// below it, and fighterC sits under Spare. The tests' expected orders rest on this layout.
    /// </summary>
    public sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host;
        public GameObject Hud = null!, Canvas = null!, Bar = null!, Spare = null!, Blue1 = null!, Blue2 = null!, Red = null!;

        public Scene()
        {
            // The fields are filled while the scene builder runs, so the Load below must happen
            // before a test touches them.
            Host = new HeadlessHost(scenes => scenes.Register(0, "t", b =>
            {
                Hud = b.Add("Canvas1");
                Canvas = new GameObject("Canvas", Hud);
                Bar = new GameObject("血条", Canvas);
                Spare = b.Add("Spare");
                Blue1 = b.Add("fighterA");
                Blue1.Tag = "Blue";
                Red = b.Add("fighterB");
                Red.Tag = "Red";
                Blue2 = new GameObject("fighterC", Spare) { Tag = "Blue" };
            }));
            Host.Load(0);
        }

        public GameObject? Find(string path) => Host.Find(path);
        /// <summary>
        /// Keeps the order the runtime gives, since the tests compare that order as well as the
        /// names.
        /// </summary>
        public string[] Tagged(string tag) => Host.Runtime.FindAllWithTag(tag).Select(g => g.Name).ToArray();
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Each row holds a description, a change, the path to ask for and the name expected, or null
    /// for no match. A path without a leading slash may start below a root, as "Canvas/wear" does.
    /// A switched-off object, or one below a switched-off parent, is not found.
    /// </summary>
    public static TheoryData<string, Action<Scene>, string, string?> TreeChanges => new()
    {
        { "unchanged", _ => { }, "Canvas1/Canvas/血条", "血条" },
        { "rename the leaf", s => s.Bar.Name = "wear", "Canvas1/Canvas/血条", null },
        { "rename the leaf, find the new name", s => s.Bar.Name = "wear", "wear", "wear" },
        { "rename the leaf, find the new path", s => s.Bar.Name = "wear", "Canvas/wear", "wear" },
        { "rename the root", s => s.Hud.Name = "HUD", "Canvas1/Canvas", null },
        { "rename the root, find the new path", s => s.Hud.Name = "HUD", "/HUD/Canvas/血条", "血条" },
        { "rename a miss into a hit", s => s.Spare.Name = "wear", "wear", "wear" },
        { "re-parent under another root", s => s.Canvas.Transform.SetParent(s.Spare.Transform), "Spare/Canvas/血条", "血条" },
        { "re-parent, old path", s => s.Canvas.Transform.SetParent(s.Spare.Transform), "Canvas1/Canvas", null },
        { "re-parent to the top", s => s.Canvas.Transform.SetParent(null), "/Canvas/血条", "血条" },
        { "switch off the middle", s => s.Canvas.SetActive(false), "血条", null },
        { "switch off the root", s => s.Hud.SetActive(false), "Canvas/血条", null },
        { "switch off and on", s => { s.Hud.SetActive(false); s.Hud.SetActive(true); }, "Canvas1/Canvas/血条", "血条" },
        { "re-parent under a switched-off root", s => { s.Spare.SetActive(false); s.Canvas.Transform.SetParent(s.Spare.Transform); }, "血条", null },
        { "re-parent out of a switched-off root", s => { s.Hud.SetActive(false); s.Canvas.Transform.SetParent(s.Spare.Transform); }, "Spare/Canvas/血条", "血条" },
        { "destroy the leaf", s => s.Host.Runtime.Destroy(s.Bar), "血条", null },
        { "destroy the root", s => s.Host.Runtime.Destroy(s.Hud), "Canvas/血条", null },
        { "add a child of the name", s => new GameObject("wear", s.Spare), "Spare/wear", "wear" },
    };

    [Theory]
    [MemberData(nameof(TreeChanges))]
    public void Find_by_name_and_path_follows_the_tree(string change, Action<Scene> act, string path, string? expected)
    {
        using var s = new Scene();
        act(s);
        // Lets the destroy rows take effect, since a destroyed object stays findable until the end
        // of the frame.
        s.Host.Step();
        Assert.True(expected == s.Find(path)?.Name, $"{change}: {path} gave {s.Find(path)?.Name ?? "nothing"}");
    }

    [Fact]
    public void Of_two_objects_of_a_name_the_first_in_scene_order_is_found_whatever_order_they_came_in()
    {
        using var s = new Scene();
        // The later twin in scene order is made first: Spare comes after Canvas1, so the one under
        // Canvas must win although it was added second.
        var late = new GameObject("twin", s.Spare);
        var early = new GameObject("twin", s.Canvas);
        Assert.Same(early, s.Find("twin"));
        early.SetActive(false);
        Assert.Same(late, s.Find("twin"));
        early.SetActive(true);
        late.Transform.SetSiblingIndex(0);
        // Spare becomes the first child of Canvas1, ahead of Canvas, so the order of the twins
        // turns round through the move of an ancestor.
        s.Spare.Transform.SetParent(s.Hud.Transform);
        s.Spare.Transform.SetSiblingIndex(0);
        Assert.Same(late, s.Find("twin"));
    }

    [Fact]
    public void Tags_follow_tag_changes_activation_moves_and_destroys_in_scene_order()
    {
        using var s = new Scene();
        // fighterC comes first although it was created last, because its parent Spare is a root
        // ahead of fighterA.
        Assert.Equal(new[] { "fighterC", "fighterA" }, s.Tagged("Blue"));

        s.Red.Tag = "Blue";
        Assert.Equal(new[] { "fighterC", "fighterA", "fighterB" }, s.Tagged("Blue"));
        Assert.Empty(s.Tagged("Red"));

        // Takes fighterC along below fighterB, so it drops from first to last without its own tag
        // or parent changing.
        s.Spare.Transform.SetParent(s.Red.Transform);
        Assert.Equal(new[] { "fighterA", "fighterB", "fighterC" }, s.Tagged("Blue"));
        Assert.Same(s.Blue1, s.Host.Runtime.FindWithTag("Blue"));

        // fighterC is switched off only through its parent, and must leave the tag's results all
        // the same.
        s.Spare.SetActive(false);
        Assert.Equal(new[] { "fighterA", "fighterB" }, s.Tagged("Blue"));
        s.Host.Runtime.Destroy(s.Blue1);
        s.Host.Step();
        Assert.Equal(new[] { "fighterB" }, s.Tagged("Blue"));
        s.Spare.SetActive(true);
        Assert.Equal(new[] { "fighterB", "fighterC" }, s.Tagged("Blue"));
        // Canvas1 is the first root, so a newly made object below it goes to the front of the
        // results, not to the end.
        new GameObject("fighterD", s.Hud) { Tag = "Blue" };
        Assert.Equal(new[] { "fighterD", "fighterB", "fighterC" }, s.Tagged("Blue"));

        s.Blue2.Tag = "Untagged";
        Assert.Equal(new[] { "fighterD", "fighterB" }, s.Tagged("Blue"));
        Assert.Empty(s.Tagged("nobody"));
    }

    [Fact]
    public void The_main_camera_follows_cameras_switched_off_destroyed_and_added()
    {
        using var s = new Scene();
        var runtime = s.Host.Runtime;
        Assert.Null(Camera.FindMain(runtime));

        var menu = s.Spare.AddBehaviour<Camera>();
        // Two cameras share depth 2, above the one on Spare. The tie goes to the one under Canvas,
        // which comes first in scene order.
        var fight = new GameObject("cam", s.Canvas).AddBehaviour<Camera>(c => c.Depth = 2);
        var tie = new GameObject("tie", s.Hud).AddBehaviour<Camera>(c => c.Depth = 2);
        Assert.Same(fight, Camera.FindMain(runtime));

        fight.Enabled = false;
        Assert.Same(tie, Camera.FindMain(runtime));
        // Coming back on must restore the first place in the tie, so the order of switching on
        // does not decide it.
        fight.Enabled = true;
        s.Canvas.SetActive(false);
        Assert.Same(tie, Camera.FindMain(runtime));
        s.Canvas.SetActive(true);
        Assert.Same(fight, Camera.FindMain(runtime));

        runtime.Destroy(fight.GameObject);
        // Destroys only the camera behaviour and leaves its object, whereas the line above
        // destroys a whole object.
        runtime.Destroy(tie);
        s.Host.Step();
        Assert.Same(menu, Camera.FindMain(runtime));
        // Below the default depth, so the new camera on fighterA takes over.
        menu.Depth = -1;
        var second = s.Blue1.AddBehaviour<Camera>();
        Assert.Same(second, Camera.FindMain(runtime));
        s.Hud.SetActive(false);
        runtime.Destroy(s.Blue1);
        s.Host.Step();
        // A negative depth does not rule a camera out: it is the main one again when no other is
        // left.
        Assert.Same(menu, Camera.FindMain(runtime));
    }
}
