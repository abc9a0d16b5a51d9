/*
 * Starts the desktop game from its environment and arguments, and turns the outcome into an exit
 * code. A bad session script, bad arguments or an unreadable replay end with 2 before any game
 * runs. A headless replay prints its result and ends with 0; otherwise the window's run decides
 * the code.
 */
using Scuffle.Engine.Common;

namespace Scuffle.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Disposed on every return below, so the log stays open for the whole run.
        using var log = new DesktopLog(FileLog.OpenDefault());
        StartUpProfile.Start(AppDirectories.Cache(), StartUpProfile.GameFile, log.Write);
        SessionScript? script;
        try
        {
            script = SessionScript.FromEnvironment(Environment.GetEnvironmentVariable);
        }
        catch (FormatException e)
        {
            log.Write($"session script: {e.Message}");
            return 2;
        }

        if (!ReplayOptions.TryParse(args, out var options, out var problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine(ReplayOptions.Usage);
            return 2;
        }

        Scuffle.Engine.Hosting.ReplayFile? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            try
            {
                replay = Scuffle.Engine.Hosting.ReplayFile.Load(replayPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Console.Error.WriteLine($"{replayPath}: {e.Message}");
                return 2;
            }

            if (options.Headless)
            {
                var end = Scuffle.Engine.Hosting.ReplayPlayer.RunHeadless(replay, Scuffle.Game.content.scenes.GameScenes.Register, log);
                // The digest is taken before Shutdown, and goes to standard output while the log
                // echoes on standard error, so the two can be captured apart.
                Console.WriteLine($"replayed {replay.Frames.Count} frames; end state {Scuffle.Engine.Hosting.StateDigest.Of(end)}");
                end.Shutdown();
                return 0;
            }
        }

        return DesktopApp.Run(new DesktopLaunch { Log = log, Script = script, RecordPath = options.RecordPath, Replay = replay });
    }
}
