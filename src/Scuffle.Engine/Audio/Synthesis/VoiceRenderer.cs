namespace Scuffle.Engine.Audio.Synthesis;

/// <summary>Renders one sounding of a <see cref="Voice"/> (one effect layer, one note) into a mix buffer.</summary>
internal static class VoiceRenderer
{
    // A voice that stops dead clicks; this much release is always given.
    private const double MinRelease = 0.002;

    // Filter cut-offs and vibrato glide smoothly enough when updated every few samples (32 samples
    // is under a millisecond), and exp() and sin() per sample were most of a melody's cost.
    private const int ControlInterval = 32;

    /// <param name="target">The mix; samples are added to it.</param>
    /// <param name="offset">The sample where the voice starts.</param>
    /// <param name="wrap">Samples past the end continue at the start, so a loop's last notes ring on into its beginning.</param>
    /// <param name="frequency">The note's pitch in Hz; none: the voice's own pitch.</param>
    /// <param name="gate">Seconds the voice is held before its release begins.</param>
    public static void Render(float[] target, int offset, bool wrap, Voice voice, float? frequency, double gate, float volume, int sampleRate, uint seed)
    {
        var env = voice.Envelope;
        var release = Math.Max(env.Release, MinRelease);
        var total = (int)Math.Ceiling((gate + release) * sampleRate);
        total = wrap ? Math.Min(total, target.Length) : Math.Min(total, target.Length - offset);
        if (total <= 0 || volume <= 0f) return;

        var sr = (double)sampleRate;
        var secondsPerSample = 1.0 / sr;
        var freq = (double)(frequency ?? voice.Pitch ?? 0f);
        var sweepSamples = 0;
        var sweepFactor = 1.0;
        if (voice.PitchEnd is { } end && voice.Pitch is { } basePitch && freq > 0)
        {
            var endFreq = end * (freq / basePitch);
            sweepSamples = Math.Max(1, (int)(voice.Sweep * sr));
            sweepFactor = Math.Pow(endFreq / freq, 1.0 / sweepSamples);
        }

        var levelAtGate = HeldLevel(env, gate);
        var lowPass = voice.LowPass;
        var lowPassGlide = lowPass is { } lp0 && voice.LowPassEnd is { } lp1 ? Math.Pow(lp1 / lp0, 1.0 / total) : 1.0;
        var lowPassCut = (double)(lowPass ?? 0f);
        var lowPassStep = Math.Pow(lowPassGlide, ControlInterval);
        var lowPassA = 0.0;
        var highPassA = voice.HighPass is { } hp ? OnePole(hp, sr) : 0.0;
        var lowState = 0.0;
        var highState = 0.0;

        var rng = seed == 0 ? 0x9E3779B9u : seed;
        var noiseValue = NextNoise(ref rng);
        var phase = 0.0;
        var vibratoDepth = voice.Vibrato * Math.Log(2) / 12.0;
        var vibrato = 1.0;

        for (var i = 0; i < total; i++)
        {
            var t = i * secondsPerSample;
            if (i % ControlInterval == 0)
            {
                if (lowPass is not null)
                {
                    lowPassA = OnePole(lowPassCut, sr);
                    lowPassCut *= lowPassStep;
                }

                if (vibratoDepth > 0)
                {
                    // Vibrato eases in, as a player's would, so short notes stay straight.
                    var depth = vibratoDepth * Math.Min(1.0, t / 0.25);
                    vibrato = Math.Exp(depth * Math.Sin(2 * Math.PI * voice.VibratoRate * t));
                }
            }

            var f = freq * vibrato;
            var dt = f / sr;
            double x;
            switch (voice.Wave)
            {
                case Waveform.Sine:
                    x = Math.Sin(2 * Math.PI * phase);
                    break;
                case Waveform.Square:
                    x = (phase < voice.Duty ? 1.0 : -1.0) + PolyBlep(phase, dt) - PolyBlep(Fraction(phase + 1.0 - voice.Duty), dt);
                    break;
                case Waveform.Saw:
                    x = 2.0 * phase - 1.0 - PolyBlep(phase, dt);
                    break;
                case Waveform.Triangle:
                    x = 1.0 - 4.0 * Math.Abs(phase - 0.5);
                    break;
                default:
                    if (f <= 0 || phase + dt >= 1.0) noiseValue = NextNoise(ref rng);
                    x = noiseValue;
                    break;
            }

            phase = Fraction(phase + dt);
            if (i < sweepSamples) freq *= sweepFactor;

            if (lowPass is not null)
            {
                lowState += lowPassA * (x - lowState);
                x = lowState;
            }

            if (highPassA > 0)
            {
                highState += highPassA * (x - highState);
                x -= highState;
            }

            var level = t < gate ? HeldLevel(env, t) : ReleaseLevel(levelAtGate, (t - gate) / release);
            var index = offset + i;
            if (index >= target.Length) index -= target.Length;
            target[index] += (float)(x * level * volume);
        }
    }

    /// <summary>Envelope level while the voice is held: attack ramp, then a curved decay to the sustain level.</summary>
    private static double HeldLevel(Envelope env, double t)
    {
        if (t < env.Attack) return t / env.Attack;
        t -= env.Attack;
        if (t >= env.Decay) return env.Sustain;
        var rest = 1.0 - t / env.Decay;
        return env.Sustain + (1.0 - env.Sustain) * rest * rest;
    }

    private static double ReleaseLevel(double from, double progress)
    {
        if (progress >= 1.0) return 0.0;
        var rest = 1.0 - progress;
        return from * rest * rest;
    }

    private static double OnePole(double cutoff, double sampleRate) => 1.0 - Math.Exp(-2.0 * Math.PI * cutoff / sampleRate);

    private static double Fraction(double v) => v - Math.Floor(v);

    /// <summary>Rounds off the jumps of square and saw waves, which would otherwise alias into a harsh fizz.</summary>
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }

        return 0;
    }

    private static double NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (double)uint.MaxValue * 2.0 - 1.0;
    }
}
