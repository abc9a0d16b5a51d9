using Scuffle.Engine.Audio;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Audio;

/// <summary>A backend that keeps every voice it was asked for, so tests see what the device would play.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public readonly List<RecordedVoice> Voices = new();

    public IEnumerable<RecordedVoice> Sounding => Voices.Where(v => !v.Stopped);

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new RecordedVoice(clip, volume, loop);
        Voices.Add(voice);
        return voice;
    }
}

internal sealed class RecordedVoice(AudioClip clip, float volume, bool loop) : IAudioVoice
{
    public AudioClip Clip { get; } = clip;
    public float Volume { get; private set; } = volume;
    public bool Loop { get; private set; } = loop;
    public bool Stopped { get; private set; }
    public int Stops { get; private set; }

    public void SetVolume(float volume) => Volume = volume;
    public void SetLoop(bool loop) => Loop = loop;

    public void Stop()
    {
        Stopped = true;
        Stops++;
    }
}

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
        if (withBackend) Host.Runtime.SetService<IAudioBackend>(Backend);
        Host.Load(1);
    }

    public HeadlessHost Host { get; }
    public RecordingBackend Backend { get; } = new();
    public AudioSource Source => Host.Find("speaker")!.GetBehaviour<AudioSource>()!;
    public AudioSource ChildSource => Host.Find("parent/child")!.GetBehaviour<AudioSource>()!;

    /// <summary>A clip of exactly <paramref name="seconds"/> at 8 kHz.</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)Math.Round(seconds * 8000)], 8000);

    public void Dispose() => Host.Dispose();
}
