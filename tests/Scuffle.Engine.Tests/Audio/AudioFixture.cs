/*
 * Gives the audio tests a scene with a root source named "speaker" and a second source on a child
 * object, so that a parent's state can be tested too. Sounds started by either source can be read
 * from Backend when it is installed.
 */
using Scuffle.Engine.Audio;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Audio;

/// <summary>One object with an audio source in a headless runtime stepped in 0.1 s frames.</summary>
internal sealed class AudioFixture : IDisposable
{
    public const float Frame = 0.1f;

    public AudioFixture(bool withBackend = true)
    {
        Host = new HeadlessHost(scenes => scenes.Register(1, "audio", b =>
        {
            var speaker = b.Add("speaker");
            speaker.AddBehaviour<AudioSource>();
            _ = new GameObject("child", b.Add("parent")).AddBehaviour<AudioSource>();
        })) { FrameTime = Frame };
        // The backend is set before the scene loads, so the sources have it from their first
        // moment.
        if (withBackend) Host.Runtime.SetService<IAudioBackend>(Backend);
        Host.Load(1);
    }

    public HeadlessHost Host { get; }
    public RecordingAudioBackend Backend { get; } = new();
    /// <summary>
    /// Looked up at each use, so after a reload this gives the new scene's source.
    /// </summary>
    public AudioSource Source => Host.Find("speaker")!.GetBehaviour<AudioSource>()!;
    public AudioSource ChildSource => Host.Find("parent/child")!.GetBehaviour<AudioSource>()!;

    /// <summary>A clip of exactly <paramref name="seconds"/> at 8 kHz.</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)Math.Round(seconds * 8000)], 8000);

    public void Dispose() => Host.Dispose();
}
