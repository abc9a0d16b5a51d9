/*
 * Exercises the settings store against a real temporary directory: typed values, saving, recovery
 * from damaged files, and the moments at which the runtime saves by itself. Tests mostly follow
 * one pattern: prepare or save a file, open a second store on the same directory, and compare what
 * it reads. A store loads its file when it is constructed and afterwards works from memory, so a
 * second store sees only what has reached the disk. Directory and log are fields, but xUnit builds
 * a new instance of the class for each test case, so nothing carries over between them.
 */
using Scuffle.Engine.Common;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;

namespace Scuffle.Engine.Tests.Storage;

public class FileSettingsStoreTests : IDisposable
{
    /// <summary>
    /// Holds the settings file and whatever the store leaves beside it, so a listing of its names
    /// shows stray temporary or set-aside files.
    /// </summary>
    private readonly TempDirectory _dir = new();
    /// <summary>
    /// Shared by the stores that Open creates within one test, so an assertion that it is empty
    /// covers each of them.
    /// </summary>
    private readonly MemoryLog _log = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Reads the disk again on each call. Calling it while another store is still in use acts as a
    /// restart: unsaved changes of the other store are not visible.
    /// </summary>
    private FileSettingsStore Open() => new(_dir.Path, _log);

    private string SettingsFile => _dir.File(FileSettingsStore.FileName);

    /// <summary>
    /// A key holds one kind at a time, and reading it as another kind gives that kind's default
    /// instead of a conversion: the int 3 reads as 0f and "". Because a missing int also reads as
    /// 0, only HasKey can tell absence from a stored zero.
    /// </summary>
    [Fact]
    public void Absent_keys_read_as_zero_or_empty_and_kinds_do_not_mix()
    {
        var store = Open();
        Assert.Equal(0, store.GetInt("rank"));
        Assert.Equal(0f, store.GetFloat("mhx"));
        Assert.Equal("", store.GetString("1name"));
        Assert.False(store.HasKey("rank"));

        store.SetInt("rank", 3);
        Assert.True(store.HasKey("rank"));
        Assert.Equal(0f, store.GetFloat("rank"));
        Assert.Equal("", store.GetString("rank"));

        store.DeleteKey("rank");
        Assert.False(store.HasKey("rank"));
        Assert.Equal(0, store.GetInt("rank"));
    }

    /// <summary>
    /// Picks values that a careless format would lose: the lowest int, a float near 1e-30, NaN and
    /// infinity, which JSON has no number literal for, and text with quotes, a newline and
    /// non-ASCII characters.
    /// </summary>
    [Fact]
    public void Reopening_reads_back_every_kind_exactly()
    {
        var first = Open();
        first.SetInt("rankScore", -40);
        first.SetInt("big", int.MinValue);
        first.SetFloat("mhx", -720.125f);
        first.SetFloat("tiny", 1e-30f);
        first.SetFloat("nan", float.NaN);
        first.SetFloat("inf", float.NegativeInfinity);
        first.SetString("2name", "刺客 \"一号\"\n");
        first.SetString("empty", "");
        first.SetInt("gone", 1);
        first.DeleteKey("gone");
        first.Save();

        var again = Open();
        Assert.Equal(-40, again.GetInt("rankScore"));
        Assert.Equal(int.MinValue, again.GetInt("big"));
        Assert.Equal(-720.125f, again.GetFloat("mhx"));
        Assert.Equal(1e-30f, again.GetFloat("tiny"));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("inf"));
        Assert.Equal("刺客 \"一号\"\n", again.GetString("2name"));
        // An empty string is a stored value, so the key must survive although GetString would also
        // return "" without it.
        Assert.True(again.HasKey("empty"));
        Assert.False(again.HasKey("gone"));
        // An ordinary load and save must stay silent; a line here would mean that some value was
        // skipped or the file was taken for damaged.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Nothing_is_written_until_a_save_and_a_save_without_changes_writes_nothing()
    {
        var store = Open();
        store.SetInt("FPS", 30);
        Assert.False(File.Exists(SettingsFile));
        Assert.True(store.HasUnsavedChanges);

        store.Save();
        Assert.False(store.HasUnsavedChanges);
        var written = File.GetLastWriteTimeUtc(SettingsFile);
        // Dating the file back by a day makes any rewrite visible, since a write would move the
        // time to now. Comparing with the unmodified time could miss a rewrite on a file system
        // with coarse timestamps.
        File.SetLastWriteTimeUtc(SettingsFile, written.AddDays(-1));
        store.SetInt("FPS", 30); // same value: not a change
        store.Save();
        Assert.Equal(written.AddDays(-1), File.GetLastWriteTimeUtc(SettingsFile));
    }

