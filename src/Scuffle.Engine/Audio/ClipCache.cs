using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Scuffle.Engine.Storage;

namespace Scuffle.Engine.Audio;

/// <summary>
/// The clips made from a folder of recipes, kept on disk as their 16-bit samples, so that a start
/// after the first reads a few megabytes instead of synthesising (which would otherwise keep every
/// core busy while the window opens). Its key hashes every recipe file's name and bytes and the
/// synthesiser's build, so a changed recipe or synthesiser makes the clips anew. What is read is
/// never trusted: another key, a broken checksum or parts that do not fit are ignored.
/// </summary>
public static class ClipCache
{
    public const string FileName = "sounds.bin";

    // Bumped whenever the file layout changes.
    private const int FormatVersion = 1;
    private static ReadOnlySpan<byte> Magic => "SCUFSNDS"u8;
    private const int MaxClips = 4096;
    private const long MaxFileBytes = 1L << 30;

    /// <summary>What the clips are made from: the recipe files (in the order given) and the synthesiser's build.</summary>
    public static byte[] Key(IReadOnlyList<string> recipeFiles)
    {
        var hash = CheckedFile.NewKey();
        void Bytes(ReadOnlySpan<byte> b)
        {
            hash.Append(BitConverter.GetBytes(b.Length));
            hash.Append(b);
        }

        Bytes("scuffle sound clips"u8);
        Bytes(BitConverter.GetBytes(FormatVersion));
        Bytes(typeof(ClipCache).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        foreach (var file in recipeFiles)
        {
            Bytes(Encoding.UTF8.GetBytes(Path.GetFileName(file)));
            // An unreadable recipe fails to load and is reported; nothing is cached then, so any bytes do.
            Bytes(File.ReadAllBytes(file));
        }

        return hash.GetHashAndReset();
    }

    public static string? Write(string path, byte[] key, IReadOnlyList<AudioClip> clips) => CheckedFile.Write(path, Magic, FormatVersion, w =>
    {
        w.Write(key);
        w.Write(clips.Count);
        foreach (var clip in clips)
        {
            w.Write(clip.Name);
            w.Write(clip.SampleRate);
            w.Write(clip.SampleCount);
            w.Flush();
            WriteSamples(w.BaseStream, clip.Pcm);
        }
    });

    /// <summary>The clips, in the order written; null with a reason when the file is there but unusable, null without one when it is missing or of other recipes.</summary>
    public static List<AudioClip>? TryRead(string path, byte[] key, out string? problem) =>
        CheckedFile.Read(path, Magic, FormatVersion, MaxFileBytes, "a sound cache", (BinaryReader r, byte[] body, out string? problem) =>
        {
            problem = null;
            // Changed recipes are the usual case, not damage: no reason is given, the log stays quiet.
            if (!r.ReadBytes(CheckedFile.HashBytes).AsSpan().SequenceEqual(key)) return null;
            var count = r.ReadInt32();
            if (count is < 0 or > MaxClips) return Null($"it claims {count} clips", out problem);
            var clips = new List<AudioClip>(count);
            for (var i = 0; i < count; i++)
            {
                var name = r.ReadString();
                var rate = r.ReadInt32();
                var length = r.ReadInt32();
                if (length <= 0 || (long)length * 2 > body.Length - r.BaseStream.Position) return Null($"clip '{name}' claims {length} samples", out problem);
                var start = (int)r.BaseStream.Position;
                var pcm = ReadSamples(body.AsSpan(start, length * 2));
                r.BaseStream.Position = start + length * 2;
                // The constructor checks the name and rate as it checks a synthesised clip's.
                clips.Add(AudioClip.FromPcm(name, pcm, rate));
            }

            return clips;
        }, out problem);

    /// <summary>Samples go to the file little-endian, in one block a clip.</summary>
    private static void WriteSamples(Stream to, ReadOnlySpan<short> pcm)
    {
        if (BitConverter.IsLittleEndian)
        {
            to.Write(MemoryMarshal.AsBytes(pcm));
            return;
        }

        Span<byte> two = stackalloc byte[2];
        foreach (var s in pcm)
        {
            BinaryPrimitives.WriteInt16LittleEndian(two, s);
            to.Write(two);
        }
    }

    private static short[] ReadSamples(ReadOnlySpan<byte> bytes)
    {
        var pcm = MemoryMarshal.Cast<byte, short>(bytes).ToArray();
        if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(pcm, pcm);
        return pcm;
    }

    private static List<AudioClip>? Null(string reason, out string? problem)
    {
        problem = reason;
        return null;
    }
}
