/*
 * Runs the engine's animator and a simple re-implementation side by side on two identical rigs,
 * and fails at the first frame where they differ. A seeded random script picks at most one action
 * per frame and applies it to both sides through one helper. Both are then evaluated with the same
 * time step, and the chosen state, its time, the local transform of each node and the sprites are
 * compared. The two sides share the controller object, but the plain one keeps its own flags, rest
 * values and fade.
 */
using System.Numerics;
using Scuffle.Engine.Common;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Graphics;

/// <summary>
/// The animator against a plain evaluation of the same rules (every flag looked up by name, every
/// bone found by its path and written every frame), bit for bit, frame by frame, over a long
/// scripted run that also meddles with the rig: bones moved by other code, renamed, replaced,
/// re-parented and reordered, the controller swapped, the speed frozen and reversed.
/// </summary>
public class AnimatorPinTests
{
    /// <summary>
    /// Called without arguments it gives an empty pose, which idle's outer keys use.
    /// </summary>
    private static Pose P(params (string Path, float X, float Y, float Degrees)[] bones)
    {
        var p = new Pose();
        foreach (var (path, x, y, d) in bones) p[path] = new BonePose(new Vector2(x, y), d);
        return p;
    }

    /// <summary>
    /// The order of the Add calls is the priority. "hit" stands before "dead" yet yields to it
    /// through its IfNot condition, and "idle", having no conditions, is the fallback.
    /// </summary>
    private static AnimatorController Body()
    {
        var c = new AnimatorController();
        var hit = c.Add("hit").When("hit").When("dead", ConditionMode.IfNot);
        hit.Pose = new PoseClip { Loop = false }.Key(0, P(("arm", 0, 0, 0), ("arm/hand", 0, 0, 0)))
            .Key(0.1f, P(("arm", 0.1f, 0, 80), ("arm/hand", 0, 0, -20))).Key(0.25f, P(("arm", 0, 0, 10)));
        hit.BlendTime = 0.05f;
        // The empty path means the rig's root, and "missing/bone" resolves to nothing, so it must
        // be skipped without an error.
        c.Add("dead").When("dead").Pose = PoseClip.Hold(P(("", 0, -0.4f, 90), ("head", 0, 0, -10), ("missing/bone", 1, 1, 1)));
        var run = c.Add("run").When("speed", ConditionMode.Greater, 0.1f).When("kind", ConditionMode.NotEqual, 3);
        // The clip advances by dt times this flag: at speed 2 the 0.36 second cycle takes 0.18.
        run.SpeedParameter = "speed";
        run.Pose = new PoseClip().Key(0, P(("leg", 0, 0, 30), ("arm", 0, 0, -20)))
            .Key(0.18f, P(("leg", 0, -0.05f, -30), ("head", 0, 0, 4))).Key(0.36f, P(("leg", 0, 0, 30), ("arm", 0, 0, -20)));
        run.BlendTime = 0.12f;
        var wave = c.Add("wave").When("kind", ConditionMode.Equals, 2);
        wave.Pose = new PoseClip().Key(0, P(("arm", 0, 0, 60))).Key(0.3f, P(("arm", 0, 0, 120))).Key(0.6f, P(("arm", 0, 0, 60)));
        wave.Frames = new FrameClip("w1", "w2", "w3") { RendererPath = "head", FramesPerSecond = 9 };
        // This state has frames but no pose, so the bones keep what was last written to them.
        c.Add("low").When("kind", ConditionMode.Less, 0).Frames = new FrameClip("l1", "l2") { Loop = false };
        c.Add("idle").Pose = new PoseClip().Key(0, P()).Key(0.8f, P(("head", 0, -0.01f, 2))).Key(1.6f, P());
        return c;
    }

    /// <summary>
    /// "still" comes first but has no conditions, so "flap" wins while "air" is set: conditional
    /// states are searched before unconditional ones.
    /// </summary>
    private static AnimatorController Other()
    {
        var c = new AnimatorController();
        c.Add("still").Pose = PoseClip.Hold(P(("leg", 0.2f, 0, 5)));
        c.Add("flap").When("air").Pose = new PoseClip().Key(0, P(("arm", 0, 0, 10))).Key(0.2f, P(("arm", 0, 0, -10)));
        return c;
    }

    private sealed class Rig
    {
        public readonly GameObject Root = new("body");
        /// <summary>
        /// The script addresses bones by index, so both rigs must add nodes in the same order.
        /// Nodes added during the run are listed too, and so get compared.
        /// </summary>
        public readonly List<GameObject> Nodes = new();

