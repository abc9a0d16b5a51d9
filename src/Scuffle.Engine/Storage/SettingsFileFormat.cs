using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Scuffle.Engine.Storage;

/// <summary>
/// The settings file: JSON, one entry per key with its kind spelled out, keys sorted so that two
/// saves of the same values are byte-identical and a diff reads well:
/// <code>
/// { "format": "scuffle-settings", "version": 1,
///   "values": { "1name": { "string": "刺客" }, "mhx": { "float": -720 }, "rank": { "int": 3 } } }
/// </code>
/// Floats that JSON cannot hold as numbers (NaN, infinities) are written as strings.
/// </summary>
internal static class SettingsFileFormat
{
    public const string Format = "scuffle-settings";
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is ours and never served anywhere: keep Chinese names readable instead of \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(IReadOnlyDictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("format", Format);
            w.WriteNumber("version", Version);
            w.WriteStartObject("values");
            foreach (var key in values.Keys.OrderBy(k => k, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (values[key])
                {
                    case int i:
                        w.WriteNumber("int", i);
                        break;
                    case float f when float.IsFinite(f):
                        w.WriteNumber("float", f);
                        break;
                    case float f:
                        w.WriteString("float", f.ToString(CultureInfo.InvariantCulture));
                        break;
                    case string s:
                        w.WriteString("string", s);
                        break;
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// The values of a settings file. A file that is not such a file at all throws
    /// <see cref="InvalidDataException"/>; single entries of an unknown shape are skipped and counted.
    /// </summary>
    public static List<KeyValuePair<string, object>> Read(byte[] bytes, out int skipped)
    {
        skipped = 0;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not JSON: {e.Message}", e);
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format
                || !root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("not a settings file");
            }

            if (!version.TryGetInt32(out var v) || v != Version) throw new InvalidDataException($"unknown version {version.GetRawText()}");

            var result = new List<KeyValuePair<string, object>>();
            foreach (var entry in values.EnumerateObject())
            {
                if (TryReadValue(entry.Value, out var value)) result.Add(new(entry.Name, value));
                else skipped++;
            }

            return result;
        }
    }

    private static bool TryReadValue(JsonElement e, out object value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Object) return false;
        using var props = e.EnumerateObject();
        if (!props.MoveNext()) return false;
        var p = props.Current;
        if (props.MoveNext()) return false;

        switch (p.Name)
        {
            case "int" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i):
                value = i;
                return true;
            case "float" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out var f):
                value = f;
                return true;
            case "float" when p.Value.ValueKind == JsonValueKind.String
                              && float.TryParse(p.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var special):
                value = special;
                return true;
            case "string" when p.Value.ValueKind == JsonValueKind.String:
                value = p.Value.GetString()!;
                return true;
            default:
                return false;
        }
    }
}
