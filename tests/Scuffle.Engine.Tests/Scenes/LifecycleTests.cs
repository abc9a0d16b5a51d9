/*
 * Checks when objects wake, start, switch on and off, and die, and what a scene load keeps. Most
 * tests hang a Recorder on their objects, act on the host, and compare the shared journal with the
 * expected order of hooks. SceneWith builds a registered scene of labelled recorders, while other
 * tests make objects by hand or clone them from a template. Waking and enabling show in the
 * journal at once, but Start, destroys and scene loads need a host step before they can be
 * checked.
 */
using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Scenes;

/// <summary>Records every hook into a shared journal so tests can read the order back.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Each instance begins with a list of its own, which the clone test relies on to tell two
    /// recorders apart; the other tests replace it with a shared one.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";
    public int Setup;

    private void Note(string what) => Journal.Add($"{Label}:{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void OnDisable() => Note("OnDisable");
    /// <summary>
    /// Writes the value of Setup at the moment Start runs, so the journal proves whether a
    /// configure call came before it.
    /// </summary>
    protected internal override void Start() => Note($"Start(setup={Setup})");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void OnDestroy() => Note("OnDestroy");

    /// <summary>
    /// Reached by its name through Send("configure", value), so the lowercase spelling must match
    /// the string in the tests.
    /// </summary>
    public void configure(int value) => Setup = value;
}

public class LifecycleTests
{
    /// <summary>
    /// The labels become root objects in the given order, and each object's name is also its
    /// journal label. The scene is loaded before returning, so the journal already holds an Awake
    /// and an OnEnable for each label. With no labels it gives an empty scene and an empty journal.
    /// </summary>
    private static (HeadlessHost host, List<string> journal) SceneWith(params string[] labels)
    {
        var journal = new List<string>();
        var host = new HeadlessHost(scenes => scenes.Register(1, "test", b =>
        {
            foreach (var label in labels)
            {
                b.Add(label).AddBehaviour<Recorder>(r => { r.Label = label; r.Journal = journal; });
            }
        }));
        host.Load(1);
        return (host, journal);
    }

    [Fact]
    public void Scene_objects_all_wake_before_anyone_runs_a_first_frame()
    {
        var (host, journal) = SceneWith("a", "b");
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable" }, journal);

        host.Step(2);
        // Entries 0 to 3 are the wake hooks of both objects, so both Starts must come next, before
        // either object's first step.
        Assert.Equal("a:Start(setup=0)", journal[4]);
        Assert.Equal("b:Start(setup=0)", journal[5]);
        // IndexOf gives -1 for a missing entry, so this also fails if FixedUpdate was never heard.
        Assert.True(journal.IndexOf("a:FixedUpdate") > 5);
    }

    [Fact]
    public void First_frame_hook_runs_after_the_cloners_setup_messages_and_before_the_first_step()
    {
        var (host, journal) = SceneWith();
        var template = new Template("bullet", () =>
        {
            var go = new GameObject();
            go.AddBehaviour<Recorder>(r => { r.Label = "bullet"; r.Journal = journal; });
            return go;
        });

        var clone = host.Runtime.Clone(template, new Vector3(1, 2, 0), Quaternion.Identity);
        Assert.Equal(new[] { "bullet:Awake", "bullet:OnEnable" }, journal);
        // Sent after Clone has already run Awake and OnEnable but before any frame, so Start must
        // see 7 rather than the default 0.
        clone.Send("configure", 7);

        host.Step(2);
        Assert.Equal("bullet:Start(setup=7)", journal[2]);
        Assert.True(journal.IndexOf("bullet:FixedUpdate") > 2);
        Assert.Equal("bullet(Clone)", clone.Name);
        Assert.Equal(new Vector3(1, 2, 0), clone.Transform.Position);
    }

