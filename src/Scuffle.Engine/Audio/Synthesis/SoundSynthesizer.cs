namespace Scuffle.Engine.Audio.Synthesis;

/// <summary>
/// Turns recipes into clips. The same recipe always gives the same samples: noise comes from
/// seeds derived from the recipe's name and the note's place, never from a shared random source.
/// </summary>
public static class SoundSynthesizer
{
    /// <summary>The loudest a sample may be after mixing; louder mixes are scaled down as a whole.</summary>
    public const float Peak = 0.98f;

    // Tracks made at once for one loop; each holds a whole-loop buffer (6 MB for 35 s).
    private const int MaxTrackWorkers = 4;

    // The mix's fixed-point unit: 2^32 steps per full scale, far finer than a float sample.
    private const double FixedPointOne = 4294967296.0;

    // Cutting an effect at a fixed length would click; its last few milliseconds fade out instead.
    private const double CutFade = 0.005;

    public static AudioClip Synthesize(SoundRecipe recipe) => recipe switch
    {
        EffectRecipe effect => new AudioClip(effect.Name, RenderEffect(effect), effect.SampleRate),
        MusicRecipe music => new AudioClip(music.Name, RenderMusic(music), music.SampleRate),
        _ => throw new ArgumentException($"No synthesis for {recipe.GetType().Name}.", nameof(recipe)),
    };

    private static float[] RenderEffect(EffectRecipe recipe)
    {
        var sr = recipe.SampleRate;
        var length = recipe.Length ?? recipe.Layers.Max(l => l.Start + Gate(l, null) + l.Voice.Envelope.Release);
        var mix = new float[Math.Max(1, (int)Math.Ceiling(length * sr))];
        var seed = Seed(recipe.Name);
        for (var i = 0; i < recipe.Layers.Count; i++)
        {
            var layer = recipe.Layers[i];
            var offset = (int)Math.Round(layer.Start * sr);
            if (offset >= mix.Length) continue;
            VoiceRenderer.Render(mix, offset, wrap: false, layer.Voice, null, Gate(layer, recipe.Length), layer.Voice.Volume, sr, seed + (uint)i * 7919u);
        }

        if (recipe.Length is not null) FadeTail(mix, sr);
        Finish(mix, recipe.Gain);
        return mix;
    }

    /// <summary>How long a layer is held: its duration, else to the clip's end, else through its attack and decay.</summary>
    private static double Gate(EffectLayer layer, float? clipLength)
    {
        if (layer.Duration is { } d) return d;
        var env = layer.Voice.Envelope;
        if (clipLength is { } l) return Math.Max(0.0, l - layer.Start - env.Release);
        return env.Attack + env.Decay;
    }

    private static float[] RenderMusic(MusicRecipe recipe)
    {
        var sr = recipe.SampleRate;
        var stepSamples = recipe.StepSeconds * sr;
        var length = (int)Math.Round(recipe.LoopSteps * stepSamples);
        var seed = Seed(recipe.Name);

        // Tracks are made side by side and summed in whatever order they finish. The sum is kept in
        // fixed point because integer sums, unlike float ones, do not depend on their order: the
        // samples are the same on every run and every machine.
        var sum = new long[length];
        Parallel.For(0, recipe.Tracks.Count, new ParallelOptions { MaxDegreeOfParallelism = MaxTrackWorkers },
            () => new float[length],
            (t, _, track) =>
            {
                Array.Clear(track);
                RenderTrack(recipe, t, track, stepSamples, seed);
                var volume = recipe.Tracks[t].Volume * FixedPointOne;
                lock (sum)
                {
                    for (var i = 0; i < length; i++) sum[i] += (long)Math.Round(track[i] * volume);
                }

                return track;
            },
            _ => { });

        var mix = new float[length];
        for (var i = 0; i < length; i++) mix[i] = (float)(sum[i] / FixedPointOne);
        Finish(mix, recipe.Gain);
        return mix;
    }

    /// <summary>One track's notes over the whole loop, with its echo, before its volume is applied.</summary>
    private static void RenderTrack(MusicRecipe recipe, int t, float[] track, double stepSamples, uint seed)
    {
        var sr = recipe.SampleRate;
        var spec = recipe.Tracks[t];
        var length = track.Length;
        var repeats = recipe.LoopSteps / spec.Notes.LengthSteps;
        var noteIndex = 0u;
        for (var r = 0; r < repeats; r++)
        {
            foreach (var note in spec.Notes.Notes)
            {
                var step = note.Step + r * spec.Notes.LengthSteps;
                var offset = (int)Math.Round(step * stepSamples) % length;
                var gate = note.Length * recipe.StepSeconds * spec.Gate;
                var noteSeed = seed ^ ((uint)t * 104729u + noteIndex++ * 7919u);
                if (note.Frequencies.Count == 0)
                {
                    VoiceRenderer.Render(track, offset, wrap: true, spec.Instrument, null, gate, spec.Instrument.Volume, sr, noteSeed);
                    continue;
                }

                foreach (var frequency in note.Frequencies)
                    VoiceRenderer.Render(track, offset, wrap: true, spec.Instrument, frequency, gate, spec.Instrument.Volume, sr, noteSeed++);
            }
        }

        if (spec.Echo is { } echo) ApplyEcho(track, (int)Math.Round(echo.DelaySteps * stepSamples), echo);
    }

    /// <summary>
    /// A feedback echo around the loop: the repeats of the last notes fall into the loop's start, as
    /// they would when the loop plays again. Two passes bring the wrap-around to its steady state.
    /// </summary>
    private static void ApplyEcho(float[] track, int delay, Echo echo)
    {
        if (delay <= 0 || delay >= track.Length) return;
        var n = track.Length;
        var wet = new float[n];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                var j = i - delay;
                if (j < 0) j += n;
                wet[i] = track[j] + echo.Feedback * wet[j];
            }
        }

        for (var i = 0; i < n; i++) track[i] += wet[i] * echo.Mix;
    }

    private static void FadeTail(float[] mix, int sampleRate)
    {
        var fade = Math.Min(mix.Length, (int)(CutFade * sampleRate));
        for (var i = 0; i < fade; i++) mix[mix.Length - 1 - i] *= (float)i / fade;
    }

    private static void Finish(float[] mix, float gain)
    {
        var peak = 0f;
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] *= gain;
            peak = Math.Max(peak, Math.Abs(mix[i]));
        }

        if (peak <= Peak) return;
        var scale = Peak / peak;
        for (var i = 0; i < mix.Length; i++) mix[i] *= scale;
    }

    /// <summary>A stable hash of the name (string.GetHashCode changes from run to run).</summary>
    private static uint Seed(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name) hash = (hash ^ c) * 16777619u;
        return hash;
    }
}
