using System.Diagnostics;
using System.Globalization;
using Scuffle.Engine.Scenes;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>
/// The X server's own pointer, moved and pressed with xdotool from inside the session, so the
/// events travel the whole way a player's mouse does: X, SDL, MonoGame and the window's input.
/// Positions are fractions of the window.
/// </summary>
internal static class RealPointer
{
    private static string? _window;

    public static Step Move(float x, float y) => new Call(rt =>
    {
        var (px, py) = Pixels(rt, x, y);
        Xdotool("mousemove", "--window", Window(), px, py);
    });

    public static Step Down() => new Call(_ => Xdotool("mousedown", "1"));

    public static Step Up() => new Call(_ => Xdotool("mouseup", "1"));

    /// <summary>Press and release back to back with no pause between them, as a touchpad tap sends them.</summary>
    public static Step Tap() => new Call(_ => Xdotool("mousedown", "1", "mouseup", "1"));

    /// <summary>A key pressed and released back to back, as a quick tap on a slow frame reaches the window.</summary>
    public static Step TapKey(string key) => new Call(_ => Xdotool("keydown", "--window", Window(), key, "keyup", "--window", Window(), key));

    /// <summary>A point of the window as whole pixels.</summary>
    public static (string X, string Y) Pixels(Runtime rt, float x, float y) =>
        (((int)MathF.Round(x * rt.Input.ScreenSize.X)).ToString(CultureInfo.InvariantCulture),
            ((int)MathF.Round(y * rt.Input.ScreenSize.Y)).ToString(CultureInfo.InvariantCulture));

    /// <summary>This session's window: the one X window of this process that is on screen.</summary>
    private static string Window()
    {
        if (_window is not null) return _window;
        var found = Xdotool("search", "--onlyvisible", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (found.Length == 0) throw new InvalidOperationException("xdotool found no window of this session's process");
        return _window = found[^1];
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("the real-pointer window tests need xdotool (.ci/run installs it)", e);
        }

        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(10)))
            {
                process.Kill();
                throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
            }

            if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error.Result}");
            return output.Result;
        }
    }
}