    [Fact]
    public void Clones_share_no_state()
    {
        var template = new Template("crate", () =>
        {
            var go = new GameObject();
            go.AddBehaviour<Recorder>();
            return go;
        });
        using var host = new HeadlessHost();
        // Both clones come from one template, whose builder makes a new GameObject on each call,
        // so a value set on the first must not reach the second.
        var a = host.Runtime.Clone(template);
        var b = host.Runtime.Clone(template);
        a.Send("configure", 3);
        Assert.Equal(0, b.GetBehaviour<Recorder>()!.Setup);
        Assert.NotSame(a.GetBehaviour<Recorder>()!.Journal, b.GetBehaviour<Recorder>()!.Journal);
        Assert.NotSame(a.Transform, b.Transform);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_spares_a_child_moved_away_first()
    {
        var (host, journal) = SceneWith("parent", "other");
        var parent = host.Find("parent")!;
        // Made directly under a parent that is already in the running scene, so it joins the scene
        // without an Instantiate call.
        var child = new GameObject("child", parent);
        child.AddBehaviour<Recorder>(r => { r.Label = "child"; r.Journal = journal; });

        host.Runtime.Destroy(parent);
        // Destroy only marks the object: until the frame ends it is not destroyed and can still be
        // found by name.
        Assert.False(parent.IsDestroyed);
        Assert.NotNull(host.Find("parent"));

        // The move comes after the Destroy call but before the frame ends. What dies is therefore
        // decided by the tree at the end of the frame, not by the tree at the time of the call.
        child.Transform.SetParent(host.Find("other")!.Transform);
        host.Step();

        Assert.True(parent.IsDestroyed);
        Assert.False(parent.Alive());
        Assert.True(child.Alive());
        Assert.Null(host.Find("parent"));
        Assert.Same(child, host.Find("other/child"));
        Assert.Contains("parent:OnDestroy", journal);
        Assert.DoesNotContain("child:OnDestroy", journal);
    }

    [Fact]
    public void Destroy_after_a_delay_counts_game_time()
    {
        using var host = new HeadlessHost();
        var go = host.Runtime.Instantiate(new GameObject("smoke"));
        // At half speed one second of game time takes two seconds of stepping: 1.9 s gives 0.95 of
        // game time and the object lives, and 0.2 s more gives 1.05 and it is gone.
        host.Runtime.Time.TimeScale = 0.5f;
        host.Runtime.Destroy(go, 1f);
        host.StepSeconds(1.9f);
        Assert.True(go.Alive());
        host.StepSeconds(0.2f);
        Assert.False(go.Alive());
    }

    [Fact]
    public void Activation_runs_enable_hooks_every_time_and_the_first_frame_once()
    {
        var (host, journal) = SceneWith("a");
        var a = host.Find("a")!;
        host.Step();
        // Both switches happen between frames, and each must run its hook at once rather than
        // cancel out.
        a.SetActive(false);
        a.SetActive(true);
        host.Step();
        // Leaves out Awake and the frame hooks, whose number depends on how many frames ran.
        var hooks = journal.Where(j => j.Contains("Enable") || j.Contains("Disable") || j.Contains("Start")).ToArray();
        Assert.Equal(new[] { "a:OnEnable", "a:Start(setup=0)", "a:OnDisable", "a:OnEnable" }, hooks);
    }

    [Fact]
    public void Switching_off_a_parent_without_behaviours_disables_its_children_but_not_those_already_off()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var on = new GameObject("on", parent);
        on.AddBehaviour<Recorder>(r => { r.Label = "on"; r.Journal = journal; });
        var off = new GameObject("off", parent);
        off.AddBehaviour<Recorder>(r => { r.Label = "off"; r.Journal = journal; });
        // Switched off before the tree is instantiated, so this child is off by its own flag and
        // switching the parent must not make it hear anything.
        off.SetActive(false);
        host.Runtime.Instantiate(parent);
        journal.Clear();

        // The parent has no behaviour of its own, so the pass must still go down to its children.
        parent.SetActive(false);
        Assert.Equal(new[] { "on:OnDisable" }, journal);
        parent.SetActive(true);
        Assert.Equal(new[] { "on:OnDisable", "on:OnEnable" }, journal);
    }

    [Fact]
    public void An_object_built_inactive_wakes_when_first_activated()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost();
        var go = new GameObject("sleeper");
        // Inactive before it gets its behaviour and before it is instantiated, so even Awake is
        // held back; the frame stepped below shows that time alone does not wake it.
        go.SetActive(false);
        go.AddBehaviour<Recorder>(r => { r.Label = "s"; r.Journal = journal; });
        host.Runtime.Instantiate(go);
        host.Step();
        Assert.Empty(journal);
        go.SetActive(true);
        Assert.Equal(new[] { "s:Awake", "s:OnEnable" }, journal);
    }

    [Fact]
    public void Persistent_objects_survive_a_scene_load_and_the_rest_is_destroyed_at_frame_end()
    {
        var host = new HeadlessHost(scenes =>
        {
            scenes.Register(0, "主界面", b => b.Add("menu"));
            scenes.Register(2, "map", b => b.Add("arena"));
        });
        host.Load(0);
        var keeper = host.Runtime.Instantiate(new GameObject("keeper"));
        // Only the keeper is marked; the menu object belongs to scene 0 and must go when scene 2
        // replaces it.
        host.Runtime.DontDestroyOnLoad(keeper);
        var menu = host.Find("menu")!;

        host.Runtime.Scenes.Load(2);
        // The load is only requested here: the active scene stays 0 until the step below completes
        // the change.
        Assert.Equal(0, host.Runtime.Scenes.ActiveSceneIndex);
        host.Step();

        Assert.Equal(2, host.Runtime.Scenes.ActiveSceneIndex);
        Assert.False(menu.Alive());
        Assert.True(keeper.Alive());
        Assert.NotNull(host.Find("arena"));
        // Loads by name this time, and the keeper must survive a second change without being
        // marked again.
        host.Runtime.Scenes.Load("主界面");
        host.Step();
        Assert.Equal(0, host.Runtime.Scenes.ActiveSceneIndex);
        Assert.True(keeper.Alive());
    }

    [Fact]
    public void Loading_an_unknown_scene_says_which()
    {
        using var host = new HeadlessHost();
        // No scene is registered under 9, and the exception comes from the Load call itself, not
        // from a later step.
        var e = Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.Load(9));
        Assert.Contains("9", e.Message);
    }
}
