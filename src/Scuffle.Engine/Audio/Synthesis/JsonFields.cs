/*
 * Wraps one JSON object and hands out its fields as typed values, checked against the range the
 * caller gives. Each reader goes through Take, which notes the key as asked for and treats a
 * missing field and a JSON null alike; the caller then supplies a default or an error. Nested
 * objects and lists become further instances with a longer path, each with its own record of keys.
 * RejectUnknown compares the object with that record, so it has to be called after the last read,
 * once for each instance.
 */
using System.Text.Json;

namespace Scuffle.Engine.Audio.Synthesis;

/// <summary>
/// Reads one JSON object of a recipe field by field. Every problem names the field's path, and a
/// field the format does not know is an error too, because a misspelt "atack" would otherwise be
/// ignored without a word.
/// </summary>
internal sealed class JsonFields
{
    private readonly JsonElement _element;
    /// <summary>
    /// Starts with "comment", so that field passes RejectUnknown in an object without being read.
    /// The comparison is ordinal: "Pitch" does not count as "pitch".
    /// </summary>
    private readonly HashSet<string> _read = new(StringComparer.Ordinal) { "comment" };

    public JsonFields(JsonElement element, string path)
    {
        Path = path;
        // Checked before the element is kept, because property lookups on anything but an object
        // throw InvalidOperationException, which a caller catching FormatException would miss.
        if (element.ValueKind != JsonValueKind.Object) throw new FormatException($"{Describe(path)} must be an object {{ ... }}");
        _element = element;
    }

    public string Path { get; }

    /// <summary>
    /// Only looks: the key is not noted as read, so a field seen through this alone still fails
    /// RejectUnknown.
    /// </summary>
    public bool Has(string key) => _element.TryGetProperty(key, out var v) && v.ValueKind != JsonValueKind.Null;

    public float? Number(string key, float min, float max)
    {
        if (!Take(key, out var v)) return null;
        // The kind is tested first because TryGetDouble throws on a non-number instead of
        // returning false. The finite test catches a literal such as 1e999, which can parse to
        // infinity.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
            throw new FormatException($"{Field(key)} must be a number");
        if (d < min || d > max) throw new FormatException($"{Field(key)} is {d}, but must be from {min} to {max}");
        return (float)d;
    }

    public float Number(string key, float fallback, float min, float max) => Number(key, min, max) ?? fallback;

    public double? Double(string key, double min, double max)
    {
        if (!Take(key, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
            throw new FormatException($"{Field(key)} must be a number");
        if (d < min || d > max) throw new FormatException($"{Field(key)} is {d}, but must be from {min} to {max}");
        return d;
    }

    public int? Integer(string key, int min, int max)
    {
        if (!Take(key, out var v)) return null;
        // TryGetInt32 turns down 4.5 as well as 3000000000, which does not fit an int, so both get
        // the same message.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
            throw new FormatException($"{Field(key)} must be a whole number");
        if (i < min || i > max) throw new FormatException($"{Field(key)} is {i}, but must be from {min} to {max}");
        return i;
    }

    public string? Text(string key)
    {
        if (!Take(key, out var v)) return null;
        if (v.ValueKind != JsonValueKind.String) throw new FormatException($"{Field(key)} must be a string");
        return v.GetString();
    }

    /// <summary>
    /// Only a missing or null field fails here; an empty string is returned as it is.
    /// </summary>
    public string RequiredText(string key) => Text(key) ?? throw new FormatException($"{Field(key)} is missing");

    public JsonFields? Object(string key) => Take(key, out var v) ? new JsonFields(v, PathOf(key)) : null;

    public IEnumerable<(string Name, JsonFields Fields)> Members(string key)
    {
        // This is an iterator, so a missing object is reported when the caller starts to
        // enumerate, not when it calls the method.
        var obj = Object(key) ?? throw new FormatException($"{Field(key)} is missing");
        foreach (var p in obj._element.EnumerateObject())
        {
            obj._read.Add(p.Name);
            yield return (p.Name, new JsonFields(p.Value, $"{obj.Path}.{p.Name}"));
        }
    }

    public List<JsonFields> Array(string key)
    {
        if (!Take(key, out var v)) throw new FormatException($"{Field(key)} is missing");
        if (v.ValueKind != JsonValueKind.Array) throw new FormatException($"{Field(key)} must be a list [ ... ]");
        var list = new List<JsonFields>();
        var i = 0;
        // The constructor refuses items that are not objects, and the index in the path lets a
        // message say 'tracks[1].notes'.
        foreach (var item in v.EnumerateArray()) list.Add(new JsonFields(item, $"{PathOf(key)}[{i++}]"));
        if (list.Count == 0) throw new FormatException($"{Field(key)} is empty");
        return list;
    }

    /// <summary>Fails on the first field nobody asked for.</summary>
    public void RejectUnknown()
    {
        foreach (var p in _element.EnumerateObject())
        {
            if (!_read.Contains(p.Name)) throw new FormatException($"{Field(p.Name)} is not a field this format knows");
        }
    }

    public string Field(string key) => $"'{PathOf(key)}'";

    /// <summary>
    /// The root has an empty path, so its fields read "type" and not ".type".
    /// </summary>
    private string PathOf(string key) => Path.Length == 0 ? key : $"{Path}.{key}";

    private bool Take(string key, out JsonElement value)
    {
        // Noted before the lookup, so a field written as null is known to the format yet reads as
        // absent.
        _read.Add(key);
        return _element.TryGetProperty(key, out value) && value.ValueKind != JsonValueKind.Null;
    }

    private static string Describe(string path) => path.Length == 0 ? "the recipe" : $"'{path}'";
}
