namespace Scuffle.Desktop.Audio;

/// <summary>The synthesiser's float samples as the 16-bit little-endian PCM a SoundEffect takes.</summary>
internal static class Pcm16
{
    public static byte[] FromSamples(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            // NaN would turn into an arbitrary value; it is silence instead.
            var clamped = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
            var value = (short)MathF.Round(clamped * short.MaxValue);
            bytes[2 * i] = (byte)value;
            bytes[2 * i + 1] = (byte)(value >> 8);
        }

        return bytes;
    }
}
