using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Scenes;

/// <summary>
/// Switching a subtree on or off and destroying it walk its children and behaviours while their
/// hooks change the tree: each pass must see the tree as it was when it began, even when a hook
/// starts another pass of its own inside it.
/// </summary>
public class NestedPassTests
{
    /// <summary>Journals its hooks and, from one of them, runs whatever the test hangs on it.</summary>
    private sealed class Meddler : Behaviour
    {
        public List<string> Journal = null!;
        public Action<Meddler>? OnEnabled, OnDisabled, OnDestroyed;

        private void Note(string what) => Journal.Add($"{GameObject.Name}:{what}");

        protected internal override void OnEnable()
        {
            Note("on");
            OnEnabled?.Invoke(this);
        }

        protected internal override void OnDisable()
        {
            Note("off");
            OnDisabled?.Invoke(this);
        }

        protected internal override void OnDestroy()
        {
            Note("gone");
            OnDestroyed?.Invoke(this);
        }
    }

    private static (HeadlessHost Host, List<string> Journal, GameObject Root, GameObject Other) Tree()
    {
        var journal = new List<string>();
        var host = new HeadlessHost(scenes => scenes.Register(1, "test", b =>
        {
            var root = b.Add("root");
            foreach (var name in new[] { "a", "b", "c" })
            {
                var child = new GameObject(name, root);
                child.AddBehaviour<Meddler>(m => m.Journal = journal);
                child.AddBehaviour<Meddler>(m => m.Journal = journal);
            }

            var other = b.Add("other");
            new GameObject("x", other).AddBehaviour<Meddler>(m => m.Journal = journal);
            new GameObject("y", other).AddBehaviour<Meddler>(m => m.Journal = journal);
        }));
        host.Load(1);
        journal.Clear();
        return (host, journal, host.Find("root")!, host.Find("other")!);
    }

    private static Meddler First(GameObject root, string child) => root.Find(child)!.GetBehaviour<Meddler>()!;

    [Fact]
    public void Switching_a_subtree_off_from_a_hook_of_another_leaves_both_passes_whole()
    {
        var (host, journal, root, other) = Tree();
        using var _ = host;
        // The first behaviour of b switches the other tree off and moves c away from under root.
        First(root, "b").OnDisabled = _ =>
        {
            other.SetActive(false);
            root.Find("c")!.Transform.SetParent(null);
        };

        root.SetActive(false);

        Assert.Equal(new[] { "a:off", "a:off", "b:off", "x:off", "y:off", "b:off", "c:off", "c:off" }, journal);
        Assert.False(other.ActiveInHierarchy);
    }

    [Fact]
    public void Switching_on_from_a_hook_inside_another_switch_on_wakes_each_part_once()
    {
        var (host, journal, root, other) = Tree();
        using var _ = host;
        root.SetActive(false);
        other.SetActive(false);
        journal.Clear();
        First(root, "a").OnEnabled = _ => other.SetActive(true);

        root.SetActive(true);

        Assert.Equal(new[] { "a:on", "x:on", "y:on", "a:on", "b:on", "b:on", "c:on", "c:on" }, journal);
    }

    [Fact]
    public void A_destroy_hook_that_makes_and_destroys_objects_does_not_disturb_the_tree_being_destroyed()
    {
        var (host, journal, root, other) = Tree();
        using var _ = host;
        var made = new List<GameObject>();
        First(root, "a").OnDestroyed = m =>
        {
            var spawned = new GameObject("spawned");
            new GameObject("s1", spawned).AddBehaviour<Meddler>(x => x.Journal = journal);
            made.Add(m.Runtime.Instantiate(spawned, null));
            m.Runtime.Destroy(other);
        };

        host.Runtime.Destroy(root);
        host.Step();

        Assert.Equal(new[]
        {
            "a:off", "a:gone", "s1:on", "a:off", "a:gone", "b:off", "b:gone", "b:off", "b:gone", "c:off", "c:gone", "c:off", "c:gone",
            "x:off", "x:gone", "y:off", "y:gone",
        }, journal);
        Assert.True(root.IsDestroyed && other.IsDestroyed);
        Assert.True(made.Single().ActiveInHierarchy);
    }
}
