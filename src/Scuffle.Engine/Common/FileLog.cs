using System.Globalization;
using System.Text;

namespace Scuffle.Engine.Common;

/// <summary>
/// The platform log as a file (scuffle.log under the state directory). Lines are stamped with UTC
/// time and flushed at once so a crash keeps them. A log never takes the game down: if the file
/// cannot be opened or written, lines are dropped. A log grown past <see cref="MaxBytes"/> is
/// moved to scuffle.log.1 when the next run opens it.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "scuffle.log";
    public const long MaxBytes = 1 << 20;

    private readonly object _gate = new();
    private StreamWriter? _writer;

    public FileLog(string directory)
    {
        FilePath = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            var info = new FileInfo(FilePath);
            if (info.Exists && info.Length > MaxBytes) File.Move(FilePath, FilePath + ".1", overwrite: true);
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writer = null;
        }
    }

    /// <summary>The log of this machine, under the state directory.</summary>
    public static FileLog OpenDefault() => new(AppDirectories.State());

    public string FilePath { get; }

    /// <summary>False when the file could not be opened; lines are then dropped.</summary>
    public bool IsWriting => _writer is not null;

    public void Write(string line)
    {
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                _writer.Write(DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
                _writer.Write(' ');
                _writer.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                _writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
