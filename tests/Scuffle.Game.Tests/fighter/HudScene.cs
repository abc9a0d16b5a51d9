/*
 * Loads a small headless fight scene and offers lookups that throw, naming the missing path or
 * behaviour, instead of returning null. The constructor loads the scene without stepping it, so a
 * test calls Step before it reads anything that a frame computes. Disposing the scene disposes its
 * host.
 */
using Scuffle.Engine.Common;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

/// <summary>A fight scene with only what the HUD and the camera need: the match state, the HUD and the fight camera.</summary>
internal sealed class HudScene : IDisposable
{
    public HudScene(bool withCamera = true)
    {
        Host = new HeadlessHost(scenes => scenes.Register(0, "fight", b =>
        {
            CoreObjects.Add(b);
            b.Add(FighterHud.Template);
            // Without the camera, reading the Camera property throws, because Part finds no such
            // object.
            if (withCamera) b.Add(FightCamera.Template);
        }), new MemorySettingsStore(), log: new MemoryLog()) { FrameTime = 0.02f };
        Host.Load(0);
    }

    public HeadlessHost Host { get; }

    public GameObject Part(string path) => Host.Find(path) ?? throw new InvalidOperationException($"no '{path}' in the scene");

    public T Get<T>(string path) where T : class =>
        Part(path).GetBehaviour<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}");

    public Camera Camera => Get<Camera>(FightCamera.Name);
    public globalController Global => Get<globalController>(CoreObjects.GlobalName);

    public HudScene Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }

    public void Dispose() => Host.Dispose();
}
