/*
 * Drives particle effects by hand through Simulate and checks emission, ageing, removal and looks.
 * Effect builds a fresh runtime with one live ParticleSystem, and the tests then advance time in
 * chosen steps, with no host or frame loop. Most expected values follow from simple arithmetic on
 * rate, speed and elapsed time, so the tests switch off jitter, gravity or looping where these
 * would blur the result.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Engine.Tests.Graphics;

public class ParticleTests
{
    /// <summary>
    /// The setup is handed over before Instantiate, so settings such as PlayOnAwake and Burst are
    /// in place when the effect comes alive. The object stands at (3, 1), away from the origin,
    /// which lets a test see that particles start from there.
    /// </summary>
    private static ParticleSystem Effect(Action<ParticleSystem> setup)
    {
        var runtime = new Runtime();
        var go = new GameObject("fx");
        go.Transform.LocalPosition = new Vector3(3, 1, 0);
        var ps = go.AddBehaviour(setup);
        runtime.Instantiate(go);
        return ps;
    }

    [Fact]
    public void A_runtimes_effects_play_the_same_whatever_other_runtimes_make_meanwhile()
    {
        static Vector2[] Spray()
        {
            var ps = Effect(p => (p.Burst, p.Rate, p.Lifetime, p.SpeedJitter) = (8, 0, 1f, 1.5f));
            ps.Simulate(0.2f);
            return ps.Particles.Select(q => q.Position).ToArray();
        }

        var alone = Spray();
        // Eight different positions show that the spray really varies; without that, the equality
        // below would prove little.
        Assert.Equal(8, alone.Distinct().Count());
        // A second game in the same process (a warm-up, a survey, a test beside this one) makes effects of its own.
        _ = new Runtime();
        // These effects would shift the second spray if randomness came from a count or generator
        // shared by the whole process.
        for (var i = 0; i < 3; i++) new GameObject("elsewhere").AddBehaviour<ParticleSystem>();

        Assert.Equal(alone, Spray());
    }

    [Fact]
    public void Spent_particles_leave_and_the_rest_keep_their_order_of_birth_and_their_motion()
    {
        // The large lifetime jitter makes particles expire out of birth order, so removal has to
        // close gaps in the middle of the list and not just trim its front.
        var ps = Effect(p => (p.Burst, p.Rate, p.Lifetime, p.LifetimeJitter, p.Loop, p.MaxParticles, p.Gravity, p.Drag) =
            (30, 40, 0.5f, 0.45f, true, 500, new Vector2(0, -3), 0.5f));
        for (var frame = 0; frame < 120; frame++)
        {
            // A snapshot is needed because the step changes the list.
            var before = ps.Particles.ToArray();
            ps.Simulate(1f / 60f);
            var after = ps.Particles;
            Assert.All(after, p => Assert.True(p.Age < p.Lifetime));
            // Ages never rise along the list: the oldest are first, as they were born.
            for (var i = 1; i < after.Count; i++) Assert.True(after[i - 1].Age >= after[i].Age);
            // Those that lived on are the ones before, in order, each moved by one step.
            var survivors = before.Where(p => p.Age + 1f / 60f < p.Lifetime).ToArray();
            // The jittered lifetime serves as each particle's fingerprint. Survivors must fill the
            // front of the list in their old order, with newborns behind them.
            Assert.Equal(survivors.Select(p => p.Lifetime), after.Take(survivors.Length).Select(p => p.Lifetime));
            for (var i = 0; i < survivors.Length; i++) Assert.NotEqual(survivors[i].Position, after[i].Position);
        }
    }

    [Fact]
    public void A_burst_plays_out_and_the_effect_ends_by_itself()
    {
        var ps = Effect(p =>
        {
            p.Burst = 12;
            p.Rate = 0;
            p.Duration = 0.1f;
            p.Lifetime = 0.5f;
            p.LifetimeJitter = 0;
            p.Gravity = Vector2.Zero;
            p.Speed = 2;
            p.SpeedJitter = 0;
        });
        Assert.True(ps.IsPlaying);
        ps.Simulate(0.05f);
        Assert.Equal(12, ps.Particles.Count);
        // Speed 2 for 0.05 s carries each particle 0.1 from the start at (3, 1).
        Assert.All(ps.Particles, p => Assert.Equal(0.1f, Vector2.Distance(p.Position, new Vector2(3, 1)), 3));

        // At 0.15 s the 0.1 s duration is over, but the particles live for 0.5 s, so the effect
        // has stopped playing and is still alive.
        ps.Simulate(0.1f);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        // Ten more steps reach about 0.65 s, past the lifetime of the whole burst.
        for (var i = 0; i < 10; i++) ps.Simulate(0.05f);
        Assert.Empty(ps.Particles);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Stop_ends_emission_at_once_and_lets_live_particles_finish_unless_cleared()
    {
        var ps = Effect(p =>
        {
            p.Loop = true;
            p.Rate = 100;
            p.Lifetime = 0.3f;
            p.LifetimeJitter = 0;
        });
        ps.Simulate(0.1f);
        var live = ps.Particles.Count;
        // 100 a second for 0.1 s gives 10; one either way is allowed for rounding in the emission.
        Assert.InRange(live, 9, 11);

        ps.Stop();
        Assert.False(ps.IsPlaying);
        ps.Simulate(0.1f);
        // The particles are at most about 0.2 s old, short of 0.3 s, so some must remain; more
        // than before would mean emission went on.
        Assert.InRange(ps.Particles.Count, 1, live);
        // 0.35 s after the stop even the youngest particle has outlived its 0.3 s.
        ps.Simulate(0.25f);
        Assert.Empty(ps.Particles);

        ps.Play();
        ps.Simulate(0.1f);
        Assert.NotEmpty(ps.Particles);
        ps.Stop(clear: true);
        Assert.Empty(ps.Particles);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Particles_fall_shrink_and_fade_over_their_life_and_respect_the_cap()
    {
        var ps = Effect(p =>
        {
            p.Burst = 50;
            p.MaxParticles = 20;
            p.Rate = 0;
            p.Speed = 0;
            p.SpeedJitter = 0;
            p.Lifetime = 1;
            p.LifetimeJitter = 0;
            p.Gravity = new Vector2(0, -10);
            p.StartSize = 1;
            p.EndSize = 0;
            p.StartColor = Color.White;
            p.EndColor = Color.White.WithAlpha(0);
        });
        ps.Simulate(0.5f);
        // The burst asks for 50 and the cap lets 20 through.
        Assert.Equal(20, ps.Particles.Count);
        var first = ps.Particles[0];
        // Speed is zero, so only gravity can have taken the particle below its starting height of
        // 1.
        Assert.True(first.Position.Y < 1);
        // Half of the one-second life has passed, so size (1 to 0) and alpha (1 to 0) both stand
        // at 0.5.
        Assert.Equal(0.5f, ps.SizeAt(first), 3);
        Assert.Equal(0.5f, ps.ColorAt(first).A, 3);
    }

    [Fact]
    public void PlayOnAwake_off_keeps_the_effect_quiet_until_played()
    {
        var ps = Effect(p =>
        {
            p.PlayOnAwake = false;
            p.Burst = 5;
        });
        // Time passes with a burst of 5 configured, so an effect that started by itself would show
        // particles here.
        ps.Simulate(0.1f);
        Assert.False(ps.IsPlaying);
        Assert.Empty(ps.Particles);
    }
}
