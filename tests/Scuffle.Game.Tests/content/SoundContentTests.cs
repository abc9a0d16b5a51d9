/*
 * Measures the samples of the shipped clips for faults a listener would notice: clicks, near
 * silence, loops that stumble, tails cut short, wrong notes. The clips come from
 * ShippedSounds.Library, which is made once on first use and shared between tests, together with
 * the log of that load. Peak, Loudness, Pitch and Tone each reduce samples to one number, which
 * the tests compare with a threshold or with another stretch of the same clip.
 */
using System.Reflection;
using Scuffle.Engine.Audio;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.sounds;
using Scuffle.Game.content.templates;
using OneShotSound = Scuffle.Game.skills.stage.sounds;

namespace Scuffle.Game.Tests.content;

/// <summary>The shipped recipes, made the way the window makes them at start-up.</summary>
public class SoundContentTests
{
    private static AudioClipLibrary Library => ShippedSounds.Library;

    [Fact]
    public void Every_recipe_makes_its_clip_and_nothing_is_skipped()
    {
        Assert.DoesNotContain(ShippedSounds.Log.Lines, l => l.Contains("skipped"));
        // Both lists are sorted and compared whole, so a missing, extra or duplicate clip fails.
        Assert.Equal(GameSounds.All.Order(), Library.Clips.Select(c => c.Name).Order());
        Assert.Contains(ShippedSounds.Log.Lines, l => l.StartsWith($"Sounds: {GameSounds.All.Count} clips") && l.Contains(" ms"));
    }

    [Theory]
    [InlineData(GameSounds.Shot, 0.6f)]
    [InlineData(GameSounds.Hit, 0.4f)]
    [InlineData(GameSounds.Explosion, 2.5f)]
    [InlineData(GameSounds.Click, 0.1f)]
    [InlineData(GameSounds.Jump, 0.4f)]
    [InlineData(GameSounds.Reload, 0.6f)]
    [InlineData(GameSounds.Swing, 0.4f)]
    [InlineData(GameSounds.SwingLight, 0.3f)]
    [InlineData(GameSounds.SwingHeavy, 0.5f)]
    [InlineData(GameSounds.BladeHit, 0.3f)]
    [InlineData(GameSounds.BluntHit, 0.4f)]
    [InlineData(GameSounds.BladeClash, 0.6f)]
    [InlineData(GameSounds.BlockTurn, 0.4f)]
    [InlineData(GameSounds.BallHit, 0.1f)]
    [InlineData(GameSounds.Hurt, 0.3f)]
    [InlineData(GameSounds.Death, 1.3f)]
    [InlineData(GameSounds.KillChime, 0.8f)]
    [InlineData(GameSounds.LockWarning, 0.5f)]
    [InlineData(GameSounds.Respawn, 0.8f)]
    [InlineData(GameSounds.Dash, 0.3f)]
    [InlineData(GameSounds.Land, 0.2f)]
    public void Effects_are_short_audible_and_start_without_a_click(string name, float maxSeconds)
    {
        var clip = Library.Get(name);
        // The lower limit of 0.02 s catches a clip that came out empty or almost so.
        Assert.InRange(clip.Length, 0.02f, maxSeconds);
        var samples = clip.ToSamples();
        Assert.True(Peak(samples) > 0.3f, $"{name} is nearly silent");
        // A first or last sample far from zero is a sudden jump from or to silence, which is heard
        // as a click.
        Assert.True(Math.Abs(samples[0]) < 0.05f, $"{name} starts on a jump of {samples[0]}");
        Assert.True(Math.Abs(samples[^1]) < 0.05f, $"{name} ends on a jump of {samples[^1]}");
    }

    /// <summary>
    /// The music player restarts its track at fixed loop points (70 s for track 1, 97 s for track 2
    /// on the menu); a restart that falls mid-bar would be heard as a stumble.
    /// </summary>
    [Theory]
    [InlineData(GameSounds.TrackOne, 70.0)]
    [InlineData(GameSounds.TrackTwo, 97.0)]
    public void Background_loops_fit_the_players_loop_point_and_join_without_a_jump(string name, double loopPoint)
    {
        var clip = Library.Get(name);
        // How often the clip plays before the restart: a 35 s clip with a loop point of 70 s gives
        // 2 passes, so the restart falls on a seam.
        var passes = loopPoint / clip.Length;
        Assert.True(passes >= 1, $"{name} is {clip.Length} s, longer than the loop point");
        // Compared to two decimals: 2.004 passes count as 2, while 2.02 fail.
        Assert.Equal(Math.Round(passes), passes, 2);

        var samples = clip.ToSamples();
        Assert.True(Peak(samples) > 0.3f, $"{name} is nearly silent");
        // Around the seam the wave moves no more than it does anywhere in the loop.
        var largestStep = 0f;
        // The largest step between neighbouring samples is the clip's own yardstick for the jump
        // from its last sample back to its first.
        for (var i = 1; i < samples.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep);
    }

