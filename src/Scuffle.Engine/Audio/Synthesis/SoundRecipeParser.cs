/*
 * Turns the JSON text of a recipe into an effect or a music recipe, checking it on the way. Load
 * reads the file and passes it to Parse, which opens the document and has Read pick the branch by
 * type; both branches build their sounds with ReadVoice. The inner methods throw FormatException
 * naming the field, and Parse alone adds the source by wrapping it in a SoundRecipeException.
 * Whoever reads the last field of an object calls RejectUnknown on it, so a new field must be read
 * before that call.
 */
using System.Text.Json;

namespace Scuffle.Engine.Audio.Synthesis;

/// <summary>
/// Reads sound recipes: small JSON files with <c>"type": "effect"</c> (layers of voices) or
/// <c>"type": "music"</c> (a tempo, instruments, and tracks of notes). The format is written down in
/// the content folder's README; any field may be joined by a <c>"comment"</c>.
/// </summary>
public static class SoundRecipeParser
{
    /// <summary>
    /// Bounds each single time in a recipe as well as the length of a whole music loop.
    /// </summary>
    private const float MaxSeconds = 300f;
    private const float MaxHz = 20000f;

    /// <summary>
    /// Strict JSON refuses both comments and trailing commas; here they are let through.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Reads a recipe file; its name without extension is the clip's name unless the recipe gives one.</summary>
    /// <exception cref="SoundRecipeException">The file cannot be read or is not a valid recipe.</exception>
    public static SoundRecipe Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only these two kinds of failure are wrapped; others, such as an ArgumentException
            // for an empty path, go through unchanged.
            throw new SoundRecipeException(path, $"cannot be read ({e.Message})", e);
        }

        return Parse(text, path, System.IO.Path.GetFileNameWithoutExtension(path));
    }

    /// <exception cref="SoundRecipeException">The text is not a valid recipe; the message names <paramref name="source"/> and the problem.</exception>
    public static SoundRecipe Parse(string json, string source, string defaultName)
    {
        try
        {
            // The elements are usable only until the document is disposed, so the recipe must be
            // fully built by then. That is why the lists below are made with ToList and not left
            // as lazy queries.
            using var doc = JsonDocument.Parse(json, Options);
            return Read(new JsonFields(doc.RootElement, ""), defaultName);
        }
        catch (JsonException e)
        {
            // LineNumber counts from 0, hence the + 1.
            throw new SoundRecipeException(source, $"is not valid JSON (line {e.LineNumber + 1}: {e.Message})", e);
        }
        catch (FormatException e)
        {
            throw new SoundRecipeException(source, e.Message, e);
        }
    }

    private static SoundRecipe Read(JsonFields root, string defaultName)
    {
        var type = root.RequiredText("type");
        var name = root.Text("name") ?? defaultName;
        // Covers a name of only spaces and an unusable default name as well as an empty field.
        if (string.IsNullOrWhiteSpace(name)) throw new FormatException("'name' is empty");
        var sampleRate = root.Integer("sampleRate", SoundRecipe.MinSampleRate, SoundRecipe.MaxSampleRate) ?? SoundRecipe.DefaultSampleRate;
        var gain = root.Number("gain", 1f, 0f, 4f);

        SoundRecipe recipe = type switch
        {
            "effect" => ReadEffect(root, name, sampleRate, gain),
            "music" => ReadMusic(root, name, sampleRate, gain),
            _ => throw new FormatException($"'type' is \"{type}\", but must be \"effect\" or \"music\""),
        };
        // Comes after the branch, which is what marks its fields as read. A 'tempo' in an effect
        // is therefore refused, since ReadEffect does not ask for it.
        root.RejectUnknown();
        return recipe;
    }

    private static EffectRecipe ReadEffect(JsonFields root, string name, int sampleRate, float gain)
    {
        var layers = root.Array("layers").Select(f =>
        {
            var voice = ReadVoice(f, fixedPitch: true);
            // A layer's timing sits in the same object as its voice, so the object is complete
            // only after these two reads. A missing duration stays null, which the recipe takes as
            // lasting to the clip's end.
            var layer = new EffectLayer(voice, f.Number("start", 0f, 0f, MaxSeconds), f.Number("duration", 0f, MaxSeconds));
            f.RejectUnknown();
            return layer;
        }).ToList();

        return new EffectRecipe
        {
            Name = name,
            SampleRate = sampleRate,
            Gain = gain,
            Layers = layers,
            Length = root.Number("length", 0.001f, MaxSeconds),
        };
    }

    private static MusicRecipe ReadMusic(JsonFields root, string name, int sampleRate, float gain)
    {
        // The lower bound keeps the tempo away from zero, which StepSeconds divides by.
        var tempo = root.Double("tempo", 20, 400) ?? throw new FormatException("'tempo' (beats per minute) is missing");
        var stepsPerBeat = root.Integer("stepsPerBeat", 1, 16) ?? 4;
        // Used only to turn 'bars' into steps; the recipe does not keep it.
        var beatsPerBar = root.Integer("beatsPerBar", 1, 16) ?? 4;
        var bars = root.Integer("bars", 1, 1024);

        // Read before the tracks, which look their instrument up by name; the order of the two in
        // the JSON does not matter. If a name occurs twice, the later instrument replaces the
        // earlier one.
        var instruments = new Dictionary<string, Voice>(StringComparer.Ordinal);
        foreach (var (instrumentName, fields) in root.Members("instruments"))
        {
            instruments[instrumentName] = ReadVoice(fields, fixedPitch: false);
            fields.RejectUnknown();
        }

        var tracks = root.Array("tracks").Select(f => ReadTrack(f, instruments)).ToList();
        // 2 bars of 4 beats with 4 steps each make 32 steps. Without 'bars' the longest track sets
        // the loop; there is at least one, as Array refuses an empty list.
        var loopSteps = bars is { } b ? b * beatsPerBar * stepsPerBeat : tracks.Max(t => t.Notes.LengthSteps);
        for (var i = 0; i < tracks.Count; i++)
        {
            var length = tracks[i].Notes.LengthSteps;
            // In a loop of 32 steps a track of 16 plays twice, while one of 12 leaves 8 steps over
            // and fails. A track longer than the loop fails as well, since the remainder is then
            // the loop itself. The length is at least 1, because NoteSequence refuses notes that
            // take no time.
            if (loopSteps % length != 0)
                throw new FormatException($"'tracks[{i}]' ({tracks[i].InstrumentName}) is {length} steps long, which does not fit the loop of {loopSteps} steps a whole number of times");
        }

        var recipe = new MusicRecipe
        {
            Name = name,
            SampleRate = sampleRate,
            Gain = gain,
            Tempo = tempo,
            StepsPerBeat = stepsPerBeat,
            LoopSteps = loopSteps,
            Tracks = tracks,
        };
        // Checked once the recipe exists, because it works out the step time. At tempo 120 with 4
        // steps per beat a step lasts 0.125 s, so 2400 steps make 300 s and just pass.
        if (loopSteps * recipe.StepSeconds > MaxSeconds) throw new FormatException($"the loop lasts {loopSteps * recipe.StepSeconds:0.#} s, longer than {MaxSeconds} s");
        return recipe;
    }

    private static MusicTrack ReadTrack(JsonFields f, Dictionary<string, Voice> instruments)
    {
        var instrumentName = f.RequiredText("instrument");
        // The error lists the known names, so that a misspelt one is easy to spot.
        if (!instruments.TryGetValue(instrumentName, out var instrument))
            throw new FormatException($"{f.Field("instrument")} is \"{instrumentName}\", which is not among the instruments ({string.Join(", ", instruments.Keys)})");

        var text = f.RequiredText("notes");
        NoteSequence notes;
        try
        {
            notes = NoteSequence.Parse(text);
        }
        catch (FormatException problem)
        {
            // NoteSequence knows only its text and token numbers, so the field's path is put in
            // front, as in 'tracks[0].notes'.
            throw new FormatException($"{f.Field("notes")}: {problem.Message}", problem);
        }

        // A hit has an empty frequency list and must take its pitch from the instrument. Noise is
        // let off, since without a pitch it draws a new value for every sample. This can only be
        // checked here, where the notes and the instrument meet.
        if (instrument.Pitch is null && instrument.Wave != Waveform.Noise && notes.Notes.Any(n => n.Frequencies.Count == 0))
            throw new FormatException($"{f.Field("notes")} has hits ('x'), but instrument \"{instrumentName}\" has no 'pitch' to play them at");

        Echo? echo = null;
        if (f.Object("echo") is { } e)
        {
            // Once 'echo' is there its delay must be given, while feedback and mix fall back to
            // 0.3. Without the object the track's echo stays null.
            echo = new Echo(
                e.Integer("delay", 1, 256) ?? throw new FormatException($"{e.Field("delay")} (in steps) is missing"),
                e.Number("feedback", 0.3f, 0f, 0.9f),
                e.Number("mix", 0.3f, 0f, 1f));
            e.RejectUnknown();
        }

        var track = new MusicTrack(instrumentName, instrument, notes, f.Number("volume", 1f, 0f, 4f), f.Number("gate", 1f, 0.05f, 1f), echo);
        f.RejectUnknown();
        return track;
    }

    /// <summary>
    /// With fixedPitch the voice has to bring its own pitch, as no notes will set one; instruments
    /// pass false. RejectUnknown is left to the caller, because a layer has further fields in the
    /// same object.
    /// </summary>
    private static Voice ReadVoice(JsonFields f, bool fixedPitch)
    {
        // Uses Text and not RequiredText so that the message can list the choices. The names are
        // matched exactly, in lower case.
        var waveName = f.Text("wave") ?? throw new FormatException($"{f.Field("wave")} is missing (sine, square, saw, triangle or noise)");
        var wave = waveName switch
        {
            "sine" => Waveform.Sine,
            "square" => Waveform.Square,
            "saw" => Waveform.Saw,
            "triangle" => Waveform.Triangle,
            "noise" => Waveform.Noise,
            _ => throw new FormatException($"{f.Field("wave")} is \"{waveName}\", but must be sine, square, saw, triangle or noise"),
        };

        var pitch = f.Number("pitch", 1f, MaxHz);
        var pitchEnd = f.Number("pitchEnd", 1f, MaxHz);
        if (pitchEnd is not null && pitch is null) throw new FormatException($"{f.Field("pitchEnd")} needs a 'pitch' to glide from");
        if (fixedPitch && pitch is null && wave != Waveform.Noise) throw new FormatException($"{f.Field("pitch")} is missing ({waveName} needs a frequency in Hz)");
        var sweep = f.Number("sweep", 0f, 0f, MaxSeconds);
        // The sweep defaults to 0, so giving 'pitchEnd' without it ends here. A sweep without
        // 'pitchEnd' is accepted and kept.
        if (pitchEnd is not null && sweep <= 0f) throw new FormatException($"{f.Field("sweep")} must give the glide to 'pitchEnd' a time in seconds above 0");

        var lowPass = f.Number("lowpass", 10f, MaxHz);
        var lowPassEnd = f.Number("lowpassEnd", 10f, MaxHz);
        if (lowPassEnd is not null && lowPass is null) throw new FormatException($"{f.Field("lowpassEnd")} needs a 'lowpass' to glide from");

        var envelope = Envelope.Default;
        if (f.Object("envelope") is { } e)
        {
            // Each part falls back on its own: an envelope with only "attack": 0.5 keeps decay
            // 0.1, sustain 0.7 and release 0.05.
            envelope = new Envelope(
                e.Number("attack", Envelope.Default.Attack, 0f, MaxSeconds),
                e.Number("decay", Envelope.Default.Decay, 0f, MaxSeconds),
                e.Number("sustain", Envelope.Default.Sustain, 0f, 1f),
                e.Number("release", Envelope.Default.Release, 0f, MaxSeconds));
            e.RejectUnknown();
        }

        // The remaining fields are read while the voice is built, whatever the wave, so a 'duty'
        // on a sine is accepted. The fallbacks given here win over those in Voice, so changing a
        // default there alone does not alter parsed recipes.
        return new Voice
        {
            Wave = wave,
            Duty = f.Number("duty", 0.5f, 0.01f, 0.99f),
            Volume = f.Number("volume", 1f, 0f, 4f),
            Pitch = pitch,
            PitchEnd = pitchEnd,
            Sweep = sweep,
            Vibrato = f.Number("vibrato", 0f, 0f, 12f),
            VibratoRate = f.Number("vibratoRate", 5f, 0.1f, 50f),
            Envelope = envelope,
            LowPass = lowPass,
            LowPassEnd = lowPassEnd,
            HighPass = f.Number("highpass", 10f, MaxHz),
        };
    }
}
