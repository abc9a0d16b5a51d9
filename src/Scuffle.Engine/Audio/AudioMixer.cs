namespace Scuffle.Engine.Audio;

/// <summary>Which volume control of the player's settings a source answers to.</summary>
public enum AudioBus
{
    Effects,
    Music,
}

/// <summary>
/// The player's two volume controls, music and effects, each 0 to 1 over every source on that
/// bus. A change reaches what is already sounding at once: the sources that play register here
/// while they are enabled.
/// </summary>
public sealed class AudioMixer
{
    private readonly float[] _volumes = [1f, 1f];
    private readonly HashSet<AudioSource> _live = new();

    /// <summary>The runtime's mixer, made on first use.</summary>
    public static AudioMixer Of(Scenes.Runtime runtime)
    {
        if (runtime.GetService<AudioMixer>() is { } mixer) return mixer;
        mixer = new AudioMixer();
        runtime.SetService(mixer);
        return mixer;
    }

    public float this[AudioBus bus]
    {
        get => _volumes[(int)bus];
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_volumes[(int)bus] == v) return;
            _volumes[(int)bus] = v;
            foreach (var source in _live)
            {
                if (source.Bus == bus) source.ApplyVolume();
            }
        }
    }

    internal void Enlist(AudioSource source) => _live.Add(source);

    internal void Leave(AudioSource source) => _live.Remove(source);
}
