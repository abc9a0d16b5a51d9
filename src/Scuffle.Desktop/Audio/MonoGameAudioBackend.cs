using Microsoft.Xna.Framework.Audio;
using Scuffle.Engine.Audio;
using Scuffle.Engine.Audio.Synthesis;
using Scuffle.Engine.Common;
using Scuffle.Engine.Scenes;

namespace Scuffle.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through MonoGame: one SoundEffect per clip (made once, from the
/// clip's 16-bit samples) and one SoundEffectInstance per voice. The engine keeps the timeline;
/// this only makes it heard, and never throws into the game: a voice the device refuses is silent.
/// </summary>
internal sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, SoundEffect?> _effects = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = new();
    private readonly ILog _log;
    private bool _refusalLogged;

    private MonoGameAudioBackend(ILog log) => _log = log;

    /// <summary>
    /// The backend, or none when the machine has no usable sound device: then exactly one log line
    /// says so and the game runs silently.
    /// </summary>
    public static MonoGameAudioBackend? TryCreate(ILog log)
    {
        try
        {
            // Making a one-sample effect is the first thing that needs OpenAL; it fails here, once,
            // rather than at the first gunshot.
            using var probe = new SoundEffect(new byte[2], 8000, AudioChannels.Mono);
            return new MonoGameAudioBackend(log);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException or EntryPointNotFoundException)
        {
            log.Write($"audio: no sound device ({e.GetType().Name}: {e.Message}); the game runs silently");
            return null;
        }
    }

    /// <summary>
    /// Gives the runtime its sound: the backend is registered as the runtime's audio service, every
    /// clip of the runtime's clip library is made ready on it (now, or with <paramref name="later"/>
    /// when <see cref="PrepareLibrary"/> is called: a clip played before then is made as it plays),
    /// and finished voices are let go at the end of each frame. Without a device nothing is
    /// registered and sources stay silent, on the same timeline (the clip library is the host's to
    /// register, device or not).
    /// </summary>
    public static MonoGameAudioBackend? Attach(Runtime runtime, bool later = false)
    {
        if (TryCreate(runtime.Log) is not { } backend) return null;
        if (!later) backend.PrepareLibrary(runtime);
        runtime.SetService<IAudioBackend>(backend);
        runtime.FrameEnding += backend.Reap;
        return backend;
    }

    /// <summary>Makes the device's copy of every clip of the runtime's clip library (waiting for the library), as <see cref="Prepare"/> does.</summary>
    public void PrepareLibrary(Runtime runtime)
    {
        if (runtime.GetService<AudioClipLibrary>() is { } library) Prepare(library.Clips);
    }

    /// <summary>Makes the device's copy of each clip now, so the first play of a sound does not stall a frame.</summary>
    public void Prepare(IEnumerable<AudioClip> clips)
    {
        foreach (var clip in clips) EffectFor(clip);
    }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        Reap();
        if (EffectFor(clip) is not { } effect) return SilentAudioBackend.RefusedVoice;
        try
        {
            var instance = effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Play();
            var voice = new Voice(instance);
            _voices.Add(voice);
            return voice;
        }
        catch (Exception e) when (e is InstancePlayLimitException or InvalidOperationException or NoAudioHardwareException)
        {
            // Too many sounds at once (or a device that went away): this one is dropped, the game goes on.
            if (!_refusalLogged) _log.Write($"audio: a sound could not start ({e.GetType().Name}); further refusals are not logged");
            _refusalLogged = true;
            return SilentAudioBackend.RefusedVoice;
        }
    }

    /// <summary>Lets go of the instances the device has finished with.</summary>
    public void Reap() => _voices.RemoveAll(v => v.ReleaseIfFinished());

    public void Dispose()
    {
        foreach (var v in _voices) v.Release();
        _voices.Clear();
        foreach (var e in _effects.Values) e?.Dispose();
        _effects.Clear();
    }

    /// <summary>The device's copy of the clip, made on first use; none for a clip the device cannot take.</summary>
    private SoundEffect? EffectFor(AudioClip clip)
    {
        if (_effects.TryGetValue(clip, out var effect)) return effect;
        // Recipes keep to these rates, but a clip made in code might not; MonoGame would throw.
        if (clip.SampleRate is < SoundRecipe.MinSampleRate or > SoundRecipe.MaxSampleRate)
        {
            _log.Write($"audio: clip '{clip.Name}' is at {clip.SampleRate} Hz, outside the {SoundRecipe.MinSampleRate}-{SoundRecipe.MaxSampleRate} Hz the device plays; it stays silent");
        }
        else
        {
            try
            {
                effect = new SoundEffect(Pcm16.Bytes(clip.Pcm), clip.SampleRate, AudioChannels.Mono);
            }
            catch (Exception e) when (e is InvalidOperationException or NoAudioHardwareException)
            {
                // OpenAL could not take the buffer (out of its memory, a device gone): this clip is silent.
                _log.Write($"audio: clip '{clip.Name}' could not be loaded on the device ({e.GetType().Name}: {e.Message}); it stays silent");
            }
        }

        // A clip that cannot be made is remembered as such, so it is reported once, not on every play.
        _effects.Add(clip, effect);
        return effect;
    }

    private sealed class Voice(SoundEffectInstance instance) : IAudioVoice
    {
        private SoundEffectInstance? _instance = instance;

        public bool Refused => false;

        public bool IsPlaying => _instance is { IsDisposed: false, State: SoundState.Playing };

        public void SetVolume(float volume)
        {
            if (_instance is { IsDisposed: false } i) i.Volume = Math.Clamp(volume, 0f, 1f);
        }

        public void SetLoop(bool loop)
        {
            if (_instance is not { IsDisposed: false } i) return;
            try
            {
                // OpenAL takes a looping change while the source plays: the current pass then finishes.
                i.IsLooped = loop;
            }
            catch (InvalidOperationException)
            {
                // A device that refuses the change mid-play would loop on unheard-of by the engine,
                // whose timeline ends the voice with this pass; cutting it now is the lesser fault.
                if (!loop) Release();
            }
        }

        public void Stop() => Release();

        public bool ReleaseIfFinished()
        {
            if (IsPlaying) return false;
            Release();
            return true;
        }

        public void Release()
        {
            var i = _instance;
            _instance = null;
            if (i is null || i.IsDisposed) return;
            i.Stop();
            i.Dispose();
        }
    }
}
