using Scuffle.Engine.Scenes;
using Scuffle.Game.content.scenes;

namespace Scuffle.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var log = new ConsoleLog();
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
        var runtime = new Runtime(new RuntimeOptions { Log = log });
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