    [Fact]
    public void Background_loops_are_music_not_noise()
    {
        // Music has loud beats and quieter moments between them: the loudness of 50 ms windows varies.
        foreach (var name in new[] { GameSounds.TrackOne, GameSounds.TrackTwo })
        {
            var clip = Library.Get(name);
            // A twentieth of a second in samples; 44100 a second would give 2205.
            var window = clip.SampleRate / 20;
            var levels = new List<double>();
            var samples = clip.ToSamples();
            // Only whole windows are measured; a shorter remainder at the end is left out.
            for (var start = 0; start + window <= samples.Length; start += window)
            {
                var sum = 0.0;
                foreach (var s in samples.AsSpan(start, window)) sum += s * s;
                levels.Add(Math.Sqrt(sum / window));
            }

            levels.Sort();
            // Takes the levels a tenth and nine tenths of the way up the sorted list, entries 20
            // and 180 of 200, so one odd window cannot decide the result.
            var quiet = levels[levels.Count / 10];
            var loud = levels[levels.Count * 9 / 10];
            Assert.True(quiet > 0.01, $"{name} has silent stretches ({quiet:0.000})");
            Assert.True(loud / quiet > 1.5, $"{name} is a flat wall of sound ({loud:0.000} / {quiet:0.000})");
        }
    }

    [Fact]
    public void Every_sound_template_outlasts_its_clip_so_no_tail_is_cut()
    {
        // Reflection finds the public static Template fields, so a template added to
        // SoundTemplates as such a field is covered without a change here.
        var templates = typeof(SoundTemplates).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(Template)).Select(f => (Template)f.GetValue(null)!).ToList();
        // With no templates found, the loop below would pass without checking anything.
        Assert.NotEmpty(templates);
        foreach (var template in templates)
        {
            var sound = template.Build().GetBehaviour<OneShotSound>()!;
            var clip = Library.Get(sound.f!);
            Assert.True(sound.dt >= clip.Length, $"{template.Name} is gone after {sound.dt} s, its clip lasts {clip.Length} s");
        }
    }

    [Fact]
    public void The_lock_warning_beeps_three_times_each_higher_than_the_last()
    {
        var clip = Library.Get(GameSounds.LockWarning);
        // Each window lies within one beep, and the silence is measured between the first two,
        // from 0.08 to 0.1 s.
        var beeps = new[] { (0.01f, 0.06f), (0.12f, 0.17f), (0.24f, 0.33f) }.Select(w => Pitch(clip, w.Item1, w.Item2)).ToArray();
        // Each beep must be more than 15 % above the one before: after 800 Hz the second has to
        // exceed 920 Hz.
        Assert.True(beeps[0] > 700 && beeps[1] > beeps[0] * 1.15f && beeps[2] > beeps[1] * 1.15f, string.Join(", ", beeps));
        Assert.True(Loudness(clip, 0.08f, 0.1f) < 0.05f * Loudness(clip, 0.01f, 0.06f), "the beeps run into each other");
    }

    [Fact]
    public void The_kill_chime_is_two_notes_rising_a_fifth()
    {
        // The two frequencies stand at 1568 / 1046.5 ≈ 1.5, the ratio of a fifth.
        var clip = Library.Get(GameSounds.KillChime);
        // Which of the two notes rings loudest early, and which once the second has come in.
        Assert.True(Tone(clip, 0.01f, 0.08f, 1046.5f) > 3 * Tone(clip, 0.01f, 0.08f, 1568f));
        Assert.True(Tone(clip, 0.15f, 0.3f, 1568f) > 2 * Tone(clip, 0.15f, 0.3f, 1046.5f));
    }

    /// <summary>A clean tone's pitch from its zero crossings between two times.</summary>
    private static float Pitch(AudioClip clip, float from, float to)
    {
        var window = clip.ToSamples()[(int)(from * clip.SampleRate)..(int)(to * clip.SampleRate)];
        var crossings = 0;
        for (var i = 1; i < window.Length; i++)
        {
            if ((window[i - 1] < 0) != (window[i] < 0)) crossings++;
        }

        // A tone crosses zero twice per cycle: 100 crossings in 0.05 s give 100 / 2 / 0.05 = 1000
        // Hz. Noise or strong overtones would add crossings and raise the result.
        return crossings / 2f / (to - from);
    }

    /// <summary>
    /// Root mean square of the samples between two times in seconds. The window must hold at least
    /// one sample, or the division gives NaN.
    /// </summary>
    private static float Loudness(AudioClip clip, float from, float to)
    {
        var window = clip.ToSamples()[(int)(from * clip.SampleRate)..(int)(to * clip.SampleRate)];
        var sum = 0.0;
        foreach (var s in window) sum += s * s;
        return (float)Math.Sqrt(sum / window.Length);
    }

    /// <summary>How strongly one frequency sounds between two times (a single-bin Fourier transform).</summary>
    private static double Tone(AudioClip clip, float from, float to, float hz)
    {
        var window = clip.ToSamples()[(int)(from * clip.SampleRate)..(int)(to * clip.SampleRate)];
        double re = 0, im = 0;
        for (var i = 0; i < window.Length; i++)
        {
            // Using both cosine and sine makes the result independent of where in its cycle the
            // tone starts. Dividing by the length keeps windows of different sizes comparable; a
            // steady tone of amplitude 1 gives about 0.5.
            var phase = 2 * Math.PI * hz * i / clip.SampleRate;
            re += window[i] * Math.Cos(phase);
            im += window[i] * Math.Sin(phase);
        }

        return Math.Sqrt(re * re + im * im) / window.Length;
    }

    /// <summary>
    /// Largest distance from zero in either direction; an empty span gives 0, which fails the
    /// callers' thresholds.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }
}
