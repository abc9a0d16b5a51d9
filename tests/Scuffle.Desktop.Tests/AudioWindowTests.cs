using System.Buffers.Binary;
using System.Diagnostics;

namespace Scuffle.Desktop.Tests;

/// <summary>
/// The shipped game, started as a player starts it, heard through OpenAL Soft's wave-file writer
/// (its "wave" driver): the title music must reach the file. OpenAL reads its driver and config from
/// the process environment when it starts, so every run is a process of its own.
/// </summary>
[Collection(WindowCollection.Name)]
public class AudioWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [WindowFact]
    public void The_title_music_reaches_the_sound_device()
    {
        using var dir = new ScratchFolder();
        var wave = Path.Combine(dir.Path, "out.wav");
        var config = dir.Write("alsoft.conf", $"[general]\ndrivers=wave\n\n[wave]\nfile={wave}\n");

        var run = RunGame(dir, frames: 150, ("ALSOFT_CONF", config), ("ALSOFT_DRIVERS", "wave"));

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
        var shot = Path.Combine(dir.Path, "silent.png");

        var run = RunGame(dir, frames: 30, ("ALSOFT_CONF", config), ("ALSOFT_DRIVERS", "nosuchdriver"), ("SCUFFLE_SCREENSHOT", shot));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(run.Output.Split('\n'), l => l.Contains("no sound device"));
        Assert.True(File.Exists(shot), $"the game drew no frame: {run}");
    }

    private sealed record GameRun(int ExitCode, string Output)
    {
        public override string ToString() => $"exit {ExitCode}: {Output}";
    }

    /// <summary>Runs the desktop build's own program for some frames with its settings, state and sound confined to <paramref name="dir"/>.</summary>
    private static GameRun RunGame(ScratchFolder dir, int frames, params (string Name, string Value)[] environment)
    {
        var start = new ProcessStartInfo(DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Scuffle.Desktop.dll"));
        foreach (var key in new[] { "XDG_CONFIG_HOME", "XDG_STATE_HOME", "XDG_DATA_HOME" }) start.Environment[key] = dir.Path;
        start.Environment["SCUFFLE_FRAMES"] = frames.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var (name, value) in environment) start.Environment[name] = value;

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not close within {Timeout.TotalSeconds} s: {stderr.Result}");
        }

        return new GameRun(process.ExitCode, (stdout.Result + stderr.Result).Trim());
    }

    private static string DotnetHost =>
        Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";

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
