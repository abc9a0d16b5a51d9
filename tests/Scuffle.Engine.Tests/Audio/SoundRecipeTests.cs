/*
 * Checks the way from recipe text to playable clip, stage by stage. SoundRecipeParser turns JSON
 * into a recipe or throws an error naming file and field; NoteSequence reads the note notation
 * inside music tracks; SoundSynthesizer turns a recipe into a clip; AudioClipLibrary does all this
 * for a folder and logs what fails. The synthesis tests insist on equal samples from equal
 * recipes, which is what allows clips to be kept and compared.
 */
using Scuffle.Engine.Audio;
using Scuffle.Engine.Audio.Synthesis;
using Scuffle.Engine.Common;

namespace Scuffle.Engine.Tests.Audio;

public class SoundRecipeTests
{
    /// <summary>
    /// No envelope is given, so the default release of 0.05 s follows the 0.1 s tone and the clip
    /// lasts 0.15 s.
    /// </summary>
    private const string Beep = """{ "type": "effect", "layers": [ { "wave": "sine", "pitch": 440, "duration": 0.1 } ] }""";

    /// <summary>
    /// Both tracks fill the bar of 16 steps: four notes of 4 steps, and a group of 4 steps repeated
    /// four times. At 120 beats per minute a beat is 0.5 s and a step 0.125 s, so the loop lasts 2
    /// s.
    /// </summary>
    private const string Groove = """
        {
          "type": "music", "tempo": 120, "bars": 1,
          "instruments": {
            "lead": { "wave": "square", "volume": 0.3 },
            "kick": { "wave": "sine", "pitch": 150, "pitchEnd": 40, "sweep": 0.08 }
          },
          "tracks": [
            { "instrument": "lead", "notes": "C4:4 E4:4 G4:4 C5:4" },
            { "instrument": "kick", "notes": "(x - - -)*4" }
          ]
        }
        """;

