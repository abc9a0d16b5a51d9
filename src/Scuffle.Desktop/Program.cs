using Scuffle.Engine.Common;

namespace Scuffle.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        using var log = new DesktopLog(FileLog.OpenDefault());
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

        return DesktopApp.Run(new DesktopLaunch { Log = log, Script = script });
    }
}
