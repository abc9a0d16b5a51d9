using System.Diagnostics;
using Scuffle.Engine.Audio;
using Scuffle.Engine.Audio.Synthesis;
using Scuffle.Engine.Common;
using Scuffle.Game.content.sounds;

namespace Scuffle.Bench;

/// <summary>
/// What making the game's sounds costs at start-up: each recipe synthesised alone (best of a few
/// runs), then the whole folder as the window loads it. The ratio is synthesis time over the
/// length of the sound made: far below 1 means start-up barely notices.
/// </summary>
public static class SoundsBench
{
    public static int Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 5;
        var files = Directory.GetFiles(GameSounds.Folder, "*.json").Order(StringComparer.Ordinal).ToArray();
        if (files.Length == 0)
        {
            Console.Error.WriteLine($"no recipes in {GameSounds.Folder}");
            return 1;
        }

        var totalBest = 0.0;
        var totalSound = 0.0;
        foreach (var file in files)
        {
            var recipe = SoundRecipeParser.Load(file);
            var best = double.MaxValue;
            AudioClip? clip = null;
            for (var r = 0; r < runs; r++)
            {
                var clock = Stopwatch.StartNew();
                clip = SoundSynthesizer.Synthesize(recipe);
                best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
            }

            totalBest += best;
            totalSound += clip!.Length;
            Console.WriteLine($"{recipe.Name,-10} {clip.Length,7:0.000} s of sound in {best,8:0.0} ms, {Rms(clip.ToSamples()),6:0.0} dB RMS");
            if (recipe is MusicRecipe music) PrintMix(music);
        }

        var log = new MemoryLog();
        var load = Stopwatch.StartNew();
        var library = GameSounds.Load(log);
        var folderMs = load.Elapsed.TotalMilliseconds;
        foreach (var line in log.Lines) Console.WriteLine(line);

        Console.WriteLine($"one by one: {totalBest:0.0} ms; folder (in parallel): {folderMs:0.0} ms for {library.Count} clips");
        Console.WriteLine($"ratio: {totalBest / 1000.0 / totalSound:0.0000}");
        return 0;
    }

    /// <summary>How loud each track is on its own (RMS, dB below full scale), for balancing a mix.</summary>
    private static void PrintMix(MusicRecipe music)
    {
        foreach (var track in music.Tracks)
        {
            var solo = new MusicRecipe
            {
                Name = music.Name,
                SampleRate = music.SampleRate,
                Gain = music.Gain,
                Tempo = music.Tempo,
                StepsPerBeat = music.StepsPerBeat,
                LoopSteps = music.LoopSteps,
                Tracks = [track],
            };
            var clock = Stopwatch.StartNew();
            var clip = SoundSynthesizer.Synthesize(solo);
            Console.WriteLine($"    {track.InstrumentName,-10} {Rms(clip.ToSamples()),6:0.0} dB, alone in {clock.Elapsed.TotalMilliseconds,6:0.0} ms");
        }

        Console.WriteLine($"    {"mix",-10} {Rms(SoundSynthesizer.Synthesize(music).ToSamples()),6:0.0} dB");
    }

    private static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s * s;
        return 10 * Math.Log10(Math.Max(sum / samples.Length, 1e-12));
    }
}
