namespace Scuffle.Engine.Audio;

/// <summary>
/// The seam a host fills to make clips audible. The engine decides what plays and for how long
/// (see <see cref="AudioSource"/>); a backend only turns that into sound, so a game without one
/// behaves exactly like a game with one, minus the noise.
/// Hosts register theirs with <c>runtime.SetService&lt;IAudioBackend&gt;(backend)</c>.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the clip from its beginning. Never throws: a sound that cannot play is silent.</summary>
    IAudioVoice Play(AudioClip clip, float volume, bool loop);
}

/// <summary>One sounding clip, as started by <see cref="IAudioBackend.Play"/>.</summary>
public interface IAudioVoice
{
    /// <summary>
    /// The device would not start this voice (too many sounds at once, a device that went away),
    /// and the source reports it as not playing. This is the one thing a device tells the
    /// timeline: a refusal is known the moment the voice is asked for, whereas when a sound ends
    /// is taken from the clip's length, which every host (and every test) agrees on.
    /// </summary>
    bool Refused { get; }

    void SetVolume(float volume);

    /// <summary>Switches looping while the voice sounds; a voice that stops looping ends with its current pass.</summary>
    void SetLoop(bool loop);

    /// <summary>Stops at once; stopping a finished or stopped voice does nothing.</summary>
    void Stop();
}

/// <summary>Plays nothing. Used when no host backend is registered (tests, headless runs, no device).</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    /// <summary>A voice a device would not start: it plays nothing and reads as not playing.</summary>
    public static readonly IAudioVoice RefusedVoice = new SilentVoice(refused: true);

    public IAudioVoice Play(AudioClip clip, float volume, bool loop) => SilentVoice.Instance;

    private sealed class SilentVoice(bool refused = false) : IAudioVoice
    {
        public static readonly SilentVoice Instance = new();

        public bool Refused { get; } = refused;

        public void SetVolume(float volume) { }
        public void SetLoop(bool loop) { }
        public void Stop() { }
    }
}
