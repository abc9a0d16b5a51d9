using System.Runtime;

namespace Scuffle.Desktop;

/// <summary>
/// About half of what the window's thread does between opening the window and showing the first
/// frame is compiling the code it is about to run. The runtime keeps a record of the methods one
/// start compiled, in the cache folder beside the atlas, and on the next start compiles them on
/// another core ahead of need, in the order they were first needed. The first start after an
/// install only writes the record; a damaged or missing one costs nothing but the head start.
/// </summary>
internal static class StartUpProfile
{
    /// <summary>The game's record; the window bench keeps its own, since it starts other code.</summary>
    public const string GameFile = "desktop.jitprofile";

    /// <summary>Starts recording into (and compiling ahead from) <paramref name="file"/> in <paramref name="folder"/>; false, with a log line, when the folder cannot be made.</summary>
    public static bool Start(string folder, string file, Action<string> log)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log($"start-up: no compile record in {folder} ({e.Message}); the code is compiled as it is first run");
            return false;
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(file);
        return true;
    }
}
