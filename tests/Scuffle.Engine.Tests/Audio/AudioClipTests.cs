/*
 * Checks the conversion between the synthesiser's floats and a clip's 16-bit samples, in both
 * directions. One test feeds in single values, out-of-range ones included; the other takes a whole
 * wave through Pcm and ToSamples, then builds a second clip from what it read.
 */
using Scuffle.Engine.Audio;

namespace Scuffle.Engine.Tests.Audio;

/// <summary>A clip keeps the 16-bit samples a sound device plays, rounded once from the synthesiser's floats.</summary>
public class AudioClipTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.5f, -16384)]
    [InlineData(0.25f, 8192)]
    [InlineData(1e-5f, 0)]
    [InlineData(7f, short.MaxValue)]
    [InlineData(-7f, -short.MaxValue)]
    [InlineData(float.PositiveInfinity, short.MaxValue)]
    [InlineData(float.NaN, 0)]
    public void A_sample_is_rounded_to_the_nearest_step_and_kept_inside_full_scale(float sample, short expected)
    {
        // Full scale is 32767 both ways, so 0.25 gives 8191.75, rounded to 8192. The leading 0.25
        // shows that a bad neighbour such as NaN leaves other samples alone.
        var clip = new AudioClip("t", [0.25f, sample], 8000);
        Assert.Equal([8192, expected], clip.Pcm.ToArray());
    }

    [Fact]
    public void Measuring_a_clip_reads_its_steps_back_and_a_clip_made_from_them_holds_the_same_samples()
    {
        var floats = Enumerable.Range(0, 4000).Select(i => 0.9f * MathF.Sin(i * 0.037f) * MathF.Cos(i * 0.0011f)).ToArray();
        var clip = new AudioClip("wave", floats, 8000);
        var read = clip.ToSamples();

        Assert.Equal(floats.Length, clip.SampleCount);
        // Rounding to the nearest step errs by at most half a step; the extra 1e-7 allows for
        // float arithmetic.
        Assert.All(Enumerable.Range(0, floats.Length), i => Assert.InRange(read[i] - floats[i], -0.5f / short.MaxValue - 1e-7f, 0.5f / short.MaxValue + 1e-7f));
        Assert.Equal(clip.Pcm.ToArray(), new AudioClip("again", read, 8000).Pcm.ToArray());
        // 4000 samples at 8000 per second last 0.5 s.
        Assert.Equal(0.5f, clip.Length);
    }
}
