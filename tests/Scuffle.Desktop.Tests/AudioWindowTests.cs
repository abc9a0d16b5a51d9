using System.Buffers.Binary;
using System.Globalization;
using Scuffle.Engine.Audio;
using Scuffle.Game.content.scenes;
using Scuffle.Game.content.sounds;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>
/// The title screen in the real window, heard through OpenAL Soft's wave-file writer (its "wave"
/// driver): the title music must reach the file. OpenAL reads its driver and config from the
/// process environment when it starts, which is why each run gets its own.
/// </summary>
[Collection(WindowCollection.Name)]
public class AudioWindowTests
{
    [WindowFact]
    public void The_title_music_reaches_the_sound_device()
    {
        using var dir = new ScratchFolder();
        var wave = Path.Combine(dir.Path, "out.wav");
        var config = dir.Write("alsoft.conf", $"[general]\ndrivers=wave\n\n[wave]\nfile={wave}\n");

        var run = WindowHarness.Run(nameof(TitleFrames), Sound(config, "wave"), "150");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("no sound device", run.Output);
        Assert.Contains($"Sounds: {GameSounds.All.Count} clips", run.Output);
        Assert.True(File.Exists(wave), $"OpenAL wrote no wave file: {run}");
        var samples = WaveFile.Read(File.ReadAllBytes(wave));
        var loud = samples.Count(s => Math.Abs(s) > 0.01f);
        // 150 frames at 60 fps is 2.5 s of music; the file must carry a good part of it.
        Assert.True(loud > 48000, $"only {loud} of {samples.Length} samples are audible: {run}");
        Assert.True(samples.Max(Math.Abs) < 1.0f, "the music clips at full scale");
    }

    [WindowFact]
    public void Without_a_sound_device_the_game_starts_silently_and_says_so_once()
    {
        using var dir = new ScratchFolder();
        // A driver list naming no driver leaves OpenAL without a device, as on a machine with no sound card.
        var config = dir.Write("alsoft.conf", "[general]\ndrivers=nosuchdriver\n");

        var run = WindowHarness.Run(nameof(TitleFrames), Sound(config, "nosuchdriver"), "30");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(run.Output.Split('\n'), l => l.Contains("no sound device"));
        Assert.Contains($"Sounds: {GameSounds.All.Count} clips", run.Output);
    }

