using Scuffle.Engine.Common;
using Scuffle.Engine.Storage;

namespace Scuffle.Game.core;

/// <summary>
/// Stored numbers that reach an engine or library call are brought into the range that call takes
/// where they are read: the settings file is the player's to edit, and a value that crashes the
/// window would otherwise crash every start. A value out of range is corrected in the store too,
/// so the log says so once, not every time it is read.
/// </summary>
public static class StoredNumbers
{
    /// <summary>
    /// The int under <paramref name="key"/> held in [<paramref name="min"/>, <paramref name="max"/>];
    /// <paramref name="zeroMeans"/> set, a stored 0 is left as 0 for the caller's own default.
    /// </summary>
    public static int Int(ISettingsStore store, ILog log, string key, int min, int max, int? zeroMeans = null)
    {
        var stored = store.GetInt(key);
        if (stored == 0 && zeroMeans is not null) return 0;
        if (stored >= min && stored <= max) return stored;
        var held = Math.Clamp(stored, min, max);
        log.Write($"settings: stored \"{key}\" = {stored} is outside {min}..{max}; using {held}");
        store.SetInt(key, held);
        return held;
    }

    /// <summary>
    /// The float under <paramref name="key"/>, or <paramref name="fallback"/> where none is stored;
    /// NaN and infinities become the fallback, anything else is held in [<paramref name="min"/>, <paramref name="max"/>].
    /// </summary>
    public static float Float(ISettingsStore store, ILog log, string key, float min, float max, float fallback)
    {
        if (!store.HasKey(key)) return fallback;
        var stored = store.GetFloat(key);
        if (stored >= min && stored <= max) return stored;
        var held = float.IsFinite(stored) ? Math.Clamp(stored, min, max) : Math.Clamp(fallback, min, max);
        log.Write($"settings: stored \"{key}\" = {stored} is outside {min}..{max}; using {held}");
        store.SetFloat(key, held);
        return held;
    }
}
