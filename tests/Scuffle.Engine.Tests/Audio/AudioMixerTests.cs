/*
 * Checks how bus volumes reach voices through the mixer belonging to a runtime, and how a window
 * request, fetched from the runtime in the same way, counts its changes. The volume tests read
 * what the recording backend's voices were told.
 */
using Scuffle.Engine.Audio;
using Scuffle.Engine.Hosting;

namespace Scuffle.Engine.Tests.Audio;

/// <summary>The two volume controls: each scales only its own bus, reaches what already sounds, and stays within 0 to 1.</summary>
public class AudioMixerTests
{
    [Theory]
    [InlineData(AudioBus.Music, 0.4f, 0.5f)]
    [InlineData(AudioBus.Effects, 0.8f, 0.25f)]
    public void A_bus_volume_scales_its_sources_at_once_and_leaves_the_other_bus_alone(AudioBus halved, float heardMusic, float heardEffects)
    {
        using var f = new AudioFixture();
        using var _ = f.Host.Runtime.Enter();
        f.Source.Bus = AudioBus.Music;
        f.Source.Volume = 0.8f;
        f.Source.Clip = AudioFixture.Clip("song", 5f);
        f.Source.Play();
        // No bus is set here, so this source stays on Effects, the default that the expected
        // numbers rely on.
        f.ChildSource.Volume = 0.5f;
        f.ChildSource.PlayOneShot(AudioFixture.Clip("bang", 5f));

        // A voice's volume is source volume times bus volume: halving Music gives 0.8 x 0.5 = 0.4
        // and leaves the effect at 0.5.
        AudioMixer.Of(f.Host.Runtime)[halved] = 0.5f;

        Assert.Equal(heardMusic, f.Backend.Voices[0].Volume, 3);
        Assert.Equal(heardEffects, f.Backend.Voices[1].Volume, 3);
    }

    [Fact]
    public void A_sound_started_later_is_heard_at_its_bus_volume_and_volumes_are_clamped()
    {
        using var f = new AudioFixture();
        using var _ = f.Host.Runtime.Enter();
        var mixer = AudioMixer.Of(f.Host.Runtime);
        mixer[AudioBus.Effects] = 2f;
        Assert.Equal(1f, mixer[AudioBus.Effects]);
        // NaN has no place in a range, so it is taken as silence.
        mixer[AudioBus.Effects] = float.NaN;
        Assert.Equal(0f, mixer[AudioBus.Effects]);
        mixer[AudioBus.Effects] = 0.25f;

        f.Source.PlayOneShot(AudioFixture.Clip("bang", 1f));

        Assert.Equal(0.25f, f.Backend.Voices[0].Volume, 3);
    }

    [Fact]
    public void A_window_request_counts_only_changes_and_keeps_sizes_sane()
    {
        using var host = new HeadlessHost(_ => { });
        var request = WindowRequest.Of(host.Runtime);
        Assert.Equal(0, request.Version);

        request.Ask(false, 1600, 900);
        // The same request again must leave Version at 1, since only a changed wish counts.
        request.Ask(false, 1600, 900);
        Assert.Equal((1, false, 1600, 900), (request.Version, request.Fullscreen, request.Width, request.Height));

        // 10 x 10 is raised to the smallest size, 320 x 240.
        request.Ask(true, 10, 10);
        Assert.Equal((2, true, 320, 240), (request.Version, request.Fullscreen, request.Width, request.Height));
        // Of hands out one request per runtime, so whoever asks and whoever reads share the same
        // Version.
        Assert.Same(request, WindowRequest.Of(host.Runtime));
    }
}
