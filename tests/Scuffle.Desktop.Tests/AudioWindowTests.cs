using System.Buffers.Binary;
using System.Globalization;
using Scuffle.Game.content.scenes;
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
        Assert.Contains("Sounds: 9 clips", run.Output);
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
        Assert.Contains("Sounds: 9 clips", run.Output);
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

    public static float[] Read(byte[] file)
    {
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE")) throw new FormatException("not a RIFF wave file");
        int? format = null, bits = null;
        var at = 12;
        while (at + 8 <= file.Length)
        {
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4));
            var body = at + 8;
            if (Tag(file, at, "fmt "))
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(body));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(body + 14));
                // An extensible header names the real format in the first two bytes of its sub-format GUID.
                if (format == Extensible) format = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(body + 24));
            }
            else if (Tag(file, at, "data"))
            {
                return Decode(file.AsSpan(body), format ?? throw new FormatException("data before fmt"), bits!.Value);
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