    [Fact]
    public void The_file_is_readable_json_with_typed_values()
    {
        var store = Open();
        store.SetString("1name", "小明");
        store.SetInt("rank", 2);
        store.Save();

        var text = File.ReadAllText(SettingsFile);
        Assert.Contains("\"1name\": {", text);
        Assert.Contains("\"string\": \"小明\"", text);
        Assert.Contains("\"int\": 2", text);
    }

    /// <summary>
    /// Each row is a label, used only in failure messages, and the full file content. The rows
    /// cover text that does not parse as well as valid JSON with the wrong root, no format marker
    /// or a version the store does not accept. In the truncated row the cut falls inside the entry
    /// for "rank", so not even that entry is complete.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "truncated", "{ \"format\": \"scuffle-settings\", \"version\": 1, \"values\": { \"rank\": { \"int\": 3 " },
        { "not json", "rank=3" },
        { "binary", "\0\u0001\u0002" },
        { "json of another kind", "[1, 2, 3]" },
        { "another program's json", "{ \"rank\": 3 }" },
        { "a newer version", "{ \"format\": \"scuffle-settings\", \"version\": 9, \"values\": {} }" },
        { "empty", "" },
    };

    /// <summary>
    /// Nothing can be recovered from these files, so the store starts empty. The bad file is moved,
    /// not deleted: its name is free again and its content stays intact under the ".corrupt-" name
    /// that the log line mentions.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_corrupt_file_is_set_aside_with_a_log_line_and_the_game_starts_from_defaults(string label, string content)
    {
        File.WriteAllText(SettingsFile, content);

        var store = Open();

        Assert.False(store.HasKey("rank"), label);
        Assert.False(File.Exists(SettingsFile), label);
        // The suffix after ".corrupt-" varies, so the file is found by its prefix. Assert.Single
        // also fails if the store makes more than one copy.
        var aside = Assert.Single(_dir.Names(), n => n.StartsWith(FileSettingsStore.FileName + ".corrupt-", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(_dir.File(aside)));
        Assert.Contains(_log.Lines, l => l.Contains("unreadable") && l.Contains(aside));

        // The store works on: the next save writes a fresh file next to the one set aside.
        store.SetInt("rank", 1);
        store.Save();
        Assert.Equal(1, Open().GetInt("rank"));
    }

    /// <summary>
    /// Both files are set aside within moments of each other, so the chosen name has to be unique
    /// even when two openings happen almost together.
    /// </summary>
    [Fact]
    public void A_second_corrupt_file_does_not_overwrite_the_first_one_set_aside()
    {
        File.WriteAllText(SettingsFile, "first");
        Open();
        File.WriteAllText(SettingsFile, "second");
        Open();

        // Directory listings promise no order, so the contents are sorted before they are
        // compared.
        var aside = _dir.Names().Where(n => n.Contains(".corrupt-")).Select(n => File.ReadAllText(_dir.File(n))).Order().ToArray();
        Assert.Equal(new[] { "first", "second" }, aside);
    }

    /// <summary>
    /// A directory under the settings name would block the final rename of a save. Moving it away
    /// on opening is what lets the save below succeed.
    /// </summary>
    [Fact]
    public void A_settings_path_that_is_a_directory_is_set_aside_too()
    {
        Directory.CreateDirectory(SettingsFile);

        var store = Open();
        store.SetInt("rank", 4);
        store.Save();

        Assert.Equal(4, Open().GetInt("rank"));
        Assert.Contains(_log.Lines, l => l.Contains("unreadable"));
    }

    /// <summary>
    /// Here the JSON is sound and only single entries are wrong, so the file stays in place and
    /// loading goes on past them. An entry must be an object with exactly one known kind and a
    /// fitting value: "odd" has text for an int, "two" has two kinds, "frac" is not whole and
    /// "bare" is no object, which makes the four skipped.
    /// </summary>
    [Fact]
    public void Entries_of_an_unknown_shape_are_skipped_and_the_rest_is_kept()
    {
        File.WriteAllText(SettingsFile, """
            { "format": "scuffle-settings", "version": 1, "values": {
              "rank": { "int": 5 },
              "odd": { "int": "five" },
              "two": { "int": 1, "float": 2 },
              "frac": { "int": 1.5 },
              "bare": 7,
              "mhx": { "float": 12.5 } } }
            """);

        var store = Open();

        Assert.Equal(5, store.GetInt("rank"));
        Assert.Equal(12.5f, store.GetFloat("mhx"));
        Assert.False(store.HasKey("odd") || store.HasKey("two") || store.HasKey("frac") || store.HasKey("bare"));
        Assert.Contains(_log.Lines, l => l.Contains("skipped 4"));
        Assert.True(File.Exists(SettingsFile));
    }

    /// <summary>
    /// Start of a valid file up to the opening of "values". Rows append their entries and, unless
    /// the cut is the damage, the two closing braces.
    /// </summary>
    private const string Header = "{ \"format\": \"scuffle-settings\", \"version\": 1, \"values\": {\n";

    /// <summary>
    /// Joins strings, encoded as UTF-8, with raw byte arrays. The raw parts are needed because an
    /// invalid byte such as 0xFF cannot come out of encoding a string. A part of any other type
    /// fails on the cast.
    /// </summary>
    private static byte[] Bytes(params object[] parts) =>
        parts.SelectMany(p => p is string s ? System.Text.Encoding.UTF8.GetBytes(s) : (byte[])p).ToArray();

    /// <summary>Files damaged part way: what was before the damage survives, the file is kept beside.</summary>
    public static TheoryData<string, byte[], string[], string[]> DamagedFiles => new()
    {
        {
            "cut off before the final braces",
            Bytes(Header, "\"1name\": { \"string\": \"刺客\" },\n\"rank\": { \"int\": 3 },\n\"win\": { \"int\": 4 }"),
            ["1name", "rank", "win"], []
        },
        {
            "a stray byte between entries",
            Bytes(Header, "\"rank\": { \"int\": 3 },\n", new byte[] { 0x07 }, "\"win\": { \"int\": 4 } } }"),
            ["rank"], ["win"]
        },
        {
            "a Latin-1 byte in a value",
            Bytes(Header, "\"rank\": { \"int\": 3 },\n\"1name\": { \"string\": \"Jos", new byte[] { 0xE9 }, "\" },\n\"win\": { \"int\": 4 } } }"),
            ["rank"], ["1name", "win"]
        },
        {
            "an invalid UTF-8 byte in a key",
            Bytes(Header, "\"rank\": { \"int\": 3 },\n\"k", new byte[] { 0xFF }, "\": { \"int\": 1 },\n\"win\": { \"int\": 4 } } }"),
            ["rank"], ["win"]
        },
        {
            "an escaped lone surrogate",
            Bytes(Header, "\"rank\": { \"int\": 3 },\n\"1name\": { \"string\": \"\\ud800\" },\n\"win\": { \"int\": 4 } } }"),
            ["rank"], ["1name", "win"]
        },
    };

    /// <summary>
    /// Reading stops at the first damage, so entries after it are lost even when they are intact
    /// themselves, as "win" is in four rows. The first row loses nothing, because its three entries
    /// were complete before the cut.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_file_damaged_part_way_keeps_what_comes_before_the_damage(string label, byte[] content, string[] kept, string[] lost)
    {
        File.WriteAllBytes(SettingsFile, content);

        var store = Open();

        foreach (var key in kept) Assert.True(store.HasKey(key), $"{label}: {key} kept");
        foreach (var key in lost) Assert.False(store.HasKey(key), $"{label}: {key} lost");
        var aside = Assert.Single(_dir.Names(), n => n.StartsWith(FileSettingsStore.FileName + ".corrupt-", StringComparison.Ordinal));
        // Compared as bytes, since decoding to text would replace the invalid bytes and hide a
        // change.
        Assert.Equal(content, File.ReadAllBytes(_dir.File(aside)));
        // The number in the log is the count of entries saved from the file: 3 for the first row,
        // 1 for the others.
        Assert.Contains(_log.Lines, l => l.Contains($"kept the {kept.Length} entries") && l.Contains(aside));

        // What was kept is written back as a clean file at once, without waiting for a change.
        store.Save();
        var again = Open();
        foreach (var key in kept) Assert.True(again.HasKey(key), $"{label}: {key} saved back");
    }

    /// <summary>
    /// The three bytes EF BB BF in front of the JSON are not damage: the value is read, no file is
    /// set aside and nothing is logged.
    /// </summary>
    [Fact]
    public void A_byte_order_mark_is_read_past_and_costs_nothing()
    {
        File.WriteAllBytes(SettingsFile, Bytes(new byte[] { 0xEF, 0xBB, 0xBF }, Header, "\"rank\": { \"int\": 3 } } }"));

        var store = Open();

        Assert.Equal(3, store.GetInt("rank"));
        Assert.Equal(new[] { FileSettingsStore.FileName }, _dir.Names());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_settings_path_that_is_a_named_pipe_is_refused_at_once_and_never_written()
    {
        // Elsewhere the test passes without checking anything, because it relies on the mkfifo
        // command.
        if (!OperatingSystem.IsLinux()) return;
        using (var mk = System.Diagnostics.Process.Start("mkfifo", SettingsFile)) mk.WaitForExit();

        // Opening the pipe for reading would wait for ever: the open must not reach it.
        var opening = Task.Run(Open);
        // The open runs on another thread with a time limit, so a store that blocks on the pipe
        // fails the test after ten seconds instead of hanging the run.
        Assert.True(opening.Wait(TimeSpan.FromSeconds(10)), "opening the store blocked on the pipe");
        var store = opening.Result;
        store.SetInt("rank", 1);
        store.Save();

        Assert.Contains(_log.Lines, l => l.Contains("not a regular file"));
        // Without a usable file the store still serves values from memory.
        Assert.Equal(1, store.GetInt("rank"));
        // The pipe is neither set aside nor joined by a temporary file, and the next check shows
        // that no rename has replaced it with a regular file.
        Assert.Equal(new[] { FileSettingsStore.FileName }, _dir.Names());
        Assert.Equal(FileKind.Kind.Special, FileKind.Of(SettingsFile));
    }

    /// <summary>
    /// A save writes a temporary file first and then renames it over the old one. Until the rename
    /// the old file is untouched, which is what keeps an interrupted save harmless.
    /// </summary>
    [Fact]
    public void A_save_cut_off_before_the_rename_leaves_the_previous_file_readable()
    {
        var store = Open();
        store.SetInt("rank", 2);
        store.SetString("1name", "旧");
        store.Save();

        store.SetInt("rank", 6);
        store.SetString("1name", "新");
        // The hook runs once the temporary file exists and before the rename, so throwing here
        // imitates a crash at the worst moment. Save catches the exception, logs it and keeps the
        // changes marked as unsaved.
        store.BeforeReplace = _ => throw new IOException("power cut");
        store.Save();

        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(_log.Lines, l => l.Contains("could not save") && l.Contains("power cut"));
        Assert.True(File.Exists(store.TempPath)); // the half-done save is still lying there

        // Plays the restarted program: it reads the old pair of values, not a mix, and removes the
        // leftover temporary file.
        var afterCrash = new FileSettingsStore(_dir.Path, new MemoryLog());
        Assert.Equal(2, afterCrash.GetInt("rank"));
        Assert.Equal("旧", afterCrash.GetString("1name"));
        Assert.False(File.Exists(afterCrash.TempPath));

        // The interrupted store writes its values on the next save that gets through.
        store.BeforeReplace = null;
        // No value is set again before this call; it writes only because the failed save left the
        // changes pending.
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(6, Open().GetInt("rank"));
    }

    [Fact]
    public void A_directory_that_cannot_be_created_is_logged_once_and_never_thrown()
    {
        // An ordinary file in the place of the parent directory makes creating the directory fail
        // without depending on access rights.
        var blocker = _dir.File("blocker");
        File.WriteAllText(blocker, "a file where the directory should be");
        var store = new FileSettingsStore(Path.Combine(blocker, "scuffle"), _log);

        store.SetInt("rank", 1);
        store.Save();
        store.SetInt("rank", 2);
        store.Save();

        // Both saves fail, the second after a new change, yet only the first is reported. This
        // keeps repeated automatic saves from flooding the log.
        Assert.Single(_log.Lines, l => l.Contains("could not save"));
        Assert.Equal(2, store.GetInt("rank"));
    }

    /// <summary>
    /// Each check opens a second store to see what is on disk. The keys a, b and c are set one
    /// after another so that each can only have been written by the trigger that follows it.
    /// </summary>
    [Fact]
    public void The_runtime_saves_a_batch_of_changes_after_a_frame_at_scene_loads_and_at_shutdown()
    {
        var store = Open();
        var host = new HeadlessHost(scenes =>
        {
            scenes.Register(0, "menu", _ => { });
            scenes.Register(1, "map", _ => { });
        }, store);
        // Far longer than a single step, so the step below cannot reach it by accident.
        host.Runtime.StoreSaveInterval = 10f;

        host.Load(0).Step();
        store.SetInt("a", 1);
        host.Step(); // the interval has not run out
        Assert.False(Open().HasKey("a"));

        // Loading a scene saves within the call, before the interval has passed and without a
        // further step.
        host.Load(1);
        Assert.Equal(1, Open().GetInt("a"));

        store.SetInt("b", 2);
        host.StepSeconds(10.1f);
        Assert.Equal(2, Open().GetInt("b"));

        store.SetInt("c", 3);
        // Disposed by hand and not through using, because the save at shutdown is the thing being
        // tested.
        host.Dispose();
        Assert.Equal(3, Open().GetInt("c"));
    }
}
