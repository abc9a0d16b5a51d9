using System.IO.Hashing;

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

    /// <summary>A hash to build a cache's key with (what its contents are made from), <see cref="HashBytes"/> long.</summary>
    public static XxHash128 NewKey() => new();

    private static byte[]? Fail(string reason, out string? problem)
    {
        problem = reason;
        return null;
    }
}
