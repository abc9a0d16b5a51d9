/*
 * Runs a single frame and compares everything that happened in it with one expected list. The
 * Journaled behaviours and the runtime's own events write to the same journal, so their entries
 * interleave in the order they ran. The scene is loaded first, then the events are subscribed and
 * the journal cleared, so that only the stepped frame is recorded. A change in the order of any
 * phase shows up as a difference in that list.
 */
using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Scenes;

/// <summary>
/// The whole order of a frame as one journal: a frame of two physics steps, a body that enters a
/// trigger in the first step, an object cloned in a step, one destroyed in a frame hook.
/// </summary>
public class FrameOrderTests
{
    private sealed class Journaled : Behaviour
    {
        public List<string> Journal = null!;
        public string Label = "";
        /// <summary>
        /// Left null on the spark and the doomed object, so only the mover clones or destroys
        /// anything.
        /// </summary>
        public Template? CloneInFirstStep;
        public GameObject? DestroyInUpdate;

        private void Note(string what) => Journal.Add($"{Label}:{what}");

        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");

        protected internal override void FixedUpdate()
        {
            Note("FixedUpdate");
            // The step count limits this to the first physics step; without it the second step of
            // the same frame would clone another spark.
            if (CloneInFirstStep is { } t && Time.StepCount == 0) Runtime.Clone(t, Vector3.Zero, Quaternion.Identity);
        }

        protected internal override void Update()
        {
            Note("Update");
            if (DestroyInUpdate is { } doomed) Runtime.Destroy(doomed);
        }

        protected internal override void LateUpdate() => Note("LateUpdate");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
        protected internal override void OnTriggerEnter2D(Collider2D other) => Note("TriggerEnter");
        protected internal override void OnTriggerStay2D(Collider2D other) => Note("TriggerStay");
    }

    [Fact]
    public void One_frame_runs_starts_then_each_step_with_its_contacts_then_frame_hooks_then_the_end_of_frame()
    {
        var journal = new List<string>();
        var spark = new Template("spark", () =>
        {
            var go = new GameObject();
            go.AddBehaviour<Journaled>(j => { j.Label = "spark"; j.Journal = journal; });
            return go;
        });

        using var host = new HeadlessHost(scenes => scenes.Register(0, "order", b =>
        {
            var zone = b.Add("zone");
            // The 4 by 4 trigger and the mover's circle of radius 0.5 are both left where they
            // were created, so they overlap from the first step. The zone has no Journaled, so
            // only the mover's side of the contact is written down.
            zone.AddBehaviour<BoxCollider2D>(c => { c.Size = new Vector2(4, 4); c.IsTrigger = true; });
            var doomed = b.Add("doomed");
            doomed.AddBehaviour<Journaled>(j => { j.Label = "doomed"; j.Journal = journal; });
            var mover = b.Add("mover");
            mover.AddBehaviour<CircleCollider2D>(c => c.Radius = 0.5f);
            // Without gravity the mover stays inside the zone, so the second step reports a stay.
            mover.AddBehaviour<Rigidbody2D>(rb => rb.GravityScale = 0f);
            mover.AddBehaviour<Journaled>(j =>
            {
                j.Label = "mover";
                j.Journal = journal;
                j.CloneInFirstStep = spark;
                j.DestroyInUpdate = doomed;
            });
        })) { FrameTime = 0.04f };
        host.Load(0);
        var runtime = host.Runtime;
        runtime.FrameStarted += () => journal.Add("frame started");
        runtime.StepEnded += () => journal.Add("step ended");
        runtime.FrameEnding += () => journal.Add("frame ending");
        // Drops the Awake and OnEnable entries written while the scene loaded.
        journal.Clear();

        host.Step();

        // The spark wakes inside the mover's FixedUpdate but gets its Start before the second
        // step, so it hears one FixedUpdate, not two. The doomed object is destroyed in the
        // mover's Update, yet still hears LateUpdate, since its OnDisable and OnDestroy wait until
        // after the frame-ending event.
        Assert.Equal(new[]
        {
            "frame started",
            "doomed:Start", "mover:Start",
            "doomed:FixedUpdate", "mover:FixedUpdate", "spark:Awake", "spark:OnEnable", "mover:TriggerEnter", "step ended",
            "spark:Start", "doomed:FixedUpdate", "mover:FixedUpdate", "spark:FixedUpdate", "mover:TriggerStay", "step ended",
            "doomed:Update", "mover:Update", "spark:Update",
            "doomed:LateUpdate", "mover:LateUpdate", "spark:LateUpdate",
            "frame ending",
            "doomed:OnDisable", "doomed:OnDestroy",
        }, journal);
    }
}
