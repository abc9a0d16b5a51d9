namespace Scuffle.Engine.Audio;

/// <summary>
/// Plays nothing but keeps every voice it was asked for, so a headless run (a test, a replay) can
/// read back what a device would have played: which clip, how loud, looping or not, stopped or not.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<RecordedVoice> _voices = new();

    public IReadOnlyList<RecordedVoice> Voices => _voices;

    /// <summary>Voices not yet stopped (the backend cannot know a one-shot ran out; the source does).</summary>
    public IEnumerable<RecordedVoice> Sounding => _voices.Where(v => !v.Stopped);

    /// <summary>Acts as a device that has run out of voices: every voice from now on is refused.</summary>
    public bool Refuse { get; set; }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new RecordedVoice(clip, volume, loop) { Refused = Refuse };
        _voices.Add(voice);
        return voice;
    }
}

public sealed class RecordedVoice(AudioClip clip, float volume, bool loop) : IAudioVoice
{
    public AudioClip Clip { get; } = clip;
    public float Volume { get; private set; } = volume;
    public bool Loop { get; private set; } = loop;
    public bool Stopped { get; private set; }
    public bool Refused { get; init; }

    /// <summary>How often Stop was called; stopping twice must be harmless, and this shows it happened.</summary>
    public int Stops { get; private set; }

    public void SetVolume(float volume) => Volume = volume;
    public void SetLoop(bool loop) => Loop = loop;

    public void Stop()
    {
        Stopped = true;
        Stops++;
    }
}
