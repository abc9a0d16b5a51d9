using Scuffle.Engine.Audio;
using Scuffle.Engine.Common;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.sounds;

namespace Scuffle.Game.Tests.content;

/// <summary>The shipped recipes, made once as the window makes them at start-up, for every test that listens.</summary>
internal static class ShippedSounds
{
    private static readonly Lazy<(AudioClipLibrary Library, MemoryLog Log)> Loaded = new(() =>
    {
        var log = new MemoryLog();
        return (GameSounds.Load(log), log);
    });

    public static AudioClipLibrary Library => Loaded.Value.Library;
    public static MemoryLog Log => Loaded.Value.Log;

    /// <summary>Gives the runtime the shipped clips and a device that records what it is asked to play.</summary>
    public static RecordingAudioBackend Listen(Runtime runtime)
    {
        var backend = new RecordingAudioBackend();
        runtime.SetService<IAudioBackend>(backend);
        runtime.SetService(Library);
        return backend;
    }

    /// <summary>The names of the clips played so far, in order.</summary>
    public static List<string> Played(this RecordingAudioBackend backend) => backend.Voices.Select(v => v.Clip.Name).ToList();

    /// <summary>How often a clip has been played so far.</summary>
    public static int Times(this RecordingAudioBackend backend, string clip) => backend.Voices.Count(v => v.Clip.Name == clip);
}
