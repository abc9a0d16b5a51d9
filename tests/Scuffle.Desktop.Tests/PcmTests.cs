using Scuffle.Desktop.Audio;

namespace Scuffle.Desktop.Tests;

public class PcmTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(0.5f, 16384)]
    [InlineData(7f, short.MaxValue)]
    [InlineData(-7f, -short.MaxValue)]
    [InlineData(float.NaN, 0)]
    public void Samples_become_little_endian_16_bit_kept_inside_full_scale(float sample, short expected)
    {
        var bytes = Pcm16.FromSamples([0.25f, sample]);
        Assert.Equal(4, bytes.Length);
        Assert.Equal(expected, BitConverter.ToInt16(bytes, 2));
        Assert.Equal(8192, BitConverter.ToInt16(bytes, 0));
    }
}
