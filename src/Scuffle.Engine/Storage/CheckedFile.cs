using System.IO.Hashing;
using System.Text;

namespace Scuffle.Engine.Storage;

/// <summary>
/// A file of something that can be made again (a cache), written whole or not at all and read
/// back only when it is as written: the body is followed by its 128-bit XXH3 hash (damage, not
/// tampering, is what it guards against: the folder is the player's own), and a new file replaces
/// the old one in one rename, so a reader sees the old file or the new one, never half of one.
/// </summary>
public static class CheckedFile
{
    /// <summary>The length of the checksum after the body; also of a cache key made with <see cref="NewKey"/>.</summary>
    public const int HashBytes = 16;

    /// <summary>Writes the body and its checksum; the problem when the file could not be written, else null.</summary>
    public static string? Write(string path, ReadOnlySpan<byte> body)
    {
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(body);
                file.Write(XxHash128.Hash(body));
                file.Flush(flushToDisk: true);
            }

            // Starts racing to write the same file agree on what it holds.
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the temporary name is never read.
            }

            return e.Message;
        }
    }

    /// <summary>
    /// The body as written, or null: with a <paramref name="problem"/> when a file is there but
    /// unreadable, too large or damaged, without one when there is no file.
    /// </summary>
    public static byte[]? Read(string path, long maxBytes, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > maxBytes) return Fail("it is implausibly large", out problem);
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(e.Message, out problem);
        }

        if (bytes.Length < HashBytes) return Fail("it is truncated", out problem);
        var body = bytes.AsSpan(0, bytes.Length - HashBytes);
        if (!XxHash128.Hash(body).AsSpan().SequenceEqual(bytes.AsSpan(body.Length))) return Fail("its checksum does not match", out problem);
        return body.ToArray();
    }

    /// <summary>Reads what follows a file's kind and version; null, with a reason, when it does not fit.</summary>
    public delegate T? BodyReader<T>(BinaryReader reader, byte[] body, out string? problem) where T : class;

    /// <summary>Writes the file's kind (<paramref name="magic"/>) and layout <paramref name="version"/>, then what <paramref name="write"/> adds, then the checksum.</summary>
    public static string? Write(string path, ReadOnlySpan<byte> magic, int version, Action<BinaryWriter> write)
    {
        using var memory = new MemoryStream();
        using (var w = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(magic);
            w.Write(version);
            write(w);
        }

        return Write(path, memory.GetBuffer().AsSpan(0, (int)memory.Length));
    }

    /// <summary>
    /// Reads a file written by <see cref="Write(string, ReadOnlySpan{byte}, int, Action{BinaryWriter})"/>: null with a
    /// <paramref name="problem"/> when it is there but damaged, of another kind (<paramref name="kind"/> names this one)
    /// or version, or not as <paramref name="read"/> expects to the last byte; null without one when there is no file
    /// or <paramref name="read"/> gives null without a reason.
    /// </summary>
    public static T? Read<T>(string path, ReadOnlySpan<byte> magic, int version, long maxBytes, string kind, BodyReader<T> read, out string? problem)
        where T : class
    {
        if (Read(path, maxBytes, out problem) is not { } body) return null;
        try
        {
            using var r = new BinaryReader(new MemoryStream(body, writable: false), Encoding.UTF8);
            if (body.Length < magic.Length + sizeof(int) || !r.ReadBytes(magic.Length).AsSpan().SequenceEqual(magic)) return Fail<T>($"it is not {kind}", out problem);
            if (r.ReadInt32() != version) return Fail<T>("it is of another version", out problem);
            var result = read(r, body, out problem);
            return result is null || r.BaseStream.Position == body.Length ? result : Fail<T>("it has bytes after its end", out problem);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or FormatException)
        {
            return Fail<T>($"it is malformed: {e.Message}", out problem);
        }
    }

    /// <summary>A hash to build a cache's key with (what its contents are made from), <see cref="HashBytes"/> long.</summary>
    public static XxHash128 NewKey() => new();

    private static byte[]? Fail(string reason, out string? problem) => Fail<byte[]>(reason, out problem);

    private static T? Fail<T>(string reason, out string? problem) where T : class
    {
        problem = reason;
        return null;
    }
}
