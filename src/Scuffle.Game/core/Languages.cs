using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.core;

/// <summary>
/// The game's languages: 中文, in which every text is written, and English from one table
/// (content/lang/en.tsv) applied where text reaches the screen. The choice is stored under
/// <see cref="Key"/>: 0 (or nothing) for 中文, 1 for English.
/// </summary>
public static class Languages
{
    public const string Key = "language";
    public const int Chinese = 0, English = 1;

    public static string TablePath => Path.Combine(AppContext.BaseDirectory, "content", "lang", "en.tsv");

    private static readonly Lazy<TextTable> EnglishTable = new(() => TextTable.Load(TablePath));

    public static int Stored(ISettingsStore store) => store.GetInt(Key) == English ? English : Chinese;

    /// <summary>Shows the stored language from the next frame drawn on.</summary>
    public static void Apply(Runtime runtime)
    {
        if (Stored(runtime.Store) == English) runtime.SetService<ITextLanguage>(new KeepingNames(EnglishTable.Value, PlayerNames(runtime.Store)));
        else runtime.Services.Remove(typeof(ITextLanguage));
    }

    /// <summary>The stored builds' names, read into one array at each call: text is translated every frame.</summary>
    private static Func<IReadOnlyList<string>> PlayerNames(ISettingsStore store)
    {
        var names = new string[message.BuildSlots];
        return () =>
        {
            for (var i = 0; i < names.Length; i++) names[i] = message.PlayerName(store, i + 1);
            return names;
        };
    }

    public static void Set(Runtime runtime, int language)
    {
        runtime.Store.SetInt(Key, language == English ? English : Chinese);
        Apply(runtime);
    }

    /// <summary>True for a character of Chinese script or its full-width punctuation.</summary>
    public static bool IsCjk(char c) => c is >= '\u3000' and <= '\u303f' or >= '\u4e00' and <= '\u9fff' or >= '\uff00' and <= '\uffef' or '\u201c' or '\u201d';
}

/// <summary>
/// A table that leaves the names players gave their fighters as typed wherever they stand in a
/// text ("土豆侠" stays "土豆侠" in a kill feed, even though the table knows "土豆"); the rest of the
/// text goes through the table. A name that is one of the table's own words (the default "玩家", a
/// ready-made build's name) is the game's text and is translated. Names are read at every call, so
/// a rename shows at once.
/// </summary>
public sealed class KeepingNames(TextTable inner, Func<IReadOnlyList<string>> names) : ITextLanguage
{
    public string Translate(string text)
    {
        var all = names();
        List<string>? kept = null;
        for (var i = 0; i < all.Count; i++)
        {
            var name = all[i];
            if (name.Length > 0 && text.Contains(name, StringComparison.Ordinal) && !inner.Knows(name)) (kept ??= []).Add(name);
        }

        if (kept is null) return inner.Translate(text);
        var sb = new System.Text.StringBuilder(text.Length * 2);
        var from = 0;
        while (from < text.Length)
        {
            // The earliest name next; of names starting at the same place, the longest.
            var (at, length) = (text.Length, 0);
            foreach (var name in kept)
            {
                var i = text.IndexOf(name, from, StringComparison.Ordinal);
                if (i >= 0 && (i < at || i == at && name.Length > length)) (at, length) = (i, name.Length);
            }

            if (at > from) sb.Append(inner.Translate(text[from..at]));
            if (length == 0) break;
            sb.Append(text, at, length);
            from = at + length;
        }

        return sb.ToString();
    }
}

/// <summary>
/// A translation table: every piece of Chinese text in it is replaced by its translation wherever
/// it stands in a text, longest pieces first, so texts built from parts ("剩余属性点：" + 45) need
/// only their parts in the table. Results are kept, as the same texts are drawn every frame.
/// </summary>
public sealed class TextTable : ITextLanguage
{
    private const int CacheLimit = 8192;
    private readonly Dictionary<char, List<(string From, string To)>> _byFirst = new();
    private readonly Dictionary<string, string> _cache = new(StringComparer.Ordinal);

    public TextTable(IEnumerable<(string From, string To)> entries)
    {
        foreach (var (from, to) in entries)
        {
            if (from.Length == 0) continue;
            if (!_byFirst.TryGetValue(from[0], out var list)) _byFirst[from[0]] = list = [];
            list.Add((from, to));
        }

        foreach (var list in _byFirst.Values) list.Sort((a, b) => b.From.Length.CompareTo(a.From.Length));
    }

    public int Count => _byFirst.Values.Sum(l => l.Count);

    /// <summary>True when <paramref name="text"/> is, as a whole, one of the table's pieces.</summary>
    public bool Knows(string text) =>
        text.Length > 0 && _byFirst.TryGetValue(text[0], out var list) && list.Exists(e => e.From == text);

    /// <summary>
    /// Reads "中文&lt;TAB&gt;English" lines; "\n" in either column is a line break, '#' starts a
    /// comment line. A missing or unreadable file gives an empty table (text stays as written).
    /// </summary>
    public static TextTable Load(string path)
    {
        if (!File.Exists(path)) return new TextTable([]);
        return new TextTable(File.ReadLines(path)
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(l => l.Split('\t'))
            .Where(p => p.Length >= 2)
            .Select(p => (p[0].Replace("\\n", "\n"), p[1].Replace("\\n", "\n"))));
    }

    public string Translate(string text)
    {
        if (_cache.TryGetValue(text, out var known)) return known;
        var sb = new System.Text.StringBuilder(text.Length * 2);
        var i = 0;
        while (i < text.Length)
        {
            var matched = false;
            if (_byFirst.TryGetValue(text[i], out var candidates))
            {
                foreach (var (from, to) in candidates)
                {
                    if (string.CompareOrdinal(text, i, from, 0, from.Length) != 0) continue;
                    sb.Append(to);
                    i += from.Length;
                    matched = true;
                    break;
                }
            }

            if (matched) continue;
            sb.Append(text[i]);
            i++;
        }

        var result = sb.ToString();
        if (_cache.Count >= CacheLimit) _cache.Clear();
        _cache[text] = result;
        return result;
    }
}
