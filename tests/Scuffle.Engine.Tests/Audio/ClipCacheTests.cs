/*
 * Checks when a recipe folder's clips come from the cache file and when they are synthesised
 * again. Each test works on two temporary folders, one with recipes and one for the cache, and
 * calls Load repeatedly to stand for successive starts of the program. The log of the latest Load
 * tells which way the clips came, and comparing samples shows that both ways give the same result.
 * The damage cases alter the cache file between two loads.
 */
using Scuffle.Engine.Audio;
using Scuffle.Engine.Common;
using Scuffle.Engine.Storage;

namespace Scuffle.Engine.Tests.Audio;

/// <summary>The clips of a recipe folder kept on disk: read back when they match the recipes, made anew when not or damaged.</summary>
public sealed class ClipCacheTests : IDisposable
{
    private const string Beep = """{ "type": "effect", "layers": [ { "wave": "sine", "pitch": 440, "duration": 0.1 } ] }""";
    private const string Buzz = """{ "type": "effect", "layers": [ { "wave": "square", "pitch": 220, "duration": 0.2 } ] }""";

    private readonly TempDirectory _recipes = new();
    private readonly TempDirectory _cache = new();
    /// <summary>
    /// Replaced at each Load, so a line from an earlier load cannot satisfy a later check.
    /// </summary>
    private MemoryLog _log = new();

    public ClipCacheTests()
    {
        File.WriteAllText(Path.Combine(_recipes.Path, "beep.json"), Beep);
        File.WriteAllText(Path.Combine(_recipes.Path, "buzz.json"), Buzz);
    }

    public void Dispose()
    {
        _recipes.Dispose();
        _cache.Dispose();
    }

    private string CacheFile => Path.Combine(_cache.Path, ClipCache.FileName);

    private AudioClipLibrary Load(string? cacheFolder = null)
    {
        _log = new MemoryLog();
        var library = AudioClipLibrary.LoadFolderInBackground(_recipes.Path, _log, cacheFolder ?? _cache.Path);
        // Loading runs in the background; reading Count waits for it, so the log and the cache
        // file are settled when Load returns.
        _ = library.Count;
        return library;
    }

    /// <summary>
    /// The log line is the only sign used here, since cached and fresh clips are meant to be equal.
    /// </summary>
    private bool ReadFromCache => _log.Lines.Any(l => l.Contains("read from the sound cache"));

    private static void AssertSameClips(AudioClipLibrary expected, AudioClipLibrary actual)
    {
        // Names and sample rates are compared in order, so a cache that shuffled or lost a clip
        // fails here before any samples are compared.
        Assert.Equal(expected.Clips.Select(c => (c.Name, c.SampleRate)), actual.Clips.Select(c => (c.Name, c.SampleRate)));
        foreach (var clip in expected.Clips) Assert.Equal(clip.Pcm.ToArray(), actual.Get(clip.Name).Pcm.ToArray());
    }

    [Fact]
    public void The_first_load_makes_and_keeps_the_clips_and_the_next_reads_the_same_clips_back()
    {
        var made = Load();
        Assert.False(ReadFromCache);
        Assert.True(File.Exists(CacheFile));

        var read = Load();
        Assert.True(ReadFromCache, string.Join("\n", _log.Lines));
        AssertSameClips(made, read);
        // Also compared with a load that is given no cache folder, so a fault shared by the
        // writing and the reading load would show.
        AssertSameClips(AudioClipLibrary.LoadFolder(_recipes.Path, new MemoryLog()), read);
    }

    [Fact]
    public void A_changed_recipe_makes_the_clips_anew_quietly()
    {
        Load();
        // Only the pitch changes; file names and the number of recipes stay the same, so the cache
        // must notice the content.
        File.WriteAllText(Path.Combine(_recipes.Path, "beep.json"), Beep.Replace("440", "880"));
        var changed = Load();
        Assert.False(ReadFromCache);
        // An outdated cache is normal after an edit, so it must not be reported as damage.
        Assert.DoesNotContain(_log.Lines, l => l.Contains("not usable"));
        AssertSameClips(AudioClipLibrary.LoadFolder(_recipes.Path, new MemoryLog()), changed);
        // The load before must have replaced the outdated file, or this one would synthesise
        // again.
        Load();
        Assert.True(ReadFromCache);
    }

    /// <summary>
    /// Each case pairs a word expected in the log with a way to damage the file. The first three
    /// break the bytes themselves: a flipped bit, a file cut to 10 bytes, and 7 bytes lost from the
    /// end. The others go through Rewritten so that the checksum holds: the first byte, the version
    /// at byte 8, a count of int.MaxValue placed after the 8-byte mark, 4-byte version and hash,
    /// and 3 surplus bytes.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "checksum", b => { b[b.Length / 2] ^= 0x40; return b; } },
        { "truncated", b => b[..10] },
        { "checksum", b => b[..(b.Length - 7)] },
        { "not a sound cache", b => Rewritten(b, body => body[0] = (byte)'X') },
        { "another version", b => Rewritten(b, body => body[8] = 99) },
        { "claims", b => Rewritten(b, body => BitConverter.GetBytes(int.MaxValue).CopyTo(body, 8 + 4 + CheckedFile.HashBytes)) },
        { "bytes after", b => Rewritten(b, _ => { }, extra: 3) },
    };

    /// <summary>The file's body changed and checksummed again: damage only the layout checks can see.</summary>
    private static byte[] Rewritten(byte[] file, Action<byte[]> change, int extra = 0)
    {
        // The hash sits at the end of the file; it is cut off here, and writing the body through
        // CheckedFile adds one that matches the change.
        var body = file[..(file.Length - CheckedFile.HashBytes)].Concat(new byte[extra]).ToArray();
        change(body);
        using var dir = new TempDirectory();
        var path = Path.Combine(dir.Path, "f");
        // Write returns null when it succeeded.
        Assert.Null(CheckedFile.Write(path, body));
        return File.ReadAllBytes(path);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_said_once_and_the_clips_are_made_anew(string reason, Func<byte[], byte[]> damage)
    {
        var made = Load();
        File.WriteAllBytes(CacheFile, damage(File.ReadAllBytes(CacheFile)));
        var again = Load();
        Assert.False(ReadFromCache);
        Assert.Contains(_log.Lines, l => l.Contains("sound cache is not usable") && l.Contains(reason));
        AssertSameClips(made, again);
        // A third load must find a good file again; otherwise each start would pay for the
        // synthesis and repeat the complaint.
        Load();
        Assert.True(ReadFromCache, "the damaged file was not replaced");
    }

    [Fact]
    public void A_failed_recipe_is_not_kept_so_the_next_start_tries_and_reports_it_again()
    {
        File.WriteAllText(Path.Combine(_recipes.Path, "broken.json"), """{ "type": "effect" }""");
        Load();
        // One failed recipe keeps the whole set out of the cache, even though beep and buzz were
        // made.
        Assert.False(File.Exists(CacheFile));
        Load();
        // With a cache in place the broken recipe would not be parsed again and its error would
        // vanish from the second start's log.
        Assert.Contains(_log.Lines, l => l.Contains("broken.json"));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_costs_only_the_next_start()
    {
        // A plain file stands where a parent folder is needed, so creating the cache folder
        // beneath it must fail.
        var blocked = Path.Combine(_cache.Path, "a-file");
        File.WriteAllText(blocked, "not a folder");
        var library = Load(Path.Combine(blocked, "scuffle"));
        // Both clips are still there: failing to write is logged, not thrown.
        Assert.Equal(2, library.Count);
        Assert.Contains(_log.Lines, l => l.Contains("could not be kept"));
    }
}
