using Scuffle.Engine.Audio.Synthesis;
using Scuffle.Engine.Common;

namespace Scuffle.Engine.Audio;

/// <summary>
/// Every clip of the game by name. Built once at start-up from a folder of recipes and registered
/// as a runtime service (<c>runtime.SetService(library)</c>), so behaviours find clips with
/// <c>Runtime.GetService&lt;AudioClipLibrary&gt;()?.Find("shot")</c>.
/// </summary>
public sealed class AudioClipLibrary
{
    public const string RecipeExtension = ".json";

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public IReadOnlyCollection<AudioClip> Clips => _clips.Values;
    public int Count => _clips.Count;

    /// <summary>
    /// Synthesises every recipe in <paramref name="folder"/>. A recipe that cannot be read or made is
    /// skipped with one log line naming the file and the problem; the rest still load. A missing
    /// folder gives an empty library and a log line.
    /// </summary>
    public static AudioClipLibrary LoadFolder(string folder, ILog log)
    {
        var library = new AudioClipLibrary();
        if (!Directory.Exists(folder))
        {
            log.Write($"Sounds: no recipe folder at {folder}; the game has no sounds.");
            return library;
        }

        var clock = System.Diagnostics.Stopwatch.StartNew();
        var files = Directory.GetFiles(folder, "*" + RecipeExtension).Order(StringComparer.Ordinal).ToArray();

        // Recipes are independent, so they are made side by side; results are taken in file order,
        // which keeps duplicate-name handling and the log the same on every run.
        var results = new (AudioClip? Clip, string? Error)[files.Length];
        Parallel.For(0, files.Length, i =>
        {
            try
            {
                results[i] = (SoundSynthesizer.Synthesize(SoundRecipeParser.Load(files[i])), null);
            }
            catch (SoundRecipeException e)
            {
                results[i] = (null, e.Message);
            }
        });

        for (var i = 0; i < files.Length; i++)
        {
            var (clip, error) = results[i];
            if (clip is null)
            {
                log.Write($"Sounds: skipped recipe {error}");
                continue;
            }

            if (!library.TryAdd(clip))
                log.Write($"Sounds: skipped recipe {files[i]}: a clip named '{clip.Name}' is already loaded");
        }

        var seconds = library._clips.Values.Sum(c => c.Length);
        log.Write($"Sounds: {library.Count} clips ({seconds:0.#} s of sound) made in {clock.ElapsedMilliseconds} ms");
        return library;
    }

    /// <summary>False (and nothing changes) when a clip of that name is already there.</summary>
    public bool TryAdd(AudioClip clip) => _clips.TryAdd(clip.Name, clip);

    /// <summary>The clip of that name, or none.</summary>
    public AudioClip? Find(string name) => _clips.GetValueOrDefault(name);

    /// <exception cref="KeyNotFoundException">No clip has that name; the message lists those that do.</exception>
    public AudioClip Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"No sound clip named '{name}'. Loaded: {string.Join(", ", _clips.Keys.Order(StringComparer.Ordinal))}.");
}
