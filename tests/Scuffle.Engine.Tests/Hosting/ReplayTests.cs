/*
 * Checks that a recorded session can be played again from its text alone and end in the same
 * state. Record runs a scripted session with a ReplayRecorder between the ScriptedInput and the
 * runtime, then returns a StateDigest and the written file. ReplayFile.Read parses that text and
 * ReplayPlayer.RunHeadless plays it, with Register building the same scene on both sides. The
 * Restless behaviour turns input, time, random numbers and physics into state, so a lost or
 * altered value can show up in the digest.
 */
using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Input;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;

namespace Scuffle.Engine.Tests.Hosting;

public class ReplayTests
{
    /// <summary>Reads every kind of input, draws random numbers and falls under physics: a run that depends on all of them.</summary>
    private sealed class Restless : Behaviour
    {
        private static readonly Template Spark = new("spark", () => new GameObject("spark"));

        protected internal override void Update()
        {
            var p = Transform.Position;
            p.X += Input.HorizontalRaw * Time.DeltaTime * 3f + Input.ScrollDelta;
            if (Input.GetMouseButtonDown(MouseButton.Left)) Clone(Spark, new Vector3(Input.MousePosition / 100f, 0), Quaternion.Identity);
            // Text is appended to what the store holds, so typing from different frames adds up
            // and its order matters.
            if (Input.TypedText.Length > 0) Store.SetString("typed", Store.GetString("typed") + Input.TypedText);
            foreach (var pointer in Input.Pointers) p.Y += pointer.Down ? 0.01f : 0f;
            p.X += Input.Pad.LeftStick.X * Time.DeltaTime + (Input.Pad.IsHeld(PadButton.A) ? 0.02f : 0f) + Input.Pad.RightTrigger * 0.01f;
            Transform.Position = p;
        }

        protected internal override void FixedUpdate()
        {
            // The second number is drawn only when the first is below 0.3, so one differing draw
            // shifts the whole sequence after it. The object must carry a Rigidbody2D, as the yard
            // scene's mover does.
            if (Random.Range(0f, 1f) < 0.3f) GetBehaviour<Rigidbody2D>()!.Velocity += new Vector2(Random.Range(-1f, 1f), 0);
            // The count makes the number of physics steps part of the stored state, so frame times
            // that are replayed wrongly can be noticed.
            Store.SetInt("steps", Store.GetInt("steps") + 1);
        }
    }

