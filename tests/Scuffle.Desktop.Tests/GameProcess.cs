using System.Diagnostics;

namespace Scuffle.Desktop.Tests;

/// <summary>The game's own program run as a player runs it, its settings, log and cache kept in a folder of the test's.</summary>
internal static class GameProcess
{
    /// <summary>Runs the game with the arguments, waiting 90 s at most; the exit code and all it printed.</summary>
    public static (int Exit, string Output) Run(string home, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Scuffle.Desktop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var variable in (ReadOnlySpan<string>)["XDG_CONFIG_HOME", "XDG_STATE_HOME", "XDG_CACHE_HOME"]) start.Environment[variable] = home;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game ({string.Join(' ', args)}) did not finish within 90 s");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