    /// <summary>
    /// A 0.1 s tone looped for a second at full volume, a second at a quarter, then stopped for a
    /// second: in the device's output the loop must carry on past its clip, the volume must fall
    /// to a quarter, and the stop must leave silence.
    /// </summary>
    [WindowFact]
    public void A_looping_source_plays_on_turns_down_and_stops_on_the_device()
    {
        using var dir = new ScratchFolder();
        var wave = Path.Combine(dir.Path, "out.wav");
        var config = dir.Write("alsoft.conf", $"[general]\ndrivers=wave\nfrequency=48000\n\n[wave]\nfile={wave}\n");

        var run = WindowHarness.Run(nameof(LoopVolumeStop), Sound(config, "wave"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var (samples, rate) = WaveFile.ReadMono(File.ReadAllBytes(wave));
        var start = Array.FindIndex(samples, s => Math.Abs(s) > 0.01f);
        Assert.True(start >= 0, $"nothing was heard: {run}");
        var full = Rms(samples, start + rate / 5, rate / 2);
        var quarter = Rms(samples, start + rate * 6 / 5, rate / 2);
        var tail = Rms(samples, samples.Length - rate / 2, rate / 2);
        Assert.True(full > 0.1, $"the loop did not play on past its 0.1 s clip (RMS {full:0.000})");
        Assert.InRange(quarter / full, 0.18, 0.32);
        Assert.True(tail < 0.001, $"the stopped source still sounds (RMS {tail:0.0000})");
    }

    [WindowSession(nameof(LoopVolumeStop))]
    private static Session LoopVolumeStop(SessionRecord record, string[] args)
    {
        AudioSource? source = null;
        return Session.Of(b => b.Add("speaker").AddBehaviour<AudioSource>(),
            new Wait(3),
            new Call(rt =>
            {
                source = rt.Find("speaker")!.GetBehaviour<AudioSource>()!;
                source.Clip = Tone(0.1f);
                source.Loop = true;
                source.Play();
            }),
            new Wait(60),
            new Call(_ => source!.Volume = 0.25f),
            new Wait(60),
            new Call(_ => source!.Stop()),
            new Wait(60));
    }

    /// <summary>A whole number of cycles of 441 Hz, so the loop joins without a click.</summary>
    private static AudioClip Tone(float seconds)
    {
        const int rate = 44100;
        var samples = new float[(int)(seconds * rate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.8f * MathF.Sin(2 * MathF.PI * 441 * i / rate);
        return new AudioClip("tone", samples, rate);
    }

    private static double Rms(float[] samples, int from, int count)
    {
        from = Math.Clamp(from, 0, samples.Length);
        count = Math.Clamp(count, 0, samples.Length - from);
        var sum = 0.0;
        for (var i = from; i < from + count; i++) sum += samples[i] * samples[i];
        return count == 0 ? 0 : Math.Sqrt(sum / count);
    }

    /// <summary>args: frames. The game's title screen, as a player first sees (and hears) it.</summary>
    [WindowSession(nameof(TitleFrames))]
    private static Session TitleFrames(SessionRecord record, string[] args) =>
        new(GameScenes.Register, GameScenes.MainMenu, [new Wait(int.Parse(args[0], CultureInfo.InvariantCulture))]);

    private static Dictionary<string, string> Sound(string config, string drivers) => new()
    {
        ["ALSOFT_CONF"] = config,
        ["ALSOFT_DRIVERS"] = drivers,
    };

    private sealed class ScratchFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("scuffle-audio-").FullName;

        public string Write(string name, string text)
        {
            var path = System.IO.Path.Combine(Path, name);
            File.WriteAllText(path, text);
            return path;
        }

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}

/// <summary>
/// Reads the samples of a RIFF wave file as floats in [-1, 1], all channels interleaved: 16-bit
/// PCM or 32-bit float, plain or "extensible" headers. A writer killed mid-run leaves the data size
/// unset, so the data chunk is read to the end of the file whatever its size says.
/// </summary>
internal static class WaveFile
{
    private const int Pcm = 1;
    private const int IeeeFloat = 3;
    private const int Extensible = 0xFFFE;

    public static float[] Read(byte[] file) => Parse(file).Samples;

    /// <summary>The first channel alone, and the sample rate.</summary>
    public static (float[] Samples, int Rate) ReadMono(byte[] file)
    {
        var (samples, channels, rate) = Parse(file);
        var mono = new float[samples.Length / channels];
        for (var i = 0; i < mono.Length; i++) mono[i] = samples[i * channels];
        return (mono, rate);
    }

    private static (float[] Samples, int Channels, int Rate) Parse(byte[] file)
    {
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE")) throw new FormatException("not a RIFF wave file");
        int? format = null, bits = null;
        int channels = 1, rate = 0;
        var at = 12;
        while (at + 8 <= file.Length)
        {
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4));
            var body = at + 8;
            if (Tag(file, at, "fmt "))
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(body + 2));
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(body + 14));
                // An extensible header names the real format in the first two bytes of its sub-format GUID.
                if (format == Extensible) format = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(body + 24));
            }
            else if (Tag(file, at, "data"))
            {
                return (Decode(file.AsSpan(body), format ?? throw new FormatException("data before fmt"), bits!.Value), Math.Max(1, channels), rate);
            }

            at = body + size + (size & 1);
        }

        throw new FormatException("no data chunk");
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int bits)
    {
        switch (format, bits)
        {
            case (IeeeFloat, 32):
            {
                var samples = new float[data.Length / 4];
                for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(4 * i)..]);
                return samples;
            }
            case (Pcm, 16):
            {
                var samples = new float[data.Length / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / 32768f;
                return samples;
            }
            default:
                throw new FormatException($"wave format {format} with {bits} bits is not read here");
        }
    }

    private static bool Tag(byte[] file, int at, string tag) =>
        at + 4 <= file.Length && file[at] == tag[0] && file[at + 1] == tag[1] && file[at + 2] == tag[2] && file[at + 3] == tag[3];
}