    /// <summary>
    /// Recording and playback both go through this method, so they start from identical objects
    /// added in the same order.
    /// </summary>
    private static void Register(SceneManager scenes) => scenes.Register(0, "yard", scene =>
    {
        var floor = scene.Add("floor");
        floor.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(40, 1));
        var mover = scene.Add("mover");
        mover.Transform.Position = new Vector3(0, 3, 0);
        mover.AddBehaviour<Rigidbody2D>();
        mover.AddBehaviour<BoxCollider2D>(c => c.Size = Vector2.One);
        mover.AddBehaviour<Restless>();
    });

    /// <summary>Plays a scripted session through a recorder and returns the run's end state and the file.</summary>
    private static (string Digest, string File, int Frames) Record(Action<ScriptedInput, int> script, int frames = 240)
    {
        var store = new MemorySettingsStore();
        // These values are set before the recorder exists, since they belong to the starting state
        // that the file must carry. The name is outside ASCII to test the text encoding too.
        store.SetString("name", "刺客");
        store.SetFloat("mhx", -700f);
        var input = new ScriptedInput();
        var output = new StringWriter();
        var runtime = new Runtime(new RuntimeOptions { Seed = 99, Store = store, DeviceId = "dev-1" });
        // The recorder is told the seed and first scene separately, so they must match the
        // runtime's 99 and the Load(0) below, or playback would start differently. The block ends
        // before the output is read, so the recorder is disposed by then.
        using (var recorder = new ReplayRecorder(runtime, input, output, seed: 99, firstScene: 0))
        {
            runtime.InputSource = recorder;
            Register(runtime.Scenes);
            runtime.Scenes.Load(0);
            runtime.LoadPendingScene();
            for (var i = 0; i < frames; i++)
            {
                // The script acts before the frame runs, so input given at step i is there for
                // frame i to read.
                script(input, i);
                // The size changes once, at frame 100, so the recording has to carry a change that
                // comes from the window and not from a key or pointer.
                runtime.Input.ScreenSize = i < 100 ? new Vector2(1280, 720) : new Vector2(1920, 1080);
                // Uneven frames, as a window gives them.
                runtime.Frame(i % 7 == 0 ? 0.033f : 1f / 60f);
            }
        }

        return (StateDigest.Of(runtime), output.ToString(), frames);
    }

    /// <summary>
    /// Touches each kind of input that Restless reads except scrolling. Presses are released in a
    /// later frame so that both edges are recorded, while the stick and trigger stay set to the
    /// end. The typed text mixes Chinese with quotes, which need escaping in the file.
    /// </summary>
    private static void Busy(ScriptedInput input, int i)
    {
        if (i == 10) input.Hold(Key.D);
        if (i == 60) input.Release(Key.D);
        if (i is 30 or 90) input.SetMouseButton(MouseButton.Left, true);
        if (i is 31 or 91) input.SetMouseButton(MouseButton.Left, false);
        input.MoveMouse(new Vector2(i * 3.25f, 200));
        if (i == 50) input.Type("你好 \"x\"");
        if (i == 70) input.PointerDown(1, new Vector2(5, 6));
        if (i == 80) input.PointerUp(1);
        if (i == 120) input.Tap(Key.A);
        if (i == 130) input.SetPadStick(PadStick.Left, new Vector2(0.8f, -0.25f));
        if (i == 135) input.HoldPad(PadButton.A);
        if (i == 150) input.SetPadTriggers(0f, 0.9f);
        if (i == 170) input.ReleasePad(PadButton.A);
    }

    [Fact]
    public void A_recorded_session_played_again_reaches_the_same_end_state()
    {
        var (digest, text, frames) = Record(Busy);

        // Only the text crosses from the recording to the playback.
        var file = ReplayFile.Read(new StringReader(text));
        var replayed = ReplayPlayer.RunHeadless(file, Register);

        Assert.Equal(99, file.Seed);
        Assert.Equal(frames, file.Frames.Count);
        Assert.Equal("刺客", file.NewStore().GetString("name"));
        Assert.Equal(digest, StateDigest.Of(replayed));
        // Equal digests alone could hide input that had no effect; this shows the typed text
        // arrived.
        Assert.Equal("你好 \"x\"", replayed.Store.GetString("typed"));
    }

    [Fact]
    public void A_different_input_gives_a_different_end_state_and_still_input_costs_one_short_line()
    {
        var (busy, busyText, _) = Record(Busy);
        var (still, stillText, frames) = Record((_, _) => { });

        Assert.NotEqual(busy, still);
        // With nothing pressed, each frame after the first is its time alone (the screen change spells one out again).
        var lines = stillText.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A line opening with a bracket spells the input out in full: here frame 0 and frame 100,
        // where the screen size changes.
        Assert.Equal(2, lines.Count(l => l.StartsWith('[')));
        // The budget is 16 characters a frame, 3840 for 240 frames, with the header included.
        Assert.True(stillText.Length < frames * 16, $"{stillText.Length} bytes for {frames} still frames");
        Assert.True(busyText.Length > stillText.Length);
    }

    /// <summary>
    /// Lines count from 1: the magic, the header, then the frames. The cases are a wrong magic, an
    /// incomplete header, a bare time with no full frame before it to repeat, a list holding an
    /// unacceptable 9999, and a frame cut off after a good one.
    /// </summary>
    [Theory]
    [InlineData("not a replay\n", "line 1")]
    [InlineData(ReplayFile.Magic + "\n{\"seed\":1}\n", "line 2")]
    [InlineData(ReplayFile.Magic + "\n{\"seed\":1,\"device\":\"d\",\"scene\":0,\"store\":{}}\n0.016\n", "line 3")]
    [InlineData(ReplayFile.Magic + "\n{\"seed\":1,\"device\":\"d\",\"scene\":0,\"store\":{}}\n[0.02,1,1,[9999],0,0,0,0,[],\"\"]\n", "line 3")]
    [InlineData(ReplayFile.Magic + "\n{\"seed\":1,\"device\":\"d\",\"scene\":0,\"store\":{}}\n[0.02,1,1,[],0,0,0,0,[],\"\"]\n[0.02,1\n", "line 4")]
    public void A_damaged_replay_is_refused_naming_the_line(string text, string where)
    {
        var e = Assert.Throws<InvalidDataException>(() => ReplayFile.Read(new StringReader(text)));
        Assert.StartsWith(where, e.Message);
    }
}
