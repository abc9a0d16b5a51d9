/*
 * Checks that Pcm16.Bytes writes each sample as two bytes, low byte first.
 */
using Scuffle.Desktop.Audio;

namespace Scuffle.Desktop.Tests;

public class PcmTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(16384)]
    [InlineData(short.MaxValue)]
    [InlineData(-short.MaxValue)]
    [InlineData(short.MinValue)]
    public void A_clips_samples_go_to_the_device_as_little_endian_16_bit(short sample)
    {
        var bytes = Pcm16.Bytes([8192, sample]);
        Assert.Equal(4, bytes.Length);
        // 8192 is 0x2000, so swapped bytes fail even for 0 or -1.
        Assert.Equal([0x00, 0x20], bytes[..2]);
        Assert.Equal((byte)(sample & 0xff), bytes[2]);
        // Through ushort, -1 is 0xFFFF and shifts to 0xFF.
        Assert.Equal((byte)((ushort)sample >> 8), bytes[3]);
    }
}
