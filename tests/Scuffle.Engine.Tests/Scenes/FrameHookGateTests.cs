/*
 * Steps a headless host frame by frame and checks which behaviours hear FixedUpdate, Update and
 * LateUpdate. The first test counts the hooks a Ticker hears while it is switched off and after it
 * is back, each time as the difference between two snapshots of its counters. The second destroys
 * objects and single behaviours, steps once so the destroys take effect, and then reads the
 * runtime's hook lists and the order in which the remaining behaviours hear Update.
 */
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Scenes;

/// <summary>
/// The frame and step hooks reach exactly the behaviours that are started, enabled and on an
/// active object, however they went off and came back: the passes skip the rest by what the
/// behaviour itself has heard, so every way of going off must be heard.
/// </summary>
public class FrameHookGateTests
{
    private sealed class Ticker : Behaviour
    {
        public int Steps, Updates, Lates;
        protected internal override void FixedUpdate() => Steps++;
        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => Lates++;
    }

    /// <summary>Switches the other object's ticker off and on again from its own hooks.</summary>
    private sealed class Toggler : Behaviour
    {
        /// <summary>
        /// Null means the hook does nothing, so the toggler can sit in the scene for all the cases
        /// and act in only one.
        /// </summary>
        public Action? InUpdate;
        protected internal override void Update() => InUpdate?.Invoke();
    }

    public static TheoryData<string> Ways => new()
    {
        "behaviour", "object", "parent", "moved under an inactive parent", "off and on within a frame",
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_behaviour_hears_frame_hooks_only_while_on_and_again_once_back(string way)
    {
        // At this frame time each frame holds one physics step, which is why three frames are
        // expected to give three of each hook, FixedUpdate included.
        var host = new HeadlessHost { FrameTime = 1f / 50f };
        var parent = new GameObject("parent");
        var go = new GameObject("ticking", parent);
        var shelf = new GameObject("shelf");
        shelf.SetActive(false);
        var t = go.AddBehaviour<Ticker>();
        var toggler = new GameObject("toggler").AddBehaviour<Toggler>();
        host.Runtime.Instantiate(parent);
        host.Runtime.Instantiate(shelf);
        host.Runtime.Instantiate(toggler.GameObject);
        host.Step(2);

        void Switch(bool on)
        {
            switch (way)
            {
                case "behaviour": t.Enabled = on; break;
                case "object": go.SetActive(on); break;
                case "parent": parent.SetActive(on); break;
                case "moved under an inactive parent": go.Transform.SetParent(on ? parent.Transform : shelf.Transform); break;
                default:
                    // Here the argument is ignored: either call installs the same action, which
                    // switches the object off and on inside the toggler's Update. The test clears
                    // it after Switch(true), so the last three frames run undisturbed.
                    toggler.InUpdate = () =>
                    {
                        go.SetActive(false);
                        go.SetActive(true);
                    };
                    break;
            }
        }

        var before = (t.Steps, t.Updates, t.Lates);
        Switch(false);
        host.Step(3);
        var off = (t.Steps - before.Steps, t.Updates - before.Updates, t.Lates - before.Lates);
        Switch(true);
        toggler.InUpdate = null;
        // Taken again after switching back, so hooks heard during the off stretch cannot count
        // towards the return.
        before = (t.Steps, t.Updates, t.Lates);
        host.Step(3);
        var back = (t.Steps - before.Steps, t.Updates - before.Updates, t.Lates - before.Lates);

        // An object that is back on before its frame goes on misses nothing, hence 3 of each; in
        // the other cases a single hook heard while off fails the test.
        Assert.Equal(way == "off and on within a frame" ? (3, 3, 3) : (0, 0, 0), off);
        Assert.Equal((3, 3, 3), back);
    }
}

/// <summary>Destroyed behaviours leave the hook lists at the end of their frame, the rest keeping their order.</summary>
public class HookListCompactionTests
{
    private sealed class Ticking : Behaviour
    {
        public List<string> Heard = null!;
        protected internal override void Update() => Heard.Add(GameObject.Name);
    }

    private sealed class Late : Behaviour
    {
        protected internal override void LateUpdate() { }
    }

    private sealed class Hookless : Behaviour;

    [Fact]
    public void Only_the_lists_of_destroyed_behaviours_are_closed_up_and_every_one_of_them_is()
    {
        var host = new HeadlessHost();
        var heard = new List<string>();
        var objects = new List<GameObject>();
        for (var i = 0; i < 6; i++)
        {
            var go = new GameObject("o" + i);
            go.AddBehaviour<Ticking>(t => t.Heard = heard);
            go.AddBehaviour<Late>();
            go.AddBehaviour<Hookless>();
            objects.Add(host.Runtime.Instantiate(go));
        }

        host.Step();
        // Hookless overrides no frame hook, so destroying it must leave all six Ticking entries in
        // the Update list.
        host.Runtime.Destroy(objects[1].GetBehaviour<Hookless>());
        host.Step();
        Assert.Equal(6, host.Runtime.Hooks.Update.Count);

        // Update loses the entries of o1 and o4, LateUpdate those of o1 and o2, so each goes from
        // 6 to 4 by a different pair.
        host.Runtime.Destroy(objects[1]);
        host.Runtime.Destroy(objects[4].GetBehaviour<Ticking>());
        host.Runtime.Destroy(objects[2].GetBehaviour<Late>());
        host.Step();
        Assert.Equal(4, host.Runtime.Hooks.Update.Count);
        Assert.Equal(4, host.Runtime.Hooks.LateUpdate.Count);
        Assert.All(host.Runtime.Hooks.Update.Concat(host.Runtime.Hooks.LateUpdate), b => Assert.False(b.IsDestroyed));

        heard.Clear();
        host.Step();
        Assert.Equal(new[] { "o0", "o2", "o3", "o5" }, heard);
    }
}
