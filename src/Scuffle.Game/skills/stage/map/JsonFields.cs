/*
 * Wraps a JSON object in a reader whose getters hand back a fallback or null when a value won't
 * do, so the caller can keep reading. Readers for nested objects and array items get a longer path
 * but write to the same Problems, so a message from any depth names its place. Each reader
 * remembers the keys it was asked for, so RejectUnknownKeys must come after all other reads on
 * that reader. Callers judge success by what Problems has collected, since a returned fallback
 * looks like a real value.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Scuffle.Game.skills.stage.map;

/// <summary>
/// Typed reads from one JSON object that record a problem (with the element's path) instead of
/// throwing, so that one pass over a file reports everything wrong with it. Keys that nobody read
/// are reported too: a misspelt key should not silently fall back to a default.
/// </summary>
internal sealed class JsonFields
{
    private readonly JsonElement _element;
    /// <summary>
    /// Keys asked for, whether or not they were found; matching is case-sensitive, as the JSON
    /// lookup is.
    /// </summary>
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);
    private readonly Problems _problems;

    /// <summary>
    /// The element must be a JSON object, since enumerating any other kind throws; Object and
    /// Objects check the kind before they construct a reader.
    /// </summary>
    public JsonFields(JsonElement element, string path, Problems problems)
    {
        _element = element;
        Path = path;
        _problems = problems;
        // Must come last: Fail builds its message from Path and writes to _problems.
        ReportDuplicateKeys();
    }

    /// <summary>A key given twice would silently take one of its values: the file means something else than it says.</summary>
    private void ReportDuplicateKeys()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var reported = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in _element.EnumerateObject())
        {
            // The second set limits this to one message per key: of three "name" keys, the second
            // is reported and the third stays quiet.
            if (!seen.Add(member.Name) && reported.Add(member.Name)) Fail(member.Name, "is given more than once");
        }
    }

    public string Path { get; }

    public string At(string key) => Path.Length == 0 ? key : $"{Path}.{key}";

    public void Fail(string key, string problem) => _problems.Add(At(key), problem);

    private bool TryGet(string key, out JsonElement value)
    {
        // Marked before the lookup, so a key whose value is null still counts as known; the null
        // itself is then treated as absent.
        _read.Add(key);
        return _element.TryGetProperty(key, out value) && value.ValueKind != JsonValueKind.Null;
    }

    /// <summary>Reads a key that may be absent; an absent required key is a problem.</summary>
    private bool Present(string key, bool required, out JsonElement value)
    {
        if (TryGet(key, out value)) return true;
        if (required) Fail(key, "is missing");
        return false;
    }

    /// <summary>
    /// Leaves the key unmarked, so one that is only tested here is still reported by
    /// RejectUnknownKeys.
    /// </summary>
    public bool Has(string key) => _element.TryGetProperty(key, out var v) && v.ValueKind != JsonValueKind.Null;

    public string? String(string key, bool required = true, string? fallback = null)
    {
        if (!Present(key, required, out var v)) return fallback;

        if (v.ValueKind != JsonValueKind.String)
        {
            Fail(key, $"should be text, not {Describe(v)}");
            return fallback;
        }

        var s = v.GetString()!;
        // Blank text counts as empty, but accepted text is returned untrimmed.
        if (s.Trim().Length == 0)
        {
            Fail(key, "is empty");
            return fallback;
        }

        return s;
    }

    public float Number(string key, bool required = true, float fallback = 0f)
    {
        if (!Present(key, required, out var v)) return fallback;

        return ReadNumber(v, At(key), fallback);
    }

    public int Integer(string key, bool required = true, int fallback = 0)
    {
        if (!Present(key, required, out var v)) return fallback;

        // The kind is tested first because TryGetInt32 throws on a non-number; 2.5 and 3000000000
        // both fail the second test and share one message.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) return i;
        Fail(key, $"should be a whole number, not {Describe(v)}");
        return fallback;
    }

    public bool Flag(string key, bool fallback = false)
    {
        if (!TryGet(key, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Fail(key, $"should be true or false, not {Describe(v)}");
        return fallback;
    }

    /// <summary>
    /// Null means either absent or malformed; only the latter, or a missing required key, leaves a
    /// problem.
    /// </summary>
    public Vector2? Point(string key, bool required = true)
    {
        if (!Present(key, required, out var v)) return null;

        return ReadPoint(v, At(key));
    }

    public JsonFields? Object(string key, bool required = true)
    {
        if (!Present(key, required, out var v)) return null;

        if (v.ValueKind != JsonValueKind.Object)
        {
            Fail(key, $"should be an object, not {Describe(v)}");
            return null;
        }

        // The child starts with no keys read, so it needs its own RejectUnknownKeys call.
        return new JsonFields(v, At(key), _problems);
    }

    /// <summary>The objects of an array, each with its own path ("floors[2]").</summary>
    public IEnumerable<JsonFields> Objects(string key, bool required = false)
    {
        foreach (var (item, path) in Items(key, required))
        {
            if (item.ValueKind != JsonValueKind.Object)
            {
                // The path is already complete, so this bypasses Fail, which would prefix it
                // again.
                _problems.Add(path, $"should be an object, not {Describe(item)}");
                continue;
            }

            yield return new JsonFields(item, path, _problems);
        }
    }

    /// <summary>
    /// Runs lazily: the key is marked and problems are recorded only during enumeration, and
    /// enumerating twice records them twice.
    /// </summary>
    public IEnumerable<(JsonElement Item, string Path)> Items(string key, bool required = false)
    {
        if (!Present(key, required, out var v)) yield break;

        if (v.ValueKind != JsonValueKind.Array)
        {
            Fail(key, $"should be a list, not {Describe(v)}");
            yield break;
        }

        var i = 0;
        foreach (var item in v.EnumerateArray()) yield return (item, $"{At(key)}[{i++}]");
    }

    /// <summary>The members of an object whose values are points: {"up1": [x, y], ...}.</summary>
    public IEnumerable<(string Name, Vector2 Point)> NamedPoints(string key, bool required = false)
    {
        var obj = Object(key, required);
        if (obj is null) yield break;
        foreach (var member in obj._element.EnumerateObject())
        {
            obj._read.Add(member.Name);
            // A malformed point is reported by ReadPoint and left out, while the rest still come
            // through.
            if (ReadPoint(member.Value, obj.At(member.Name)) is { } p) yield return (member.Name, p);
        }
    }

    public Vector2? ReadPoint(JsonElement v, string path)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
        {
            _problems.Add(path, $"should be a point [x, y], not {Describe(v)}");
            return null;
        }

        // NaN can only mean failure, since ReadNumber accepts finite values only. Both coordinates
        // are read before the test, so two bad ones give two problems.
        var x = ReadNumber(v[0], path + "[0]", float.NaN);
        var y = ReadNumber(v[1], path + "[1]", float.NaN);
        return float.IsNaN(x) || float.IsNaN(y) ? null : new Vector2(x, y);
    }

    private float ReadNumber(JsonElement v, string path, float fallback)
    {
        // The limit is exclusive: 999999 passes, 1000000 is out of range.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) && Math.Abs(d) < 1e6)
        {
            return (float)d;
        }

        _problems.Add(path, v.ValueKind == JsonValueKind.Number ? "is out of range" : $"should be a number, not {Describe(v)}");
        return fallback;
    }

    /// <summary>Reports the keys of this object that no read asked for.</summary>
    public void RejectUnknownKeys()
    {
        foreach (var member in _element.EnumerateObject())
        {
            if (!_read.Contains(member.Name)) _problems.Add(At(member.Name), "is not a key this format knows");
        }
    }

    /// <summary>
    /// Null falls to the last case, giving "should be a number, not nothing" for a null coordinate.
    /// </summary>
    public static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{v.GetString()}\"",
        JsonValueKind.Number => $"the number {v.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    /// <summary>
    /// At most three decimals with a point in every culture: 2 gives "2", 0.12345 gives "0.123".
    /// </summary>
    public static string Num(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}

/// <summary>The problems found in one file so far.</summary>
internal sealed class Problems
{
    private readonly List<string> _lines = new();

    public Problems(string file) => File = file;

    public string File { get; }
    public int Count => _lines.Count;
    /// <summary>
    /// A live view: problems added later appear in it.
    /// </summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>
    /// An empty path stands for the root object, so its element part is dropped.
    /// </summary>
    public void Add(string path, string problem) =>
        _lines.Add(path.Length == 0 ? $"{File}: {problem}" : $"{File}: {path}: {problem}");
}
