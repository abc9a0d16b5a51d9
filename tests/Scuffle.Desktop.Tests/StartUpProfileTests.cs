/*
 * Checks how the start-up compile record is written, renewed and done without when it cannot be
 * used. Two tests run the game through GameProcess with a temporary home and a refused command
 * line, which ends with exit code 2; the third calls StartUpProfile.Start directly.
 */
namespace Scuffle.Desktop.Tests;

/// <summary>The record of what a start compiled, which the next start compiles ahead from. No display needed.</summary>
public sealed class StartUpProfileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with an empty home and Dispose
    /// removes it.
    /// </summary>
    private readonly DirectoryInfo _home = Directory.CreateTempSubdirectory("scuffle-profile-");

    public void Dispose() => _home.Delete(recursive: true);

    private string Record => Path.Combine(_home.FullName, "scuffle", StartUpProfile.GameFile);

    [Fact]
    public void A_start_leaves_its_record_in_the_cache_folder_and_the_next_start_reads_it_and_writes_it_anew()
    {
        // A command line the game refuses still starts the runtime far enough to compile something.
        var (exit, output) = GameProcess.Run(_home.FullName, "--bogus");
        Assert.Equal(2, exit);
        Assert.True(File.Exists(Record), output);
        Assert.True(new FileInfo(Record).Length > 0);

        var first = File.GetLastWriteTimeUtc(Record);
        // Dating the file five minutes back makes a rewrite show even when both starts fall within
        // the file system's time resolution.
        File.SetLastWriteTimeUtc(Record, first.AddMinutes(-5));
        (exit, output) = GameProcess.Run(_home.FullName, "--bogus");
        Assert.Equal(2, exit);
        Assert.True(File.GetLastWriteTimeUtc(Record) > first.AddMinutes(-5), "the second start did not write its record");
    }

    [Fact]
    public void A_damaged_record_costs_only_the_head_start()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Record)!);
        // Nine bytes that are no usable record. The usual exit code and the usage text show that
        // the start still reached the command line.
        File.WriteAllBytes(Record, [1, 2, 3, 4, 5, 6, 7, 8, 9]);
        var (exit, output) = GameProcess.Run(_home.FullName, "--bogus");
        Assert.Equal(2, exit);
        Assert.Contains("--replay", output);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_is_said_once_and_the_start_goes_on()
    {
        // A plain file where a parent folder is needed makes creating the folder fail whatever the
        // user's permissions.
        var blocked = Path.Combine(_home.FullName, "a-file");
        File.WriteAllText(blocked, "not a folder");
        var log = new List<string>();
        Assert.False(StartUpProfile.Start(Path.Combine(blocked, "scuffle"), StartUpProfile.GameFile, log.Add));
        Assert.Contains("no compile record", Assert.Single(log));
    }
}