        public Rig(Runtime runtime)
        {
            // The script relies on these positions: index 0 is the arm and index 2 the first leg.
            Node("arm", Root, 0.3f, 0.2f, 10);
            Node("hand", Nodes[0], 0.4f, 0, 0);
            Node("leg", Root, 0, -0.3f, 0);
            Node("head", Root, 0, 0.5f, 0).AddBehaviour<SpriteRenderer>(r => r.Sprite = "face");
            Node("leg", Root, 0.1f, -0.3f, 0); // a second "leg": the first is the one found
            runtime.Instantiate(Root);
        }

        public GameObject Node(string name, GameObject parent, float x, float y, float degrees)
        {
            var go = new GameObject(name, parent);
            go.Transform.LocalPosition = new Vector3(x, y, 0);
            go.Transform.LocalEulerZ = degrees;
            Nodes.Add(go);
            return go;
        }
    }

    [Fact]
    public void Output_matches_the_plain_evaluation_frame_by_frame()
    {
        var runtime = new Runtime();
        var fast = new Rig(runtime);
        var plain = new Rig(runtime);
        var animator = fast.Root.AddBehaviour<Animator>(a => a.Controller = Body());
        // Sharing one controller means both sides pick from the same state objects, which can then
        // be compared directly.
        var reference = new PlainAnimator(plain.Root) { Controller = animator.Controller };
        // The fixed seed repeats the script, so a failing frame can be reproduced.
        var random = new GameRandom(99);
        var visited = new HashSet<string>();

        for (var frame = 0; frame < 3000; frame++)
        {
            // Each range below is a share in a hundred. Rolls of 50 and above change nothing, so
            // about half the frames only pass time.
            var roll = random.Range(0, 100);
            // Runs the action once per side, with the other side's animator null. Random values
            // must be drawn before the call, since a draw inside the action would happen twice and
            // give the sides different input.
            void Both(Action<Rig, Animator?, PlainAnimator?> act)
            {
                act(fast, animator, null);
                act(plain, null, reference);
            }

            if (roll < 8) Both((_, a, p) => { a?.SetBool("hit", true); p?.SetBool("hit", true); });
            else if (roll < 14) Both((_, a, p) => { a?.SetBool("hit", false); p?.SetBool("hit", false); });
            else if (roll < 24)
            {
                var s = random.Range(-1f, 2f);
                Both((_, a, p) => { a?.SetFloat("speed", s); p?.SetFloat("speed", s); });
            }
            else if (roll < 30)
            {
                // The upper bound is exclusive, so this gives -1 to 3: -1 allows "low", 2 allows
                // "wave" and 3 blocks "run".
                var k = random.Range(-1, 4);
                Both((_, a, p) => { a?.SetInteger("kind", k); p?.SetInteger("kind", k); });
            }
            else if (roll < 33) Both((_, a, p) => { a?.SetTrigger("dead"); p?.SetTrigger("dead"); });
            else if (roll < 35) Both((_, a, p) => { a?.ResetTrigger("dead"); p?.ResetTrigger("dead"); });
            else if (roll < 37)
            {
                // A float of a bool's name shadows it.
                float dead = random.Range(0, 2);
                // Floats are never removed, so after the first such roll the float alone decides
                // "dead" and the trigger no longer counts.
                Both((_, a, p) => { a?.SetFloat("dead", dead); p?.SetFloat("dead", dead); });
            }
            else if (roll < 40)
            {
                // Other code moves or turns a bone; the animator puts it back where the pose says.
                var i = random.Range(0, fast.Nodes.Count);
                // One draw serves both cases: a shift of up to one unit or a turn of up to 90
                // degrees.
                var at = new Vector3(random.Range(-1f, 1f), 0, 0);
                var turn = random.Range(0, 2) == 0;
                Both((r, _, _) =>
                {
                    if (turn) r.Nodes[i].Transform.LocalEulerZ = at.X * 90;
                    else r.Nodes[i].Transform.LocalPosition = at;
                });
            }
            else if (roll < 41)
            {
                var i = random.Range(0, fast.Nodes.Count);
                // Either name can break a path that used to resolve, and "hand" can also create a
                // new match under the arm.
                var name = random.Range(0, 2) == 0 ? "hand" : "spare";
                Both((r, _, _) => r.Nodes[i].Name = name);
            }
            else if (roll < 42)
            {
                // The head is replaced by a fresh one, or two limbs swap places.
                var swap = random.Range(0, 2) == 0;
                Both((r, _, _) =>
                {
                    // With the first leg moved to the end, the path "leg" can find the other one.
                    // The new head goes to index 0 so that it is found before the old head, which
                    // stays in the rig.
                    if (swap) r.Nodes[2].Transform.SetSiblingIndex(r.Root.Transform.ChildCount - 1);
                    else r.Node("head", r.Root, 0, 0.6f, 5).AddBehaviour<SpriteRenderer>().Transform.SetSiblingIndex(0);
                });
            }
            else if (roll < 43)
            {
                var i = random.Range(0, fast.Nodes.Count);
                var toRoot = random.Range(0, 2) == 0;
                Both((r, _, _) =>
                {
                    // A move changes paths as well: a leg under the arm is "arm/leg", which the
                    // poses do not name.
                    var n = r.Nodes[i].Transform;
                    n.SetParent(toRoot ? r.Root.Transform : r.Nodes[0].Transform, worldPositionStays: false);
                });
            }
            else if (roll < 44)
            {
                var speed = random.Range(0, 3) switch { 0 => 0f, 1 => -1f, _ => 1.5f };
                Both((_, a, p) => { if (a is not null) a.Speed = speed; if (p is not null) p.Speed = speed; });
            }
            else if (roll < 45) Both((_, a, p) => { a?.Restart(); p?.Restart(); });
            else if (roll < 46)
            {
                // Body has six states and Other two, so the count tells which is in use. The new
                // controller is built once, outside the action, to keep it shared.
                var swapTo = animator.Controller!.States.Count > 2 ? Other() : Body();
                Both((_, a, p) => { if (a is not null) a.Controller = swapTo; if (p is not null) p.Controller = swapTo; });
            }
            else if (roll < 50)
            {
                // Rolls 46 and 47 set the flag, 48 and 49 clear it; only Other's "flap" reads it.
                var air = roll < 48;
                Both((_, a, p) => { a?.SetBool("air", air); p?.SetBool("air", air); });
            }

            // About one frame in ten has a zero step, where flag and rig changes must still take
            // effect although no time passes.
            var dt = random.Range(0, 10) == 0 ? 0f : random.Range(0.005f, 0.05f);
            animator.Evaluate(dt);
            reference.Evaluate(dt);

            Assert.True(reference.State == animator.CurrentState, $"frame {frame}: {animator.CurrentState?.Name} against {reference.State?.Name}");
            // There is no tolerance here: both sides must accumulate the same float steps.
            Assert.Equal(reference.Time, animator.StateTime);
            visited.Add(animator.CurrentState!.Name);
            // Guards the test itself, as the loop below indexes both lists together.
            Assert.Equal(fast.Nodes.Count, plain.Nodes.Count);
            for (var i = 0; i < fast.Nodes.Count; i++)
            {
                var (f, p) = (fast.Nodes[i].Transform, plain.Nodes[i].Transform);
                Assert.True(Same(f.LocalPosition, p.LocalPosition) && Same(f.LocalRotation, p.LocalRotation),
                    $"frame {frame}, node {i} '{fast.Nodes[i].Name}': {f.LocalPosition} {f.LocalRotation} against {p.LocalPosition} {p.LocalRotation}");
                // Nodes without a renderer give null on both sides and so match.
                Assert.Equal(plain.Nodes[i].GetBehaviour<SpriteRenderer>()?.Sprite, fast.Nodes[i].GetBehaviour<SpriteRenderer>()?.Sprite);
            }
        }

        // The run went through every state of both controllers, so none went unchecked.
        Assert.Equal("dead, flap, hit, idle, low, run, still, wave", string.Join(", ", visited.Order()));
    }

