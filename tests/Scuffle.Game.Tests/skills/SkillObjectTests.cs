/*
 * Checks the objects that skills and ultimates create: which object each skill number casts, how a
 * charge works out its blow, and when a helicopter explodes. Casting runs in a DriverScene, the
 * charge is built from its template and asked directly, and the helicopter flies in
 * HelicopterScene past a friend and into an enemy. Objects are recognised by their root name, the
 * template's name with "(Clone)" added, so template names must stay distinct.
 */
using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Messages;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.skills;
using Scuffle.Game.skills.stage;
using Scuffle.Game.skills.templates;
using Scuffle.Game.Tests.weapons;
using Scuffle.Game.weapons;

namespace Scuffle.Game.Tests.skills;

public class SkillObjectTests
{
    /// <summary>
    /// Loaded once and shared by the tests of this class, which only look icons up in it.
    /// </summary>
    private static readonly Engine.Graphics.SpriteCatalog Sprites = Scuffle.Game.content.scenes.GameScenes.LoadSprites();

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 1)]
    [InlineData(8, 3)]
    [InlineData(9, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 1)]
    [InlineData(12, 1)]
    public void Every_skill_number_casts_its_own_object_from_the_maps_store(int skill, int copies)
    {
        using var s = new DriverScene();
        using (s.Runtime.Enter())
        {
            var store = s.Store;
            // The driver's store gets its skills from a freshly built map store, so the test casts
            // from what the maps really carry and not from a list of its own.
            store.skill = SkillNumbers.Store.Build().GetBehaviour<ammunition>()!.skill;
        }

        s.Send(MessageNames.Skill, skill);

        var name = SkillNumbers.Entry(skill)!.Template.Name + "(Clone)";
        // Skill 8 puts three copies on the stage and the others one. Only roots are counted, so a
        // copy hung under another object would be missed.
        Assert.Equal(copies, s.CountRoots(name));
        Assert.False(s.Driver.canSkill);
    }

    [Fact]
    public void Each_skill_has_its_own_object_and_badge()
    {
        // The casting test above counts objects by name. Two skills sharing a template name would
        // pass there, and are caught here.
        Assert.Equal(12, SkillNumbers.Skills.Select(e => e.Template.Name).Distinct().Count());
        Assert.All(SkillNumbers.Skills, e => Assert.NotNull(Sprites.Get(e.Icon)));
    }

    [Theory]
    [InlineData(20f, 1f, 1f, 210f, 4000f, 2500f)]
    [InlineData(20f, 1f, -1f, 210f, -4000f, 2500f)]
    [InlineData(0f, 2f, 1f, 200f, 2000f, 1500f)]
    public void A_charge_hits_harder_the_faster_and_heavier_its_fighter(float speed, float mass, float face, float damage, float x, float y)
    {
        var charge = SkillTemplates.Charge.Build().GetBehaviour<zhouji>()!;
        // The speed is handed over negative, yet 20 at mass 1 gives 210 against 200 for a standing
        // charge, so its size counts and not its sign. The facing alone decides the side of the
        // shove: 4000 becomes -4000 while the upward part stays 2500.
        charge.getSpeed(-speed);
        charge.getMass(mass);
        charge.getFace(face);
        Assert.Equal(damage, charge.Damage);
        Assert.Equal(new Vector2(x, y), charge.Shove);
    }

    [Fact]
    public void A_blue_helicopter_flies_through_blue_fighters_and_only_the_red_one_blows_it_up_once()
    {
        using var s = new HelicopterScene();
        // From -4 at 30 units a second, the friend at 0 and the enemy at 4 are both reached well
        // within the 0.8 s stepped. A blast on the friend would destroy the helicopter before the
        // enemy.
        s.Launch(new Vector2(-4f, 1f), new Vector2(30f, 0f));
        s.Host.Step(40);
        Assert.Equal(1, s.Blasts);
        Assert.Equal(1, s.Owner.Got);

        // The pairs of the first helicopter are its own: the next one still meets the enemy.
        s.Launch(new Vector2(-4f, 1f), new Vector2(30f, 0f));
        s.Host.Step(40);
        Assert.Equal(2, s.Blasts);
    }

    [Fact]
    public void A_crash_reported_twice_makes_one_explosion()
    {
        using var s = new HelicopterScene();
        // Launched at height 5 with no speed, clear of the dummies at height 1, so only the two
        // messages can set it off. Both arrive before the host steps.
        var h = s.Launch(new Vector2(-4f, 5f), Vector2.Zero);
        using (s.Host.Runtime.Enter())
        {
            MessageDispatcher.Send(h, MessageNames.crash);
            MessageDispatcher.Send(h, MessageNames.crash);
        }

        s.Host.Step();
        Assert.Equal(1, s.Blasts);
    }

    /// <summary>A blue fighter standing in the way, a red one beyond, and a blue owner who hears `zibao`.</summary>
    private sealed class HelicopterScene : IDisposable
    {
        public HelicopterScene()
        {
            Host = new HeadlessHost(scenes => scenes.Register(0, "sky", b =>
            {
                FightLayers.Install(b.Runtime.Physics);
                b.Add(Dummy("friend", TeamRules.Blue, 0f));
                b.Add(Dummy("enemy", TeamRules.Red, 4f));
                var owner = new GameObject("owner") { Tag = TeamRules.Blue };
                owner.AddBehaviour<Pilot>();
                b.Add(owner);
            })) { FrameTime = 0.02f };
            Host.Load(0);
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public Pilot Owner => Host.Find("owner")!.GetBehaviour<Pilot>()!;
        /// <summary>
        /// Live blasts plus those of earlier launches, so the number keeps growing over a test even
        /// after old blasts have been renamed or have gone.
        /// </summary>
        public int Blasts => Host.Runtime.Roots.Count(r => r.Name == "HelicopterBlast(Clone)" && !r.IsDestroyed) + _gone;
        private int _gone;

        public GameObject Launch(Vector2 at, Vector2 velocity)
        {
            // The total must be saved before the old blasts are renamed, or they would be lost.
            // After one explosion `_gone` becomes 1 and the old blast, now "spent", no longer
            // matches, so Blasts stays 1 and the next explosion makes it 2.
            _gone = Blasts;
            foreach (var old in Host.Runtime.Roots.Where(r => r.Name == "HelicopterBlast(Clone)").ToList()) old.Name = "spent";
            using var _ = Host.Runtime.Enter();
            var h = Host.Runtime.Clone(SkillTemplates.Helicopter, new Vector3(at, 0f), Quaternion.Identity);
            var heli = h.GetBehaviour<helicopter>()!;
            // Owner and side are set before the host steps, because the helicopter needs them to
            // know whom to pass, whom to hit and who is to hear `zibao`.
            heli.player = Host.Find("owner");
            heli.ttag = TeamRules.Blue;
            h.GetBehaviour<Engine.Physics.Rigidbody2D>()!.Velocity = velocity;
            return h;
        }

        private static GameObject Dummy(string name, string tag, float x)
        {
            var go = new GameObject(name) { Tag = tag, Layer = TeamRules.BodyLayer(tag)!.Value };
            go.Transform.LocalPosition = new Vector3(x, 1f, 0f);
            go.AddBehaviour<Engine.Physics.Rigidbody2D>(rb =>
            {
                rb.GravityScale = 0f;
                // Weightless and very heavy, so a hit hardly moves the dummy and it still stands
                // in the way of the second launch.
                rb.Mass = 1000f;
            });
            go.AddBehaviour<Engine.Physics.BoxCollider2D>(c => c.Size = new Vector2(0.6f, 1.8f));
            return go;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Counts the `zibao` messages that reach the owner, one for each helicopter lost.
    /// </summary>
    private sealed class Pilot : Behaviour
    {
        public int Got;
        public void zibao() => Got++;
    }
}
