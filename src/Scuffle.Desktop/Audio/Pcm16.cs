using System.Buffers.Binary;

namespace Scuffle.Desktop.Audio;

/// <summary>A clip's 16-bit samples as the little-endian bytes a SoundEffect takes.</summary>
internal static class Pcm16
{
    public static byte[] Bytes(ReadOnlySpan<short> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(2 * i), samples[i]);
        return bytes;
    }
}
