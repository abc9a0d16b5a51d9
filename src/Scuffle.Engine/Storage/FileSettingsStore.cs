using System.Globalization;
using Scuffle.Engine.Common;

namespace Scuffle.Engine.Storage;

/// <summary>
/// The settings store on disk (settings.json under the config directory). Values live in memory;
/// <see cref="Save"/> writes them when something changed, atomically: a temporary file is written
/// and flushed to the disk, then renamed over the old one, so a crash at any moment leaves either
/// the old file or the new one, never half of one.
///
/// A file that cannot be read or parsed is renamed aside (settings.json.corrupt-...) with a log
/// line, and the game starts from defaults; a file damaged part way keeps the entries before the
/// damage. A path that is not a regular file (a pipe, a device) is never opened nor written: the
/// game plays from defaults and saves nothing. Save failures are logged and retried on the next save;
/// neither ever throws into the game.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    public const string FileName = "settings.json";

    private readonly ILog _log;
    private bool _dirty;
    private bool _saveFailing;
    private bool _refused;

    public FileSettingsStore(string directory, ILog? log = null)
    {
        Directory = directory;
        FilePath = Path.Combine(directory, FileName);
        _log = log ?? new MemoryLog();
        Open();
    }

    /// <summary>The store of this machine, under the config directory.</summary>
    public static FileSettingsStore OpenDefault(ILog? log = null) => new(AppDirectories.Config(), log);

    public string Directory { get; }
    public string FilePath { get; }
    internal string TempPath => FilePath + ".tmp";

    /// <summary>Changes made since the last successful save.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>
    /// Runs after the temporary file is complete on disk and before it replaces the old file.
    /// Tests throw here to play a crash in the middle of a save.
    /// </summary>
    internal Action<string>? BeforeReplace { get; set; }

    protected override void OnChanged() => _dirty = true;

    public override void Save()
    {
        if (!_dirty || _refused) return;
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            var bytes = SettingsFileFormat.Write(Values);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            BeforeReplace?.Invoke(TempPath);
            File.Move(TempPath, FilePath, overwrite: true);
            _dirty = false;
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per run of failures, not one per retry.
            if (!_saveFailing) _log.Write($"settings: could not save {FilePath}: {e.Message}");
            _saveFailing = true;
        }
    }

    private void Open()
    {
        // A temporary file left behind is a save that never finished; the main file is the truth.
        TryDelete(TempPath);
        if (!File.Exists(FilePath) && !System.IO.Directory.Exists(FilePath)) return;

        // Opening a named pipe for reading waits for a writer that never comes, and a device reads
        // for ever: only a plain file (or a directory, set aside below) is ever opened.
        if (FileKind.Of(FilePath) is FileKind.Kind.Special)
        {
            _log.Write($"settings: {FilePath} is not a regular file; it is left alone and the game starts from defaults without saving");
            _refused = true;
            return;
        }

        try
        {
            var read = SettingsFileFormat.Read(File.ReadAllBytes(FilePath));
            Load(read.Values);
            if (read.DamagedAt is { } at)
            {
                var aside = SetAside($"damaged at byte {at}: {read.Damage}; kept the {read.Values.Count} entries before the damage, lost the rest");
                // What was kept goes back into a clean file at the next save.
                _dirty = aside is not null;
            }

            if (read.Skipped > 0) _log.Write($"settings: skipped {read.Skipped} unreadable entries in {FilePath}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            SetAside($"{e.Message}; starting from defaults");
        }
    }

    /// <summary>Moves the file out of the way under a name of its own; the path it went to, or null.</summary>
    private string? SetAside(string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside) || System.IO.Directory.Exists(aside); n++) aside = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            if (System.IO.Directory.Exists(FilePath)) System.IO.Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside);
            _log.Write($"settings: {FilePath} is unreadable ({reason}); moved to {aside}");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"settings: {FilePath} is unreadable ({reason}) and could not be moved aside ({e.Message})");
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temp file that cannot go only costs disk space; the next save overwrites it.
        }
    }
}
