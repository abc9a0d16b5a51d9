namespace Scuffle.Engine.Audio;

/// <summary>
/// A sound as data: mono 16-bit samples at a sample rate, the form a sound device plays. A clip is
/// made from the synthesiser's float samples in [-1, 1], each rounded once to the nearest of the
/// 32,767 steps either side of silence (beyond full scale is full scale, NaN is silence): exactly
/// what the device was always handed, kept at half the memory of the floats. Clips are made once (by
/// the synthesiser at start-up) and shared by every source that plays them, so they never change.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The 16-bit value of a full-scale sample.</summary>
    public const short FullScale = short.MaxValue;

    private readonly short[] _pcm;

    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, ToPcm(samples ?? throw new ArgumentNullException(nameof(samples))), sampleRate, nameof(samples))
    {
    }

    private AudioClip(string name, short[] pcm, int sampleRate, string samplesName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rates run from 8000 to 192000 Hz.");
        if (pcm.Length == 0) throw new ArgumentException($"Clip '{name}' has no samples.", samplesName);
        Name = name;
        _pcm = pcm;
        SampleRate = sampleRate;
    }

    /// <summary>A clip of samples already 16-bit (read back from where clips are kept); the clip owns the array from here.</summary>
    public static AudioClip FromPcm(string name, short[] pcm, int sampleRate) =>
        new(name, pcm ?? throw new ArgumentNullException(nameof(pcm)), sampleRate, nameof(pcm));

    /// <summary>The clip's name, which is also its id in the clip library.</summary>
    public string Name { get; }

    public int SampleRate { get; }
    public int SampleCount => _pcm.Length;

    /// <summary>The samples as the device plays them.</summary>
    public ReadOnlySpan<short> Pcm => _pcm;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)_pcm.Length / SampleRate;

    /// <summary>The samples as floats in [-1, 1], in a new array (for measuring a clip; playing uses <see cref="Pcm"/>).</summary>
    public float[] ToSamples()
    {
        var samples = new float[_pcm.Length];
        for (var i = 0; i < samples.Length; i++) samples[i] = _pcm[i] / (float)FullScale;
        return samples;
    }

    private static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = ToPcm(samples[i]);
        return pcm;
    }

    /// <summary>One float sample as its 16-bit value.</summary>
    public static short ToPcm(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * FullScale);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
