using System.Numerics;
using System.Runtime.InteropServices;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Engine.Graphics;

/// <summary>One live particle, in world units.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Rotation;
    public float Spin;

    public readonly float Progress => Lifetime <= 0 ? 1f : Age / Lifetime;
}

/// <summary>
/// A simple world-space particle effect: a burst and/or a steady rate of particles thrown out in a
/// cone, pulled by gravity, shrinking and fading over their life. Simulated in the frame hooks, so it
/// runs the same headless; the host draws each particle as a quad (or the given sprite).
/// Its own random source keeps effects from disturbing the game's seeded draws.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    // For an effect made outside any runtime; inside one, the runtime counts its own.
    private static int _seedCounter;
    private readonly List<Particle> _particles = new();
    private readonly Random _random = new(NextSeed() * 7919);
    private float _emitClock;
    private float _emitDebt;
    private bool _burstDone;

    private static int NextSeed() => Runtime.Current?.NextEffectSeed() ?? Interlocked.Increment(ref _seedCounter);

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds one cycle of emission lasts; with <see cref="Loop"/> it starts again.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; } = 20f;

    /// <summary>Particles thrown at once at the start of each cycle.</summary>
    public int Burst { get; set; }

    public int MaxParticles { get; set; } = 200;
    public float Lifetime { get; set; } = 0.6f;
    public float LifetimeJitter { get; set; } = 0.2f;
    public float Speed { get; set; } = 3f;
    public float SpeedJitter { get; set; } = 1f;

    /// <summary>Direction of the cone's axis in degrees (0 is right, 90 up), in the object's frame.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full opening angle of the cone in degrees (360 for all round).</summary>
    public float Spread { get; set; } = 60f;

    /// <summary>Particles start anywhere in a box of this size (world units) around the object; zero for a point.</summary>
    public Vector2 EmitterSize { get; set; }

    public Vector2 Gravity { get; set; } = new(0, -4f);
    public float Drag { get; set; }
    public float StartSize { get; set; } = 0.15f;
    public float EndSize { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    public float SpinJitter { get; set; }

    /// <summary>Sprite of each particle; "" for a plain square.</summary>
    public string Sprite { get; set; } = "";
    public int SortingOrder { get; set; } = 100;
    public bool Additive { get; set; }

    /// <summary>Emitting now (Stop ends it at once; the live particles still finish).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => IsPlaying || _particles.Count > 0;

    public IReadOnlyList<Particle> Particles => _particles;

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        IsPlaying = true;
        _emitClock = 0;
        _emitDebt = 0;
        _burstDone = false;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) _particles.Clear();
    }

    public void Clear() => _particles.Clear();

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances the effect by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        // Particles born this step move through it too, so a burst has left its origin by the
        // time it is first drawn instead of sitting one frame as a clump.
        if (IsPlaying) EmitFor(dt);
        Age(dt);
    }

    private void EmitFor(float dt)
    {
        if (!_burstDone)
        {
            _burstDone = true;
            // One array for the whole burst, not the chain of doublings a fresh list would grow through.
            _particles.EnsureCapacity(Math.Min(Burst, MaxParticles));
            for (var i = 0; i < Burst; i++) Emit();
        }

        var emitTime = Math.Min(dt, Math.Max(0, Duration - _emitClock));
        _emitDebt += emitTime * Rate;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            Emit();
        }

        _emitClock += dt;
        if (_emitClock < Duration) return;
        if (Loop)
        {
            _emitClock -= Duration;
            _burstDone = false;
        }
        else
        {
            IsPlaying = false;
        }
    }

    private void Age(float dt)
    {
        var drag = Drag > 0 ? MathF.Exp(-Drag * dt) : 1f;
        // One pass that closes up behind the spent ones, keeping the others in their order: the
        // oldest particles are at the front, and taking them out one by one moved the rest each time.
        var particles = CollectionsMarshal.AsSpan(_particles);
        var kept = 0;
        for (var i = 0; i < particles.Length; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + Gravity * dt) * drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            particles[kept++] = p;
        }

        if (kept < particles.Length) _particles.RemoveRange(kept, particles.Length - kept);
    }

    private void Emit()
    {
        if (_particles.Count >= MaxParticles) return;
        var world = Transform.LocalToWorld;
        var linear = new Matrix3x2(world.M11, world.M12, world.M21, world.M22, 0, 0);
        var offset = new Vector2((Next() - 0.5f) * EmitterSize.X, (Next() - 0.5f) * EmitterSize.Y);
        var origin = new Vector2(world.M41, world.M42) + Vector2.TransformNormal(offset, linear);
        var angle = (Direction + (Next() - 0.5f) * Spread) * MathF.PI / 180f;
        var local = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * MathF.Max(0, Speed + (Next() - 0.5f) * 2f * SpeedJitter);
        var velocity = Vector2.TransformNormal(local, linear);
        _particles.Add(new Particle
        {
            Position = origin,
            Velocity = velocity,
            Lifetime = MathF.Max(0.01f, Lifetime + (Next() - 0.5f) * 2f * LifetimeJitter),
            Spin = (Next() - 0.5f) * 2f * SpinJitter,
        });
    }

    public float SizeAt(in Particle p) => StartSize + (EndSize - StartSize) * p.Progress;
    public Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.Progress);

    private float Next() => (float)_random.NextDouble();
}
