/*
 * Checks that a blade's drawn art follows its attack state. Spawn clones a blade and wraps it in a
 * Rig, which finds the art and trail children and reads their pose; a test then sends fire or hit
 * and samples the Rig frame by frame. Fire is the light swing and hit the heavy one, each with its
 * own trail. The spear is judged by how far its art moves along X, the other blades by the angle
 * they turn through.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.weapons;
using Scuffle.Game.weapons.templates;

namespace Scuffle.Game.Tests.weapons;

/// <summary>The drawn swing of the four blades: the art turns (or thrusts) and comes back, the trail shows only meanwhile.</summary>
public class BladeSwingTests
{
    /// <summary>Blade, swing flag, swing length at attack speed 1, whether it thrusts.</summary>
    public static TheoryData<string, string, float> Swings()
    {
        // Gives two rows per blade, fire with the light length and hit with the heavy one, so four
        // blades make eight cases.
        var data = new TheoryData<string, string, float>();
        foreach (var (name, _, light, heavy) in Blades)
        {
            data.Add(name, MessageNames.fire, light);
            data.Add(name, MessageNames.hit, heavy);
        }

        return data;
    }

    /// <summary>
    /// Lengths are in seconds at attack speed 1. They are written out here instead of read from the
    /// blades, so changing a blade's timing fails these tests until the table agrees.
    /// </summary>
    private static readonly (string Name, Template Template, float Light, float Heavy)[] Blades =
    [
        ("Sword", MeleeTemplates.Sword, 0.35f, 0.6f),
        ("Bat", MeleeTemplates.Bat, 0.45f, 0.75f),
        ("Katana", MeleeTemplates.Katana, 0.25f, 0.45f),
        ("Spear", MeleeTemplates.Spear, 0.4f, 0.7f),
    ];

    /// <summary>
    /// Looks the children up by the names in BladeSwings when it is constructed, so a template
    /// lacking one fails in Spawn and not in the middle of a test.
    /// </summary>
    private sealed class Rig(WeaponScene scene, BladeController blade)
    {
        public WeaponScene Scene { get; } = scene;
        public BladeController Blade { get; } = blade;
        public Transform Art { get; } = blade.GameObject.Find(BladeSwings.Art)!.Transform;
        public SpriteRenderer LightTrail { get; } = blade.GameObject.Find(BladeSwings.LightTrail)!.GetBehaviour<SpriteRenderer>()!;
        public SpriteRenderer HeavyTrail { get; } = blade.GameObject.Find(BladeSwings.HeavyTrail)!.GetBehaviour<SpriteRenderer>()!;

        /// <summary>
        /// Turns 0 to 360 degrees into a signed angle, so 350 reads as -10. Without this, a small
        /// dip below rest would look like a huge positive turn and spoil the Min and Max taken over
        /// a swing.
        /// </summary>
        public float Angle => Art.LocalEulerZ > 180 ? Art.LocalEulerZ - 360 : Art.LocalEulerZ;
        /// <summary>
        /// Both turn and offset must be near zero, since a slash shows in the angle and a thrust in
        /// the position. The small tolerances allow for easing that has not quite reached zero.
        /// </summary>
        public bool AtRest => MathF.Abs(Angle) < 0.5f && Art.LocalPosition.Length() < 0.005f;

        public void Send(string flag)
        {
            // The message is sent from test code between frames, so the runtime is entered for the
            // length of the call.
            using var _ = Scene.Runtime.Enter();
            Blade.GameObject.Send(flag);
        }
    }

    /// <summary>A blade in the air, with no owner, so its attack speed is what the test sets.</summary>
    private static Rig Spawn(WeaponScene scene, string name, float attackSpeed = 1f)
    {
        var go = scene.Clone(Blades.Single(b => b.Name == name).Template, 0f);
        var blade = go.GetBehaviour<BladeController>()!;
        blade.attackSpeed = attackSpeed;
        // The speed is set before these frames run, so the blade has already updated with it when
        // a test takes its first reading.
        scene.Frames(2);
        return new Rig(scene, blade);
    }

    private static bool Thrusts(string name) => name == "Spear";

    [Theory]
    [MemberData(nameof(Swings))]
    public void A_swing_moves_the_art_through_its_arc_and_back_to_rest_when_it_ends(string name, string flag, float length)
    {
        // Doubling the speed must halve the time and keep the full arc: the sword's light swing
        // takes 0.35 s at speed 1 and 0.175 s at speed 2. Each speed gets a fresh scene, so
        // nothing carries over.
        foreach (var attackSpeed in new[] { 1f, 2f })
        {
            using var scene = new WeaponScene();
            var rig = Spawn(scene, name, attackSpeed);
            // The block object's position is held against this value on every sampled frame: only
            // the art may move, not the block.
            var guard = rig.Blade.block!.Transform.LocalPosition;
            Assert.True(rig.AtRest, $"{name} is not at rest before swinging: {rig.Angle}°, {rig.Art.LocalPosition}");

            rig.Send(flag);
            var (high, low, far) = (0f, 0f, 0f);
            // Rounds down and stops one frame early, so the swing must still be running when it is
            // checked after the loop.
            var frames = (int)MathF.Floor(length / attackSpeed / WeaponScene.Step) - 1;
            for (var i = 0; i < frames; i++)
            {
                scene.Frames(1);
                (high, low, far) = (MathF.Max(high, rig.Angle), MathF.Min(low, rig.Angle), MathF.Max(far, rig.Art.LocalPosition.X));
                Assert.Equal(guard, rig.Blade.block.Transform.LocalPosition);
            }

            Assert.True(rig.Blade.isShooting || rig.Blade.isSkilling, $"{name}'s {flag} ended before {length / attackSpeed} s at speed {attackSpeed}");
            var heavy = flag == MessageNames.hit;
            if (Thrusts(name))
            {
                var reach = heavy ? BladeSwings.HeavyThrust : BladeSwings.LightThrust;
                // Poses are sampled once a frame and can miss the exact extreme, hence the slack
                // of 0.05 here and 8 degrees for the turning blades.
                Assert.True(far > reach - 0.05f, $"{name}'s {flag} drove the blade only {far} out at speed {attackSpeed}");
            }
            else
            {
                var (top, bottom) = heavy ? (BladeSwings.HeavyTop, BladeSwings.HeavyBottom) : (BladeSwings.LightTop, BladeSwings.LightBottom);
                Assert.True(high > top - 8 && low < bottom + 8, $"{name}'s {flag} turned the blade only from {high}° to {low}° at speed {attackSpeed}");
            }

            // The swing ends within a frame or two, and the blade eases back into guard.
            scene.Frames(7);
            Assert.False(rig.Blade.isShooting || rig.Blade.isSkilling, $"{name}'s {flag} still runs after {length / attackSpeed} s");
            Assert.True(rig.AtRest, $"{name} did not come back to rest after its {flag}: {rig.Angle}°, {rig.Art.LocalPosition}");
        }
    }

    [Theory]
    [MemberData(nameof(Swings))]
    public void The_swings_trail_shows_only_while_that_swing_runs(string name, string flag, float length)
    {
        using var scene = new WeaponScene();
        var rig = Spawn(scene, name);
        Assert.False(rig.LightTrail.Enabled || rig.HeavyTrail.Enabled, $"{name} shows a trail before it swings");

        rig.Send(flag);
        scene.Frames(2);
        // Picks the expected trail by flag, so the wrong trail showing fails as surely as none
        // showing.
        var (shown, hidden) = flag == MessageNames.hit ? (rig.HeavyTrail, rig.LightTrail) : (rig.LightTrail, rig.HeavyTrail);
        Assert.True(shown.Enabled, $"{name}'s {flag} shows no trail");
        Assert.False(hidden.Enabled, $"{name}'s {flag} shows the other swing's trail");
        Assert.True(shown.Alpha > 0.5f, $"{name}'s {flag} trail is faint at the start: {shown.Alpha}");

        // Two frames have already run, so rounding the length up and adding one lands safely past
        // the end of the swing.
        scene.Frames((int)MathF.Ceiling(length / WeaponScene.Step) + 1);
        Assert.False(rig.LightTrail.Enabled || rig.HeavyTrail.Enabled, $"{name} still shows a trail after its {flag}");
    }

    [Fact]
    public void A_clash_that_cuts_the_swing_short_takes_the_trail_away_with_it()
    {
        using var scene = new WeaponScene();
        var rig = Spawn(scene, "Sword");
        rig.Send(MessageNames.fire);
        scene.Frames(3);
        // Moves the light swing's timer straight to its full length after three frames, which ends
        // it early. Trail and pose must follow the blade's state and not run on by a clock of
        // their own.
        rig.Blade.ft = rig.Blade.fcd;
        scene.Frames(5);
        Assert.False(rig.LightTrail.Enabled);
        Assert.True(rig.AtRest, $"the sword stays out of guard after its swing was cut short: {rig.Angle}°");
    }

    /// <summary>Sends the swing every frame, as a held button does, after the blade's own update.</summary>
    private sealed class Held : Behaviour
    {
        public string flag = MessageNames.fire;
        protected override void Update() => Send(GameObject, flag);
    }

    [Theory]
    [InlineData("Sword", "fire")]
    [InlineData("Spear", "hit")]
    public void A_swing_held_down_plays_its_arc_again_each_time(string name, string flag)
    {
        using var scene = new WeaponScene();
        var rig = Spawn(scene, name);
        // Taken from the blade itself at attack speed 1, so the sampled span is three of its own
        // swings.
        var length = flag == MessageNames.hit ? rig.Blade.hcd : rig.Blade.fcd;
        using (scene.Runtime.Enter()) rig.Blade.GameObject.AddBehaviour<Held>(h => h.flag = flag);

        var moves = new List<float>();
        for (var i = 0; i < (int)(3 * length / WeaponScene.Step); i++)
        {
            scene.Frames(1);
            moves.Add(Thrusts(name) ? rig.Art.LocalPosition.X : rig.Angle);
        }

        // Each of the three swings reaches its far point; the next one does not just stay at rest.
        var third = moves.Count / 3;
        for (var s = 0; s < 3; s++)
        {
            // The samples are split into three equal spans and each needs its own peak; one
            // maximum over the whole run would pass even if only the first swing moved. The
            // absolute value counts a turn in either direction.
            var peak = moves.Skip(s * third).Take(third).Max(MathF.Abs);
            Assert.True(peak > (Thrusts(name) ? 0.3f : 40f), $"swing {s + 1} of the held {name} barely moved: {peak}");
        }
    }
}
