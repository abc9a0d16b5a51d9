using Scuffle.Engine.Audio;
using Scuffle.Engine.Common;
using Scuffle.Game.content.sounds;

namespace Scuffle.Game.Tests.content;

/// <summary>The shipped recipes, made the way the window makes them at start-up.</summary>
public class SoundContentTests
{
    private static readonly Lazy<(AudioClipLibrary Library, MemoryLog Log)> Loaded = new(() =>
    {
        var log = new MemoryLog();
        return (GameSounds.Load(log), log);
    });

    private static AudioClipLibrary Library => Loaded.Value.Library;

    [Fact]
    public void Every_recipe_makes_its_clip_and_nothing_is_skipped()
    {
        Assert.DoesNotContain(Loaded.Value.Log.Lines, l => l.Contains("skipped"));
        Assert.Equal(GameSounds.All.Order(), Library.Clips.Select(c => c.Name).Order());
        Assert.Contains(Loaded.Value.Log.Lines, l => l.StartsWith($"Sounds: {GameSounds.All.Count} clips") && l.Contains(" ms"));
    }

    [Theory]
    [InlineData(GameSounds.Shot, 0.6f)]
    [InlineData(GameSounds.Hit, 0.4f)]
    [InlineData(GameSounds.Explosion, 2.5f)]
    [InlineData(GameSounds.Click, 0.1f)]
    [InlineData(GameSounds.Jump, 0.4f)]
    [InlineData(GameSounds.Reload, 0.6f)]
    [InlineData(GameSounds.Swing, 0.4f)]
    public void Effects_are_short_audible_and_start_without_a_click(string name, float maxSeconds)
    {
        var clip = Library.Get(name);
        Assert.InRange(clip.Length, 0.02f, maxSeconds);
        var samples = clip.Samples;
        Assert.True(Peak(samples) > 0.3f, $"{name} is nearly silent");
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
        var passes = loopPoint / clip.Length;
        Assert.True(passes >= 1, $"{name} is {clip.Length} s, longer than the loop point");
        Assert.Equal(Math.Round(passes), passes, 2);

        var samples = clip.Samples;
        Assert.True(Peak(samples) > 0.3f, $"{name} is nearly silent");
        // Around the seam the wave moves no more than it does anywhere in the loop.
        var largestStep = 0f;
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
            var window = clip.SampleRate / 20;
            var levels = new List<double>();
            for (var start = 0; start + window <= clip.SampleCount; start += window)
            {
                var sum = 0.0;
                foreach (var s in clip.Samples.Slice(start, window)) sum += s * s;
                levels.Add(Math.Sqrt(sum / window));
            }

            levels.Sort();
            var quiet = levels[levels.Count / 10];
            var loud = levels[levels.Count * 9 / 10];
            Assert.True(quiet > 0.01, $"{name} has silent stretches ({quiet:0.000})");
            Assert.True(loud / quiet > 1.5, $"{name} is a flat wall of sound ({loud:0.000} / {quiet:0.000})");
        }
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }
}
