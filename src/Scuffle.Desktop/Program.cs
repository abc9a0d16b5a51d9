using Scuffle.Engine.Common;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;
using Scuffle.Game.content.scenes;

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

        var catalog = GameScenes.LoadSprites(log.Write);
        // The store lives under $XDG_CONFIG_HOME/scuffle, so a test points XDG_CONFIG_HOME at a temp folder.
        var store = FileSettingsStore.OpenDefault(log);
        var runtime = new Runtime(new RuntimeOptions { Log = log, Store = store });
        runtime.SetService(catalog);
        GameScenes.Register(runtime.Scenes);
        runtime.Scenes.Load(GameScenes.MainMenu);
        runtime.LoadPendingScene();

        using var window = new ScuffleWindow(runtime, catalog, script);
        window.Run();
        window.ShutDown();
        return window.ScriptError is null ? 0 : 1;
    }
}
