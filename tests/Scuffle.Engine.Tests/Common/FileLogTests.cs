/*
 * Exercises the log against real files in a temporary directory that each test creates and
 * disposes: appending across instances, moving an oversized file aside on opening, and staying
 * quiet when no file can be opened.
 */
using Scuffle.Engine.Common;

namespace Scuffle.Engine.Tests.Common;

public class FileLogTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Lines_are_appended_stamped_and_on_disk_at_once_across_runs()
    {
        using (var log = new FileLog(_dir.Path))
        {
            log.Write("b");
            // Flushed per line: readable while the log is still open.
            Assert.EndsWith(" b", File.ReadAllLines(_dir.File(FileLog.FileName)).Single());
        }

        using (var log = new FileLog(_dir.Path)) log.Write("第二次");

        var lines = File.ReadAllLines(_dir.File(FileLog.FileName));
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z 第二次$", lines[1]);
    }

    [Fact]
    public void An_oversized_log_is_moved_to_a_backup_when_the_next_run_opens_it()
    {
        // 'x' takes one byte in UTF-8, so the file is exactly one byte over the limit.
        File.WriteAllText(_dir.File(FileLog.FileName), new string('x', (int)FileLog.MaxBytes + 1));

        using var log = new FileLog(_dir.Path);
        log.Write("fresh");

        Assert.True(new FileInfo(_dir.File(FileLog.FileName + ".1")).Length > FileLog.MaxBytes);
        Assert.Single(File.ReadAllLines(_dir.File(FileLog.FileName)));
    }

    [Fact]
    public void A_log_that_cannot_open_its_file_drops_lines_without_throwing()
    {
        // A plain file stands where a parent directory would be needed, so the log path below it
        // cannot be opened.
        var blocker = _dir.File("blocker");
        File.WriteAllText(blocker, "");
        using var log = new FileLog(Path.Combine(blocker, "scuffle"));

        log.Write("lost");

        Assert.False(log.IsWriting);
    }
}