    private static bool Same(Vector3 a, Vector3 b) => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z);

    private static bool Same(Quaternion a, Quaternion b) =>
        Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z) && Bits(a.W) == Bits(b.W);

    /// <summary>
    /// Comparing bits tells 0 from -0 and lets a NaN match an identical NaN, neither of which ==
    /// does.
    /// </summary>
    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    /// <summary>The animation rules, evaluated the straightforward way.</summary>
    private sealed class PlainAnimator(GameObject owner)
    {
        /// <summary>
        /// Each kind of flag has its own table, so one name can be in several; Value decides which
        /// counts.
        /// </summary>
        private readonly Dictionary<string, float> _floats = new();
        private readonly Dictionary<string, int> _ints = new();
        private readonly Dictionary<string, bool> _bools = new();
        private readonly HashSet<string> _triggers = new();
        /// <summary>
        /// The local transform a bone had when a shown pose first named it and its path resolved.
        /// It is recorded once per path, so a replacement bone found by the same path takes over
        /// the old bone's rest values.
        /// </summary>
        private readonly List<(string Path, Vector3 Position, Quaternion Rotation)> _rest = new();
        private Pose _shown = new();
        private Pose _from = new();
        /// <summary>
        /// Progress of the fade from _from to the current state's pose; 1 means finished.
        /// </summary>
        private float _blend = 1f;

        public AnimatorController? Controller { get; set; }
        public float Speed { get; set; } = 1f;
        public AnimatorState? State { get; private set; }
        public float Time { get; private set; }

        public void SetBool(string n, bool v) => _bools[n] = v;
        public void SetFloat(string n, float v) => _floats[n] = v;
        public void SetInteger(string n, int v) => _ints[n] = v;
        public void SetTrigger(string n) => _triggers.Add(n);
        public void ResetTrigger(string n) => _triggers.Remove(n);
        /// <summary>
        /// Only the clock goes back; the state, a running fade and pending triggers stay as they
        /// are.
        /// </summary>
        public void Restart() => Time = 0;

        /// <summary>
        /// A float hides an int, and an int hides a bool or trigger, of the same name. With float
        /// "dead" at 0 and trigger "dead" pending, the result is 0. An unknown name also reads 0.
        /// </summary>
        private float Value(string n)
        {
            if (_floats.TryGetValue(n, out var f)) return f;
            if (_ints.TryGetValue(n, out var i)) return i;
            return (_bools.TryGetValue(n, out var b) && b) || _triggers.Contains(n) ? 1f : 0f;
        }

        private bool Holds(AnimatorCondition c)
        {
            // If and IfNot compare with zero, the rest with the threshold.
            var v = Value(c.Parameter);
            var against = c.Mode is ConditionMode.If or ConditionMode.IfNot ? 0f : c.Threshold;
            if (c.Mode == ConditionMode.Greater) return v > against;
            if (c.Mode == ConditionMode.Less) return v < against;
            // IfNot and Equals want a match, If and NotEqual a difference. With kind at 3, "run"
            // asks for NotEqual 3, so equal is true and the condition fails.
            var equal = v == against;
            return c.Mode is ConditionMode.IfNot or ConditionMode.Equals ? equal : !equal;
        }

        public void Evaluate(float dt)
        {
            // With no state to play, not even the clock advances.
            if (Controller is null || Controller.States.Count == 0) return;
            // All is true for an empty list, so states without conditions must be left out of the
            // first search, or an early one would hide those after it. They come second, and the
            // first state in the list is the last resort.
            var next = Controller.States.FirstOrDefault(s => s.Conditions.Count > 0 && s.Conditions.All(Holds))
                       ?? Controller.States.FirstOrDefault(s => s.Conditions.Count == 0) ?? Controller.States[0];
            if (next != State)
            {
                // The very first state shows at once, as there is no earlier pose to fade from.
                _blend = State is null ? 1f : 0f;
                State = next;
                // The step is added further down, so a new state is first sampled at one step, not
                // at 0.
                Time = 0;
                _from = new Pose();
                // The last shown pose may itself be midway through a fade, and the new fade must
                // start there to avoid a jump.
                foreach (var (k, v) in _shown) _from[k] = v;
                // Entering spends the triggers its conditions name; bools, ints and floats of the
                // same name remain.
                foreach (var c in next.Conditions) _triggers.Remove(c.Parameter);
            }

            // Unlike Value, this reads floats only: a named parameter without a float gives rate
            // 0, which freezes the state.
            var rate = Speed * (State.SpeedParameter is { } sp ? (_floats.TryGetValue(sp, out var f) ? f : 0f) : 1f);
            var step = dt * rate;
            Time += step;
            // The absolute step lets a fade progress in reverse play: a step of -0.03 with a blend
            // time of 0.12 adds 0.25. A blend time of zero or less finishes at once and avoids the
            // division.
            if (_blend < 1f) _blend = State.BlendTime <= 0 ? 1f : Math.Min(1f, _blend + MathF.Abs(step) / State.BlendTime);

            if (State.Pose is { } clip)
            {
                var target = clip.Sample(Time);
                _shown = _blend >= 1f ? target : Pose.Lerp(_from, target, _blend);
                // Rest values must be taken before the bones are written below, or the first
                // offset would count as part of the rest. Paths that do not resolve are tried
                // again on later frames.
                foreach (var path in _shown.Keys)
                {
                    if (_rest.Any(r => r.Path == path) || Bone(path) is not { } bone) continue;
                    _rest.Add((path, bone.LocalPosition, bone.LocalRotation));
                }

                // Writes each recorded bone, including those the current pose does not name, so
                // that a bone moved by an earlier state returns to rest.
                foreach (var (path, position, rotation) in _rest)
                {
                    if (Bone(path) is not { } bone) continue;
                    var b = _shown.Of(path);
                    // Computed from the rest value and not from the current one, so offsets do not
                    // pile up and moves by other code are undone.
                    bone.LocalPosition = position + new Vector3(b.Offset, 0);
                    bone.LocalRotation = rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, b.Rotation * MathF.PI / 180f);
                }
            }

            // Frames work with or without a pose; when there is no frame or no renderer, the
            // sprite is left alone.
            if (State.Frames is { } frames && frames.FrameAt(Time) is { } sprite)
            {
                var go = frames.RendererPath.Length == 0 ? owner : owner.Find(frames.RendererPath);
                if (go?.GetBehaviour<SpriteRenderer>() is { } r) r.Sprite = sprite;
            }
        }

        private Transform? Bone(string path) => path.Length == 0 ? owner.Transform : owner.Transform.Find(path);
    }
}
