/*
 * Checks the life of a sound on an AudioSource: starting, looping, ending, stopping and changing
 * volume. Each test sets up an AudioFixture, acts on a source, steps the host in frames of 0.1 s
 * and then compares two views: what the source says through IsPlaying and Position, and what the
 * recording backend's voices were told. Voices are listed in the order they were started, so an
 * index names a particular Play or PlayOneShot. The source keeps its own timeline, which is why it
 * ends clips at the same frame with no backend at all.
 */
using Scuffle.Engine.Audio;

namespace Scuffle.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void A_clip_plays_for_its_length_on_the_clock_and_then_ends()
    {
        using var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Clip("beep", 0.5f);
        f.Source.Play();
        Assert.True(f.Source.IsPlaying);
        Assert.Single(f.Backend.Voices);

        f.Host.Step(3);
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(0.3f, f.Source.Position, 3);

        // Five frames make 0.5 s, the clip's exact length: reaching the end counts as over, and
        // Position falls back to 0.
        f.Host.Step(2);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0f, f.Source.Position);
    }

    [Fact]
    public void Sound_runs_at_real_speed_while_the_game_is_slowed()
    {
        using var f = new AudioFixture();
        // Were sound to follow game time, five frames would pass only 0.125 s and the clip would
        // still be playing.
        f.Host.Runtime.Time.TimeScale = 0.25f;
        f.Source.Clip = AudioFixture.Clip("beep", 0.5f);
        f.Source.Play();
        f.Host.Step(5);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_wraps_and_switching_the_loop_off_lets_the_current_pass_finish()
    {
        using var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Clip("loop", 0.5f);
        f.Source.Loop = true;
        f.Source.Play();
        Assert.True(f.Backend.Voices[0].Loop);

        f.Host.Step(13); // 1.3 s: third pass, 0.3 s in
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(0.3f, f.Source.Position, 3);

        // The pass is 0.3 s in, so 0.2 s remain: still playing after one more frame, over after
        // the second.
        f.Source.Loop = false;
        Assert.False(f.Backend.Voices[0].Loop);
        f.Host.Step(1);
        Assert.True(f.Source.IsPlaying);
        f.Host.Step(1);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void A_loop_switched_off_is_stopped_on_the_device_once_its_pass_is_over()
    {
        // A device that cannot switch looping off mid-play would otherwise ring on unheard-of.
        using var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Clip("loop", 0.5f);
        f.Source.Loop = true;
        f.Source.Play();
        f.Source.PlayOneShot(AudioFixture.Clip("shot", 0.2f));
        // At 0.7 s the loop is 0.2 s into its second pass, and the 0.2 s shot has run out.
        f.Host.Step(7);
        f.Source.Loop = false;
        // Switching the loop off must not cut the pass short, so the voice is not stopped yet.
        Assert.DoesNotContain(f.Backend.Voices, v => v.Stopped && v.Clip.Name == "loop");

        // The 0.3 s left of the pass go by, after which the source itself must have stopped each
        // voice, the shot's included, instead of trusting the device to end it.
        f.Host.Step(3);
        Assert.False(f.Source.IsPlaying);
        Assert.All(f.Backend.Voices, v => Assert.True(v.Stopped, $"{v.Clip.Name} still sounds on the device"));
    }

    [Fact]
    public void Play_restarts_a_playing_clip_from_its_beginning()
    {
        using var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Clip("beep", 0.5f);
        f.Source.Play();
        f.Host.Step(4);
        // A second Play stops the first voice and starts a new one; it neither resumes nor layers.
        f.Source.Play();
        Assert.True(f.Backend.Voices[0].Stopped);
        Assert.False(f.Backend.Voices[1].Stopped);
        // By now 0.8 s have passed, more than the clip's 0.5 s, but only 0.4 s since the restart.
        // A timeline that was not reset would have ended.
        f.Host.Step(4);
        Assert.True(f.Source.IsPlaying);
    }

    [Fact]
    public void Stop_silences_the_main_clip_and_every_one_shot()
    {
        using var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Clip("music", 5f);
        f.Source.Loop = true;
        f.Source.Play();
        f.Source.PlayOneShot(AudioFixture.Clip("shot", 2f));
        f.Source.PlayOneShot(AudioFixture.Clip("shot", 2f));
        Assert.Equal(3, f.Backend.Sounding.Count());

        f.Source.Stop();
        Assert.False(f.Source.IsPlaying);
        Assert.Empty(f.Backend.Sounding);
        // Stopping a silent source does nothing: each voice must have been told to stop once, not
        // twice.
        f.Source.Stop();
        Assert.All(f.Backend.Voices, v => Assert.Equal(1, v.Stops));
    }

    [Fact]
    public void Swapping_the_clip_while_playing_stops_the_old_one_and_plays_nothing_until_asked()
    {
        using var f = new AudioFixture();
        var one = AudioFixture.Clip("one", 5f);
        var two = AudioFixture.Clip("two", 0.3f);
        f.Source.Clip = one;
        f.Source.Play();
        f.Host.Step(2);

        // Assigning another clip stops the old voice at once but starts none, so the backend still
        // holds a single voice.
        f.Source.Clip = two;
        Assert.False(f.Source.IsPlaying);
        Assert.True(f.Backend.Voices[0].Stopped);
        Assert.Single(f.Backend.Voices);

        f.Source.Play();
        Assert.Same(two, f.Backend.Voices[1].Clip);
        // The 0.2 s played of the old clip must not carry over; otherwise the new 0.3 s clip would
        // start part-way in.
        Assert.Equal(0f, f.Source.Position);
        f.Host.Step(3);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void Setting_the_same_clip_again_keeps_it_playing()
    {
        using var f = new AudioFixture();
        var clip = AudioFixture.Clip("one", 5f);
        f.Source.Clip = clip;
        f.Source.Play();
        // Only a different clip counts as a swap, so code may assign the current clip repeatedly
        // without a break in the sound.
        f.Source.Clip = clip;
        Assert.True(f.Source.IsPlaying);
        Assert.False(f.Backend.Voices[0].Stopped);
    }

    /// <summary>Every way an object stops being live must stop its sound, or a loop would ring on forever.</summary>
    [Theory]
    [InlineData("destroy object")]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    [InlineData("destroy parent")]
    [InlineData("disable source")]
    [InlineData("load another scene")]
    public void A_source_that_stops_being_live_goes_quiet(string how)
    {
        using var f = new AudioFixture();
        // The reference is kept because the object may be gone afterwards, and loading scene 1
        // again puts a new source at the same path. The old source is the one that must be quiet.
        var source = f.ChildSource;
        source.Clip = AudioFixture.Clip("music", 5f);
        // The loop would never end by itself, and the 2 s shot outlasts the one frame stepped
        // below, so silence can only come from the source being stopped.
        source.Loop = true;
        source.Play();
        source.PlayOneShot(AudioFixture.Clip("shot", 2f));

        var child = f.Host.Find("parent/child")!;
        var parent = f.Host.Find("parent")!;
        switch (how)
        {
            case "destroy object": f.Host.Runtime.Destroy(child); break;
            case "deactivate object": child.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy parent": f.Host.Runtime.Destroy(parent); break;
            case "disable source": source.Enabled = false; break;
            case "load another scene": f.Host.Load(1); break;
        }

        // One frame passes before the check, so a way that takes effect only during a frame is
        // covered as well.
        f.Host.Step(1);
        Assert.Empty(f.Backend.Sounding);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_that_is_not_live_does_not_start_and_play_on_awake_starts_it_when_it_is()
    {
        using var f = new AudioFixture();
        var child = f.Host.Find("parent/child")!;
        var source = f.ChildSource;
        child.SetActive(false);
        source.Clip = AudioFixture.Clip("music", 5f);
        // Neither call reaches the backend while the object is inactive, and neither is saved up
        // for later.
        source.Play();
        source.PlayOneShot(AudioFixture.Clip("shot", 1f));
        Assert.False(source.IsPlaying);
        Assert.Empty(f.Backend.Voices);

        source.PlayOnAwake = true;
        // PlayOnAwake was set after the scene had loaded, so it is read when the object becomes
        // active. The single voice shows that the earlier Play and PlayOneShot were dropped.
        child.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Single(f.Backend.Voices);
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_and_end_on_their_own()
    {
        using var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Clip("music", 5f);
        f.Source.Play();
        f.Source.PlayOneShot(AudioFixture.Clip("shot", 0.2f), 0.5f);
        f.Host.Step(3);
        Assert.True(f.Source.IsPlaying);
        // The shot ended at 0.2 s, so the main clip alone was keeping the source playing.
        f.Source.Stop();
        Assert.False(f.Source.IsPlaying);

        f.Source.PlayOneShot(AudioFixture.Clip("shot", 0.2f));
        // A one-shot by itself also makes IsPlaying true, until its 0.2 s are over.
        Assert.True(f.Source.IsPlaying);
        f.Host.Step(2);
        Assert.False(f.Source.IsPlaying);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_kept_in_range_and_reaches_what_already_plays(float set, float expected)
    {
        using var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Clip("music", 5f);
        f.Source.Play();
        f.Source.PlayOneShot(AudioFixture.Clip("shot", 1f), 0.5f);

        f.Source.Volume = set;
        Assert.Equal(expected, f.Source.Volume);
        Assert.Equal(expected, f.Backend.Voices[0].Volume);
        // A one-shot's own scale multiplies the source volume: setting 3 is held to 1, and the
        // shot is heard at 1 x 0.5 = 0.5.
        Assert.Equal(expected * 0.5f, f.Backend.Voices[1].Volume);

        // Restarting makes a third voice, which must take the volume set before it began.
        f.Source.Play();
        Assert.Equal(expected, f.Backend.Voices[2].Volume);
    }

    [Fact]
    public void Without_a_backend_the_timeline_is_the_same()
    {
        using var f = new AudioFixture(withBackend: false);
        f.Source.Clip = AudioFixture.Clip("beep", 0.5f);
        f.Source.Play();
        // Four frames reach 0.4 s of 0.5 s and the fifth ends the clip, as with a backend, so game
        // logic waiting on IsPlaying runs alike on a silent machine.
        f.Host.Step(4);
        Assert.True(f.Source.IsPlaying);
        f.Host.Step(1);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void A_voice_the_device_refuses_reads_as_not_playing_and_the_next_one_plays_again()
    {
        using var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Clip("music", 5f);
        f.Backend.Refuse = true;
        f.Source.Play();
        f.Source.PlayOneShot(AudioFixture.Clip("shot", 1f));
        // A refused voice leaves no timeline running, unlike having no backend, where the clip
        // counts as playing.
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0f, f.Source.Position);

        f.Backend.Refuse = false;
        f.Source.Play();
        Assert.True(f.Source.IsPlaying);
    }

    [Fact]
    public void Play_without_a_clip_plays_nothing()
    {
        using var f = new AudioFixture();
        // No clip was ever assigned; this and a null one-shot must pass without an exception and
        // without a voice.
        f.Source.Play();
        f.Source.PlayOneShot(null);
        Assert.False(f.Source.IsPlaying);
        Assert.Empty(f.Backend.Voices);
    }
}
