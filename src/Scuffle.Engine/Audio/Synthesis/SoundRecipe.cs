namespace Scuffle.Engine.Audio.Synthesis;

public enum Waveform { Sine, Square, Saw, Triangle, Noise }

/// <summary>Attack, decay and release in seconds; sustain is a level from 0 to 1.</summary>
public sealed record Envelope(float Attack, float Decay, float Sustain, float Release)
{
    // A few milliseconds of attack keep a note from starting with a click.
    public static readonly Envelope Default = new(0.003f, 0.1f, 0.7f, 0.05f);
}

/// <summary>
/// One oscillator with its envelope, pitch sweep and filters: a layer of an effect, or the
/// instrument of a music track (whose notes then set the pitch).
/// </summary>
public sealed record Voice
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Share of a square wave's period spent high (0.5 is a plain square).</summary>
    public float Duty { get; init; } = 0.5f;

    public float Volume { get; init; } = 1f;

    /// <summary>Start frequency in Hz; for noise, how often a new random value is drawn (none: every sample).</summary>
    public float? Pitch { get; init; }

    /// <summary>Frequency the pitch glides to (exponentially) over <see cref="Sweep"/> seconds.</summary>
    public float? PitchEnd { get; init; }

    public float Sweep { get; init; }

    /// <summary>Vibrato depth in semitones and its rate in Hz.</summary>
    public float Vibrato { get; init; }

    public float VibratoRate { get; init; } = 5f;

    public Envelope Envelope { get; init; } = Envelope.Default;

    /// <summary>One-pole low-pass cut-off in Hz, gliding to <see cref="LowPassEnd"/> over the voice's whole sound.</summary>
    public float? LowPass { get; init; }

    public float? LowPassEnd { get; init; }

    /// <summary>One-pole high-pass cut-off in Hz.</summary>
    public float? HighPass { get; init; }
}

public abstract class SoundRecipe
{
    public const int DefaultSampleRate = 44100;

    /// <summary>The rates every sound device the game runs on plays (a recipe outside them would be silent).</summary>
    public const int MinSampleRate = 8000;

    public const int MaxSampleRate = 48000;

    public required string Name { get; init; }
    public int SampleRate { get; init; } = DefaultSampleRate;

    /// <summary>Applied to the whole mix; the synthesiser still keeps the result inside [-1, 1].</summary>
    public float Gain { get; init; } = 1f;
}

/// <summary>A sound effect: layers that start at given times and sound for a given time.</summary>
public sealed class EffectRecipe : SoundRecipe
{
    public required IReadOnlyList<EffectLayer> Layers { get; init; }

    /// <summary>Fixed clip length in seconds; none: until the last layer has died away.</summary>
    public float? Length { get; init; }
}

/// <param name="Start">Seconds from the clip's start.</param>
/// <param name="Duration">Seconds the layer is held before its release; none: to the clip's end.</param>
public sealed record EffectLayer(Voice Voice, float Start, float? Duration);

/// <summary>A seamless loop: tracks of notes on a grid of steps, each played by an instrument.</summary>
public sealed class MusicRecipe : SoundRecipe
{
    /// <summary>Beats per minute.</summary>
    public required double Tempo { get; init; }

    public int StepsPerBeat { get; init; } = 4;

    /// <summary>Length of the loop in steps; every track repeats to fill it.</summary>
    public required int LoopSteps { get; init; }

    public required IReadOnlyList<MusicTrack> Tracks { get; init; }

    public double StepSeconds => 60.0 / Tempo / StepsPerBeat;
}

/// <param name="Gate">Share of each note's length that is held before the release (1: legato).</param>
public sealed record MusicTrack(string InstrumentName, Voice Instrument, NoteSequence Notes, float Volume, float Gate, Echo? Echo);

/// <summary>A feedback echo, <paramref name="DelaySteps"/> steps late, that wraps around the loop.</summary>
public sealed record Echo(int DelaySteps, float Feedback, float Mix);
