using Scuffle.Engine.Common;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;

namespace Scuffle.Engine.Hosting;

/// <summary>
/// Runs the real game without a window: load a scene, script the input, step frames with a fixed
/// frame time as fast as the CPU allows, read the state. Tests read as a short story of frames.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(Action<SceneManager>? registerScenes = null, ISettingsStore? store = null, int seed = 12345, ILog? log = null)
    {
        Input = new ScriptedInput();
        Runtime = new Runtime(new RuntimeOptions { Store = store, Seed = seed, Input = Input, Log = log });
        registerScenes?.Invoke(Runtime.Scenes);
    }

    public Runtime Runtime { get; }
    public ScriptedInput Input { get; }
    public float FrameTime { get; set; } = DefaultFrameTime;

    public ISettingsStore Store => Runtime.Store;
    public MemoryLog? MemoryLog => Runtime.Log as MemoryLog;

    /// <summary>Loads a scene at once (as at the end of a frame).</summary>
    public HeadlessHost Load(int index)
    {
        Runtime.Scenes.Load(index);
        Runtime.LoadPendingScene();
        return this;
    }

    public HeadlessHost Load(string name)
    {
        Runtime.Scenes.Load(name);
        Runtime.LoadPendingScene();
        return this;
    }

    public HeadlessHost Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Frame(FrameTime);
        return this;
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public HeadlessHost StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        return Step(frames);
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Frame(FrameTime);
        }

        return condition();
    }

    public GameObject? Find(string nameOrPath) => Runtime.Find(nameOrPath);

    public void Dispose() => Runtime.Shutdown();
}
