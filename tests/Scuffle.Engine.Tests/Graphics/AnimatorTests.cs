/*
 * Checks the animator's rules with numbers small enough to work out by hand: which state the flags
 * pick, how poses fade, how clips interpolate, how sprites and triggers behave, and how two poses
 * merge. Most tests build a body with one arm through a shared helper, set flags, call Evaluate
 * with an explicit time step and read the arm back. Flag changes show only after Evaluate. The
 * helper's states hold a fixed pose, so between calls only the fade moves the arm.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Graphics;

public class AnimatorTests
{
    private static Pose ArmAt(float degrees, float lift = 0) => new() { ["arm"] = new BonePose(new Vector2(0, lift), degrees) };

    /// <summary>A body with an arm at rest 1 unit right, and idle / run / attack states keyed by flags.</summary>
    private static (Animator Animator, Transform Arm) Rig(float blend = 0.2f)
    {
        var runtime = new Runtime();
        var body = new GameObject("body");
        var arm = new GameObject("arm", body);
        arm.Transform.LocalPosition = new Vector3(1, 0, 0);
        var controller = new AnimatorController();
        // Idle is first in the list but has no conditions, so it is chosen only when neither of
        // the others holds. Tests below rely on this order: idle 0, attack 1, run 2.
        var idle = controller.Add("idle");
        idle.Pose = PoseClip.Hold(ArmAt(0));
        idle.BlendTime = blend;
        var attack = controller.Add("attack").When("attackKind", ConditionMode.Greater, 0);
        attack.Pose = PoseClip.Hold(ArmAt(90, 0.5f));
        attack.BlendTime = blend;
        var run = controller.Add("run").When("run").When("speed", ConditionMode.Greater, 0.1f);
        run.Pose = PoseClip.Hold(ArmAt(-30));
        run.BlendTime = blend;
        var animator = body.AddBehaviour<Animator>(a => a.Controller = controller);
        runtime.Instantiate(body);
        return (animator, arm.Transform);
    }

    /// <summary>
    /// Brings angles above 180 into the negative range, so 330 reads as -30 and can be compared
    /// with the pose's degrees.
    /// </summary>
    private static float ArmAngle(Transform arm) => arm.LocalEulerZ > 180 ? arm.LocalEulerZ - 360 : arm.LocalEulerZ;

    /// <summary>
    /// Columns are the run flag, speed, attackKind and the expected state.
    /// </summary>
    public static TheoryData<bool, float, int, string> Choices => new()
    {
        { false, 0, 0, "idle" },
        { true, 0, 0, "idle" },      // every condition of a state must hold
        { true, 1, 0, "run" },
        { false, 1, 0, "idle" },
        { true, 1, 2, "attack" },    // earlier states win
        { false, 0, 1, "attack" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Flags_choose_the_first_state_whose_conditions_all_hold(bool run, float speed, int attackKind, string expected)
    {
        var (animator, _) = Rig();
        animator.SetBool("run", run);
        animator.SetFloat("speed", speed);
        animator.SetInteger("attackKind", attackKind);
        animator.Evaluate(0.02f);
        Assert.Equal(expected, animator.CurrentState?.Name);
    }

    [Fact]
    public void The_choice_follows_every_flag_change_and_states_or_conditions_added_while_playing()
    {
        var (animator, _) = Rig();
        var controller = animator.Controller!;
        // Each call plays a frame, so it can also spend a trigger; two calls in a row need not
        // agree.
        string Chosen()
        {
            animator.Evaluate(0.02f);
            return animator.CurrentState!.Name;
        }

        animator.SetBool("run", true);
        Assert.Equal("idle", Chosen());
        animator.SetFloat("speed", 1);
        Assert.Equal("run", Chosen());
        // Setting a flag to the value it already has must not disturb the choice.
        animator.SetFloat("speed", 1);
        Assert.Equal("run", Chosen());
        // An int flag set to the zero a bool reading already gives still changes what is compared.
        animator.SetInteger("attackKind", 0);
        Assert.Equal("run", Chosen());
        animator.SetInteger("attackKind", 3);
        Assert.Equal("attack", Chosen());
        // Index 1 is attack. "armed" is not set, so attack stops holding and run takes over,
        // although no flag has changed.
        controller.StateList[1].When("armed");
        Assert.Equal("run", Chosen());
        // Its condition holds already, but it was added after run and has to wait behind it.
        var stagger = controller.Add("stagger").When("run");
        Assert.Equal("run", Chosen());
        // Index 2 is run, which now needs the unset "tired", so stagger becomes the first state
        // that holds.
        controller.StateList[2].When("tired");
        Assert.Equal("stagger", Chosen());
        // attackKind is still 3, so the trigger was all that attack lacked.
        animator.SetTrigger("armed");
        Assert.Equal("attack", Chosen());
        // Entering the state spent the trigger: the next choice sees it gone.
        Assert.Equal("stagger", Chosen());
        Assert.Same(stagger, animator.CurrentState);
    }

    [Fact]
    public void Changing_state_cross_fades_the_pose_over_the_blend_time()
    {
        var (animator, arm) = Rig(blend: 0.2f);
        // The first state appears without a fade, so the arm is already at idle's angle.
        animator.Evaluate(0.1f);
        Assert.Equal(0f, ArmAngle(arm), 3);

        animator.SetInteger("attackKind", 1);
        // 0.1 of the 0.2 second fade is half: 45 of 90 degrees and 0.25 of the 0.5 lift. The lift
        // is added to the arm's rest position, so x stays 1.
        animator.Evaluate(0.1f);
        Assert.Equal(45f, ArmAngle(arm), 2);
        Assert.Equal(new Vector3(1, 0.25f, 0), arm.LocalPosition);

        animator.Evaluate(0.1f);
        Assert.Equal(90f, ArmAngle(arm), 2);
        Assert.Equal(new Vector3(1, 0.5f, 0), arm.LocalPosition);

        animator.SetInteger("attackKind", 0);
        // The way back fades too: half of the path from 90 to 0 is 45 again.
        animator.Evaluate(0.1f);
        Assert.Equal(45f, ArmAngle(arm), 2);
    }

    [Fact]
    public void Leaving_mid_fade_starts_from_the_pose_on_screen()
    {
        var (animator, arm) = Rig(blend: 0.2f);
        animator.Evaluate(0.1f);
        animator.SetInteger("attackKind", 1);
        animator.Evaluate(0.1f);
        Assert.Equal(45f, ArmAngle(arm), 2);

        // Halfway from the 45 degrees on screen back to rest, not halfway from the attack's 90.
        animator.SetInteger("attackKind", 0);
        animator.Evaluate(0.1f);
        Assert.Equal(22.5f, ArmAngle(arm), 2);
    }

    [Fact]
    public void Playback_speed_scales_the_fade_and_zero_freezes_it()
    {
        var (animator, arm) = Rig(blend: 0.2f);
        animator.Evaluate(0.02f);
        animator.Speed = 2f;
        animator.SetInteger("attackKind", 1);
        // 0.05 seconds at double speed count as 0.1, half of the fade.
        animator.Evaluate(0.05f);
        Assert.Equal(45f, ArmAngle(arm), 2);

        animator.Speed = 0f;
        // The step is multiplied by zero, so even a whole second leaves the fade where it was.
        animator.Evaluate(1f);
        Assert.Equal(45f, ArmAngle(arm), 2);
    }

    [Fact]
    public void Restart_plays_a_finished_one_shot_state_again_from_its_first_key()
    {
        // Without a fade the arm shows exactly what the clip gives.
        var (animator, arm) = Rig(blend: 0f);
        var swing = animator.Controller!.Find("attack")!;
        swing.Pose = new PoseClip { Loop = false }.Key(0, ArmAt(0)).Key(0.2f, ArmAt(90)).Key(0.4f, ArmAt(0));
        animator.SetInteger("attackKind", 1);
        // 0.1 lies midway between the keys at 0 and 0.2, hence 45 degrees.
        animator.Evaluate(0.1f);
        Assert.Equal(45f, ArmAngle(arm), 2);
        // The state time is now 1.1, past the last key at 0.4, and a clip that does not loop stays
        // on its final pose.
        animator.Evaluate(1f);
        Assert.Equal(0f, ArmAngle(arm), 2);

        // Still in the state, so only a restart brings the swing back.
        animator.Restart();
        animator.Evaluate(0.1f);
        Assert.Equal("attack", animator.CurrentState?.Name);
        Assert.Equal(45f, ArmAngle(arm), 2);
    }

    [Fact]
    public void Pose_clips_interpolate_between_keys_and_loop()
    {
        // The clip is 2 seconds long, so 2.25 wraps round to 0.25, a quarter of the way from 0 to
        // 40 degrees.
        var clip = new PoseClip().Key(0, ArmAt(0)).Key(1, ArmAt(40)).Key(2, ArmAt(0));
        Assert.Equal(10f, clip.Sample(0.25f).Of("arm").Rotation, 3);
        Assert.Equal(40f, clip.Sample(1f).Of("arm").Rotation, 3);
        Assert.Equal(10f, clip.Sample(2.25f).Of("arm").Rotation, 3);
        // A bone that no key names reads as being at rest.
        Assert.Equal(BonePose.Rest, clip.Sample(0.5f).Of("leg"));
        // Keys must be added in time order; 1 comes before the last key at 2.
        Assert.Throws<ArgumentException>(() => clip.Key(1, ArmAt(0)));
    }

    [Fact]
    public void Frame_states_swap_the_renderers_sprite_and_a_trigger_is_spent_on_entry()
    {
        var runtime = new Runtime();
        var go = new GameObject("fx");
        var renderer = go.AddBehaviour<SpriteRenderer>();
        var controller = new AnimatorController();
        controller.Add("still").Frames = new FrameClip("a") { Loop = false };
        controller.Add("burst").When("go").Frames = new FrameClip("b1", "b2", "b3") { FramesPerSecond = 10, Loop = false };
        var animator = go.AddBehaviour<Animator>(a => a.Controller = controller);
        runtime.Instantiate(go);

        animator.Evaluate(0.01f);
        Assert.Equal("a", renderer.Sprite);
        animator.SetTrigger("go");
        // At ten frames a second, 0.01 seconds is still within the first frame.
        animator.Evaluate(0.01f);
        Assert.Equal("b1", renderer.Sprite);
        // The trigger was spent on entry, so "burst" no longer holds and gives way after one
        // frame, with its clip unfinished.
        animator.Evaluate(0.01f);
        Assert.Equal("a", renderer.Sprite);
    }
    /// <summary>
    /// Bone names of the first pose, of the second, and the expected key order of the blend. The
    /// rows cover equal, reordered, partly shared, disjoint and empty poses.
    /// </summary>
    public static TheoryData<string, string, string> PosePairs => new()
    {
        { "arm hand", "arm hand", "arm hand" },
        { "arm hand", "hand arm", "arm hand" },
        { "arm", "arm hand", "arm hand" },
        { "arm hand", "leg", "arm hand leg" },
        { "arm hand", "", "arm hand" },
        { "", "arm hand", "arm hand" },
        { "arm hand", "arm leg", "arm hand leg" },
    };

    /// <summary>Between two poses every bone either names takes part, in the first pose's order then the second's.</summary>
    [Theory]
    [MemberData(nameof(PosePairs))]
    public void Pose_blends_take_every_bone_of_either_pose(string first, string second, string order)
    {
        // The very same key strings in both poses, and fresh copies in the second: keys match by content.
        foreach (var fresh in new[] { false, true })
        {
            // Offsets and angles depend on a bone's place in its list, so pairing the wrong bones
            // would give a different result.
            var a = new Pose();
            var b = new Pose();
            foreach (var (k, i) in first.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select((k, i) => (k, i)))
                a[string.Intern(k)] = new BonePose(new Vector2(i + 1, -i), 10 * (i + 1));
            foreach (var (k, i) in second.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select((k, i) => (k, i)))
                b[fresh ? new string(k.ToCharArray()) : string.Intern(k)] = new BonePose(new Vector2(-3 * i, 2), -20 * (i + 1));

            var blended = Pose.Lerp(a, b, 0.25f, new Pose());
            Assert.Equal(order, string.Join(" ", blended.Keys));
            foreach (var (key, bone) in blended)
            {
                // Of gives the rest pose for a bone one side lacks, so such a bone blends from or
                // towards rest.
                Assert.Equal(BonePose.Lerp(a.Of(key), b.Of(key), 0.25f), bone);
            }
        }
    }
}
