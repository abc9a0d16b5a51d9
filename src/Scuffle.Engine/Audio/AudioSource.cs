using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Audio;

/// <summary>
/// Plays clips on an object: one main clip (play, stop, loop, swap) plus any number of
/// fire-and-forget one-shots.
///
/// Whether something is playing is decided here, from the runtime's clock and the clip's length:
/// game logic that waits for a clip to end then runs the same with or without sound, and under
/// test. The device only reports a voice it refused (see <see cref="IAudioVoice.Refused"/>), and
/// is told when the timeline ends a voice, so it never plays on past what the game believes. The
/// clock is the runtime's real (unscaled) time, because a device plays sound at real speed even
/// while the game runs slowed down.
///
/// Disabling the source (or deactivating or destroying its object) stops everything it plays;
/// enabling it again starts the main clip when <see cref="PlayOnAwake"/> is set.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<Playback> _oneShots = new();
    private AudioClip? _clip;
    private Playback? _main;
    private bool _loop;
    private float _volume = 1f;
    private AudioBus _bus;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            // A new clip never continues the old one's playback: the caller plays it when it wants it.
            StopMain();
            _clip = value;
        }
    }

    /// <summary>Loops the main clip; switching it while playing lets the current pass finish or carry on.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            if (Refresh(_main) is not { } main) return;
            var now = Now;
            main.Rebase(now);
            main.Loop = value;
            main.Voice.SetLoop(value);
        }
    }

    /// <summary>0 to 1; applies at once to what is playing, one-shots included (scaled by their own factor).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>The player's volume control this source answers to (see <see cref="AudioMixer"/>); effects unless set.</summary>
    public AudioBus Bus
    {
        get => _bus;
        set
        {
            _bus = value;
            ApplyVolume();
        }
    }

    /// <summary>What the device is told: this source's volume under its bus's.</summary>
    private float Heard => _volume * (GameObject.Runtime is { } rt ? AudioMixer.Of(rt)[_bus] : 1f);

    internal void ApplyVolume()
    {
        // Nothing sounds yet (a source set up before it is attached, too): the next play reads the mixer.
        if (_main is null && _oneShots.Count == 0) return;
        var heard = Heard;
        _main?.Voice.SetVolume(heard);
        foreach (var shot in _oneShots) shot.Voice.SetVolume(heard * shot.Scale);
    }

    /// <summary>Plays the main clip whenever the source becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the main clip or a one-shot is sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            Prune();
            return _main is not null || _oneShots.Count > 0;
        }
    }

    /// <summary>Seconds into the main clip (0 when it is not playing).</summary>
    public float Position
    {
        get
        {
            if (Refresh(_main) is not { } main) return 0f;
            var elapsed = Now - main.StartedAt;
            return (float)(main.Loop ? elapsed % main.Clip.Length : elapsed);
        }
    }

    /// <summary>Starts the main clip from its beginning (restarting it if it plays). Without a clip, or while the source is disabled, nothing plays.</summary>
    public void Play()
    {
        StopMain();
        if (_clip is null || !IsActiveAndEnabled) return;
        _main = Begin(_clip, Heard, 1f, _loop);
    }

    /// <summary>Plays a clip once over whatever else this source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        Prune();
        _oneShots.Add(Begin(clip, Heard * scale, scale, loop: false));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var shot in _oneShots) shot.Voice.Stop();
        _oneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (GameObject.Runtime is { } rt) AudioMixer.Of(rt).Enlist(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        if (GameObject.Runtime is { } rt) AudioMixer.Of(rt).Leave(this);
    }

    private double Now => GameObject.Runtime?.Time.UnscaledTime ?? 0.0;

    private Playback Begin(AudioClip clip, float volume, float scale, bool loop)
    {
        var backend = Runtime.GetService<IAudioBackend>() ?? SilentAudioBackend.Instance;
        return new Playback(clip, Now, loop, scale, backend.Play(clip, volume, loop));
    }

    private void StopMain()
    {
        _main?.Voice.Stop();
        _main = null;
    }

    /// <summary>The main playback if it is still sounding; a finished one is dropped.</summary>
    private Playback? Refresh(Playback? main)
    {
        if (main is null) return null;
        if (main.IsSounding(Now)) return main;
        // Ended by the timeline: the device is told too, so it never plays on past what the game believes.
        main.Voice.Stop();
        _main = null;
        return null;
    }

    private void Prune()
    {
        Refresh(_main);
        if (_oneShots.Count == 0) return;
        var now = Now;
        _oneShots.RemoveAll(s =>
        {
            if (s.IsSounding(now)) return false;
            s.Voice.Stop();
            return true;
        });
    }

    private sealed class Playback(AudioClip clip, double startedAt, bool loop, float scale, IAudioVoice voice)
    {
        // Clip ends are compared with a little slack so a clip of exactly n frames ends on frame n.
        private const double Slack = 1e-6;

        public AudioClip Clip { get; } = clip;
        public double StartedAt { get; private set; } = startedAt;
        public bool Loop { get; set; } = loop;
        public float Scale { get; } = scale;
        public IAudioVoice Voice { get; } = voice;

        public bool IsSounding(double now) => !Voice.Refused && (Loop || now - StartedAt < Clip.Length - Slack);

        /// <summary>Moves the start to the current pass, so a loop that is switched off ends with that pass.</summary>
        public void Rebase(double now)
        {
            if (!Loop) return;
            var elapsed = now - StartedAt;
            StartedAt = now - elapsed % Clip.Length;
        }
    }
}