    /// <summary>A broken recipe must say which file and which field, in words a content author can act on.</summary>
    [Theory]
    [InlineData("""{ "layers": [] }""", "'type' is missing")]
    [InlineData("""{ "type": "song" }""", "'type' is \"song\", but must be \"effect\" or \"music\"")]
    [InlineData("""{ "type": "effect", "layers": [ { "wave": "sine", "pitch": 440 } ], "lenght": 1 }""", "'lenght' is not a field this format knows")]
    [InlineData("""{ "type": "effect", "layers": [ { "wave": "sine" } ] }""", "'layers[0].pitch' is missing")]
    [InlineData("""{ "type": "effect", "layers": [ { "wave": "sine", "pitch": 440 }, { "wave": "buzz", "pitch": 1 } ] }""", "'layers[1].wave' is \"buzz\"")]
    [InlineData("""{ "type": "effect", "layers": [ { "wave": "sine", "pitch": 99999 } ] }""", "'layers[0].pitch' is 99999, but must be from 1 to 20000")]
    [InlineData("""{ "type": "effect", "layers": [ { "wave": "sine", "pitch": "high" } ] }""", "'layers[0].pitch' must be a number")]
    [InlineData("""{ "type": "effect", "layers": [ { "wave": "sine", "pitch": 440, "envelope": { "atack": 0.1 } } ] }""", "'layers[0].envelope.atack' is not a field this format knows")]
    [InlineData("""{ "type": "effect", "layers": [ { "wave": "sine", "pitch": 440, "pitchEnd": 100 } ] }""", "'layers[0].sweep' must give the glide")]
    [InlineData("""{ "type": "effect", "layers": [] }""", "'layers' is empty")]
    [InlineData("""{ "type": "effect", "sampleRate": 96000, "layers": [ { "wave": "sine", "pitch": 440 } ] }""", "'sampleRate' is 96000, but must be from 8000 to 48000")]
    [InlineData("""{ "type": "music", "tempo": 120, "instruments": { "a": { "wave": "sine" } }, "tracks": [ { "instrument": "b", "notes": "C4" } ] }""", "'tracks[0].instrument' is \"b\", which is not among the instruments (a)")]
    [InlineData("""{ "type": "music", "tempo": 120, "instruments": { "a": { "wave": "sine" } }, "tracks": [ { "instrument": "a", "notes": "C4 H4" } ] }""", "'H4' at token 2 is not a note")]
    [InlineData("""{ "type": "music", "tempo": 120, "instruments": { "a": { "wave": "sine" } }, "tracks": [ { "instrument": "a", "notes": "x" } ] }""", "instrument \"a\" has no 'pitch'")]
    [InlineData("""{ "type": "music", "tempo": 120, "bars": 1, "instruments": { "a": { "wave": "sine" } }, "tracks": [ { "instrument": "a", "notes": "C4:3" } ] }""", "is 3 steps long, which does not fit the loop of 16 steps")]
    [InlineData("""{ "type": "music", "instruments": { "a": { "wave": "sine" } }, "tracks": [ { "instrument": "a", "notes": "C4" } ] }""", "'tempo' (beats per minute) is missing")]
    [InlineData("""{ "type": "music", "tempo": 120, "instruments": { "kick": { "pitch": 60 } }, "tracks": [ { "instrument": "kick", "notes": "x" } ] }""", "'instruments.kick.wave' is missing")]
    [InlineData("""{ "type": "music", "tempo": 120, "instruments": { "a": { "wave": "sine" } }, "tracks": [ { "instrument": "a", "notes": "C4", "echo": { "feedback": 0.2 } } ] }""", "'tracks[0].echo.delay' (in steps) is missing")]
    [InlineData("""{ "type": "effect", "layers": [ """, "is not valid JSON (line 1")]
    [InlineData("""[ 1, 2 ]""", "the recipe must be an object")]
    public void A_broken_recipe_names_its_file_and_field(string json, string problem)
    {
        // The path serves only as a label for messages, since the JSON is passed in as text and no
        // such file need exist.
        var e = Assert.Throws<SoundRecipeException>(() => SoundRecipeParser.Parse(json, "sounds/broken.json", "broken"));
        Assert.Equal("sounds/broken.json", e.File);
        Assert.StartsWith("sounds/broken.json: ", e.Message);
        // Only a fragment is matched, so the wording around it may change. Fields are counted from
        // 0, as in layers[0], but note tokens from 1: in "C4 H4" the bad one is token 2.
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// A length after ':' adds steps, not notes, and a rest adds steps only. In "((x - -)*2 x:2)*2
    /// | -" the inner group gives 6 steps and 2 notes, x:2 makes that 8 and 3, the outer repeat 16
    /// and 6, the bar line adds nothing and the last rest makes 17. Notes joined by '+' count as
    /// one entry, so the chord of three is 1.
    /// </summary>
    [Theory]
    [InlineData("C4 D4 E4", 3, 3)]
    [InlineData("C4:4 - x:2", 7, 2)]
    [InlineData("(x -)*8", 16, 8)]
    [InlineData("((x - -)*2 x:2)*2 | -", 17, 6)]
    [InlineData("C4+E4+G4:16", 16, 1)]
    [InlineData("x*4 -:4", 8, 4)]
    public void Note_sequences_count_steps_and_notes(string text, int steps, int notes)
    {
        var sequence = NoteSequence.Parse(text);
        Assert.Equal(steps, sequence.LengthSteps);
        Assert.Equal(notes, sequence.Notes.Count);
    }

    /// <summary>
    /// Notation errors are plain FormatExceptions, as NoteSequence knows no file or field. An empty
    /// text is refused because a sequence must take time, and a repeat of 99999 is refused for
    /// passing the limit of 65536 steps.
    /// </summary>
    [Theory]
    [InlineData("( x -", "never closed")]
    [InlineData("x )*2", "closes no group")]
    [InlineData("x*0", "a repeat is '*' and a whole number")]
    [InlineData("C4:0", "the length after ':' must be a whole number")]
    [InlineData("", "the notes take no time")]
    [InlineData("(x)*99999 ", "longer than 65536 steps")]
    public void Bad_notation_says_what_is_wrong(string text, string problem)
    {
        var e = Assert.Throws<FormatException>(() => NoteSequence.Parse(text));
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// Each semitone multiplies the frequency by the twelfth root of 2, counted from A4 = 440 Hz.
    /// C4 lies nine semitones below: 440 x 2^(-9/12) = 261.63. Bb3 lies eleven below, 233.08, which
    /// shows that the octave number changes at C and not at A. Results are compared to one decimal.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#4", 277.18f)]
    [InlineData("Bb3", 233.08f)]
    public void Pitch_names_map_to_equal_tempered_frequencies(string name, float hz) =>
        Assert.Equal(hz, NoteSequence.Frequency(name), 1);

    [Fact]
    public void A_groove_becomes_a_loop_of_exactly_its_bars_and_the_same_samples_every_time()
    {
        var recipe = (MusicRecipe)SoundRecipeParser.Parse(Groove, "groove.json", "groove");
        Assert.Equal(16, recipe.LoopSteps);
        var first = SoundSynthesizer.Synthesize(recipe);
        // The text is parsed afresh, so parsing and synthesis must both give the same result each
        // time.
        var again = SoundSynthesizer.Synthesize(SoundRecipeParser.Parse(Groove, "groove.json", "groove"));

        Assert.Equal("groove", first.Name);
        Assert.Equal(2f, first.Length, 3); // one bar of 4/4 at 120 bpm
        Assert.Equal(first.Pcm.ToArray(), again.Pcm.ToArray());
        // The limit is converted with the same rounding as the samples, so a sample exactly at the
        // peak still passes.
        var peak = AudioClip.ToPcm(SoundSynthesizer.Peak);
        Assert.All(first.Pcm.ToArray(), s => Assert.InRange(s, -peak, peak));
    }

    [Fact]
    public void Tracks_made_side_by_side_give_the_same_samples_whatever_order_they_finish_in()
    {
        // Six tracks of very different cost, so they finish in a different order from run to run.
        var tracks = string.Join(",", Enumerable.Range(0, 6).Select(i =>
            $$"""{ "instrument": "{{(i % 2 == 0 ? "lead" : "kick")}}", "volume": {{0.3 + i * 0.1}}, "notes": "{{(i % 2 == 0 ? string.Join(' ', Enumerable.Repeat("C4 E4 G4 C5", 1 << (i / 2))) : "x - - -")}}" }"""));
        // The lead tracks are 4, 8 and 16 steps long and the kick tracks 4, so each fits evenly
        // into the bar's 16 steps; a length that did not would be refused by the parser.
        var json = $$"""
            { "type": "music", "tempo": 140, "bars": 1,
              "instruments": { "lead": { "wave": "saw", "volume": 0.2, "vibrato": 0.2, "lowpass": 3000 },
                               "kick": { "wave": "sine", "pitch": 150, "pitchEnd": 40, "sweep": 0.08 } },
              "tracks": [ {{tracks}} ] }
            """;
        var recipe = SoundRecipeParser.Parse(json, "six.json", "six");
        // Adding floats in another order can round differently, so tracks have to be mixed in a
        // fixed order, not as they finish. Comparing exact samples brings out even a difference of
        // one step.
        var first = SoundSynthesizer.Synthesize(recipe).Pcm.ToArray();
        // Repeated because a single run may happen to finish in the same order and hide the fault.
        for (var run = 0; run < 8; run++) Assert.Equal(first, SoundSynthesizer.Synthesize(recipe).Pcm.ToArray());
    }

    [Fact]
    public void An_effect_lasts_through_its_last_release_and_is_kept_inside_full_scale()
    {
        // The first layer ends at 0.2 + 0.1 = 0.3 s. The second starts at 0.1 s, sounds for 0.2 s
        // and then has its default release of 0.05 s, ending at 0.35 s. The gain of 4 on
        // overlapping square and saw waves pushes the sum well beyond full scale.
        var loud = """{ "type": "effect", "gain": 4, "layers": [ { "wave": "square", "pitch": 200, "duration": 0.2, "envelope": { "release": 0.1 } }, { "wave": "saw", "pitch": 300, "start": 0.1, "duration": 0.2 } ] }""";
        var clip = SoundSynthesizer.Synthesize(SoundRecipeParser.Parse(loud, "loud.json", "loud"));
        Assert.Equal(0.3f + 0.05f, clip.Length, 2); // the second layer's default release outlasts the first's
        var peak = clip.ToSamples().Max(Math.Abs);
        // The loudest sample must land on the peak itself, so a mix that is too loud is neither
        // left above it nor turned down further than needed.
        Assert.Equal(SoundSynthesizer.Peak, peak, 3);
    }

    [Fact]
    public void A_folder_loads_what_it_can_and_logs_each_bad_recipe_once_with_its_file()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(Path.Combine(dir.Path, "beep.json"), Beep);
        File.WriteAllText(Path.Combine(dir.Path, "broken.json"), """{ "type": "effect" }""");
        // The clash comes from the "name" field, which overrides the file name; beep.json has no
        // such field and takes its name from the file.
        File.WriteAllText(Path.Combine(dir.Path, "twin.json"), """{ "name": "beep", "type": "effect", "layers": [ { "wave": "noise", "duration": 0.1 } ] }""");
        File.WriteAllText(Path.Combine(dir.Path, "notes.txt"), "not a recipe");
        var log = new MemoryLog();

        var library = AudioClipLibrary.LoadFolder(dir.Path, log);

        // The recipe loaded first keeps the name, and neither the broken recipe nor the text file
        // yields a clip.
        Assert.Equal(["beep"], library.Clips.Select(c => c.Name));
        // 0.1 s of tone and 0.05 s of default release; the noise twin has the same length, so the
        // log line below is what tells them apart.
        Assert.Equal(0.15f, library.Get("beep").Length, 2);
        Assert.Contains(log.Lines, l => l.Contains("broken.json") && l.Contains("'layers' is missing"));
        Assert.Contains(log.Lines, l => l.Contains("twin.json") && l.Contains("'beep' is already loaded"));
        // With one line for each of the two bad recipes, just one other line is allowed, so a
        // repeated report would fail here.
        Assert.Equal(3, log.Lines.Count);
    }

    [Fact]
    public void A_library_made_in_the_background_reads_the_same_as_one_made_up_front()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(Path.Combine(dir.Path, "beep.json"), Beep);
        File.WriteAllText(Path.Combine(dir.Path, "broken.json"), """{ "type": "effect" }""");
        var frontLog = new MemoryLog();
        var backLog = new MemoryLog();

        var front = AudioClipLibrary.LoadFolder(dir.Path, frontLog);
        var back = AudioClipLibrary.LoadFolderInBackground(dir.Path, backLog);

        // Asking the background library for a clip has to wait until that clip is made, so no
        // separate wait is needed here.
        Assert.Equal(front.Get("beep").Pcm.ToArray(), back.Get("beep").Pcm.ToArray());
        Assert.Equal(front.Count, back.Count);
        // The logs are compared only after Get and Count have been read on the background library,
        // when its loading is over and its lines are written.
        Assert.Equal(frontLog.Lines.Count, backLog.Lines.Count);
        Assert.Contains(backLog.Lines, l => l.Contains("broken.json"));
    }

    [Fact]
    public void A_missing_folder_gives_no_sounds_and_says_so()
    {
        var log = new MemoryLog();
        // The random part of the name makes sure that no such folder exists.
        var library = AudioClipLibrary.LoadFolder(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid()), log);
        Assert.Equal(0, library.Count);
        // A missing folder is reported in a single line and not thrown, so a game without sounds
        // can still start.
        Assert.Contains("no recipe folder", Assert.Single(log.Lines));
        // Asking for an unknown clip does throw, and the message carries the name so that a
        // misspelt one can be found.
        var e = Assert.Throws<KeyNotFoundException>(() => library.Get("shot"));
        Assert.Contains("'shot'", e.Message);
    }
}
