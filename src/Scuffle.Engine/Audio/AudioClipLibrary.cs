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

    // Set once the clips are all made; until then every reader waits, so a library loading in
    // the background reads exactly like one made up front, only the wait moves to its first use.
    private readonly ManualResetEventSlim _ready = new(initialState: true);

    public IReadOnlyCollection<AudioClip> Clips => Ready()._clips.Values;
    public int Count => Ready()._clips.Count;

    /// <summary>
    /// Synthesises every recipe in <paramref name="folder"/>. A recipe that cannot be read or made is
    /// skipped with one log line naming the file and the problem; the rest still load. A missing
    /// folder gives an empty library and a log line.
    /// </summary>
    public static AudioClipLibrary LoadFolder(string folder, ILog log)
    {
        var library = new AudioClipLibrary();
        library.Fill(folder, log);
        return library;
    }

    /// <summary>
    /// The same, on the thread pool: the host gets the library at once and goes on with its own
    /// start-up (a window, its textures) while the clips are made; the first use waits for them.
    /// With a <paramref name="cacheFolder"/> the clips are read from the <see cref="ClipCache"/>
    /// there when it holds these recipes' clips, and kept there when they had to be made.
    /// </summary>
    public static AudioClipLibrary LoadFolderInBackground(string folder, ILog log, string? cacheFolder = null)
    {
        var library = new AudioClipLibrary();
        library._ready.Reset();
        Task.Run(() =>
        {
            try
            {
                library.Fill(folder, log, cacheFolder);
            }
            catch (Exception e)
            {
                // Nothing else would see a failure on this thread; the game goes on without sound.
                log.Write($"Sounds: the recipes in {folder} could not be made ({e.GetType().Name}: {e.Message}); the game has no sounds.");
            }
            finally
            {
                library._ready.Set();
            }
        });
        return library;
    }

    /// <summary>False (and nothing changes) when a clip of that name is already there.</summary>
    public bool TryAdd(AudioClip clip) => Ready()._clips.TryAdd(clip.Name, clip);

    /// <summary>The clip of that name, or none.</summary>
    public AudioClip? Find(string name) => Ready()._clips.GetValueOrDefault(name);

    /// <exception cref="KeyNotFoundException">No clip has that name; the message lists those that do.</exception>
    public AudioClip Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"No sound clip named '{name}'. Loaded: {string.Join(", ", _clips.Keys.Order(StringComparer.Ordinal))}.");

    private AudioClipLibrary Ready()
    {
        _ready.Wait();
        return this;
    }

    private void Fill(string folder, ILog log, string? cacheFolder = null)
    {
        if (!Directory.Exists(folder))
        {
            log.Write($"Sounds: no recipe folder at {folder}; the game has no sounds.");
            return;
        }

        var clock = System.Diagnostics.Stopwatch.StartNew();
        var files = Directory.GetFiles(folder, "*" + RecipeExtension).Order(StringComparer.Ordinal).ToArray();
        var cache = cacheFolder is null ? null : Path.Combine(cacheFolder, ClipCache.FileName);
        var key = cache is null ? null : KeyOf(files);
        if (cache is not null && key is not null)
        {
            if (ClipCache.TryRead(cache, key, out var problem) is { } kept && kept.All(c => _clips.TryAdd(c.Name, c)))
            {
                log.Write($"Sounds: {_clips.Count} clips ({Seconds:0.#} s of sound) read from the sound cache in {clock.ElapsedMilliseconds} ms");
                return;
            }

            _clips.Clear();
            if (problem is not null) log.Write($"Sounds: the sound cache is not usable ({problem}); making the clips anew");
        }

        var failed = Make(files, log);
        log.Write($"Sounds: {_clips.Count} clips ({Seconds:0.#} s of sound) made in {clock.ElapsedMilliseconds} ms");
        // A recipe that failed is tried again (and reported) on the next start, not cached as a gap.
        if (cache is not null && key is not null && !failed && ClipCache.Write(cache, key, _clips.Values.ToList()) is { } unwritten)
            log.Write($"Sounds: the clips could not be kept in {cacheFolder} ({unwritten}); the next start makes them again");
    }

    private float Seconds => _clips.Values.Sum(c => c.Length);

    private static byte[]? KeyOf(string[] files)
    {
        try
        {
            return ClipCache.Key(files);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The recipe will fail to load and say so; without a key nothing is read or kept.
            return null;
        }
    }

    /// <summary>Synthesises every recipe; true when any was skipped.</summary>
    private bool Make(string[] files, ILog log)
    {
        var failed = false;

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
                failed = true;
                continue;
            }

            if (_clips.TryAdd(clip.Name, clip)) continue;
            log.Write($"Sounds: skipped recipe {files[i]}: a clip named '{clip.Name}' is already loaded");
            failed = true;
        }

        return failed;
    }
}
