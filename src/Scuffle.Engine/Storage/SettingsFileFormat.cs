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
    /// The values of a settings file, read as far as it goes. A file that is not such a file at all
    /// throws <see cref="InvalidDataException"/>. Entries of an unknown shape are skipped and counted;
    /// damage (a cut-off end, a stray byte, text that is not UTF-8) stops the reading there, and the
    /// entries read before it are returned with <see cref="SettingsRead.DamagedAt"/> set, so a
    /// profile with one bad byte loses what follows the byte, not everything.
    /// </summary>
    public static SettingsRead Read(byte[] bytes)
    {
        var result = new SettingsRead();
        // Editors on some systems put a byte-order mark in front; it is not damage.
        var start = bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
        var reader = new Utf8JsonReader(bytes.AsSpan(start), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        string? format = null;
        int? version = null;
        var sawValues = false;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new InvalidDataException("not a settings file");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString();
                reader.Read();
                switch (name)
                {
                    case "format" when reader.TokenType == JsonTokenType.String:
                        format = reader.GetString();
                        break;
                    case "version" when reader.TokenType == JsonTokenType.Number:
                        version = reader.TryGetInt32(out var v) ? v : -1;
                        break;
                    case "values" when reader.TokenType == JsonTokenType.StartObject:
                        // A newer file may put its values before its header; only a known header makes them ours.
                        sawValues = true;
                        ReadValues(ref reader, result);
                        break;
                    default:
                        reader.Skip();
                        break;
                }
            }

            if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("the file goes on after its end");
            if (reader.Read()) throw new JsonException("the file goes on after its end");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            result.DamagedAt = start + reader.BytesConsumed;
            result.Damage = e.Message;
        }

        if (format != Format || version is null) throw new InvalidDataException(result.Damage is { } d ? $"not JSON: {d}" : "not a settings file");
        if (version != Version) throw new InvalidDataException($"unknown version {version}");
        if (!sawValues && result.Damage is null) throw new InvalidDataException("not a settings file");
        return result;
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Reads entries into <paramref name="result"/> until the values object closes; throws on damage.</summary>
    private static void ReadValues(ref Utf8JsonReader reader, SettingsRead result)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            var entryStart = reader.TokenStartIndex;
            if (TryReadValue(ref reader, out var value)) result.Values.Add(new(key, value));
            else
            {
                // Unknown shape: step over the whole entry, wherever the reading stopped inside it.
                if (reader.TokenStartIndex == entryStart) reader.Skip();
                else while (reader.CurrentDepth > 2 || reader.TokenType != JsonTokenType.EndObject) reader.Read();
                result.Skipped++;
            }
        }

        if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("an entry is cut off");
    }

    /// <summary>One entry: an object with exactly one of "int", "float" or "string".</summary>
    private static bool TryReadValue(ref Utf8JsonReader reader, out object value)
    {
        value = 0;
        if (reader.TokenType != JsonTokenType.StartObject) return false;
        if (!reader.Read() || reader.TokenType != JsonTokenType.PropertyName) return false;
        var kind = reader.GetString();
        reader.Read();
        object? read = kind switch
        {
            "int" when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var i) => i,
            "float" when reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var f) => f,
            "float" when reader.TokenType == JsonTokenType.String
                         && float.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var special) => special,
            "string" when reader.TokenType == JsonTokenType.String => reader.GetString()!,
            _ => null,
        };
        if (read is null) return false;
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndObject) return false;
        value = read;
        return true;
    }
}

/// <summary>What <see cref="SettingsFileFormat.Read"/> could take from a file.</summary>
internal sealed class SettingsRead
{
    public List<KeyValuePair<string, object>> Values { get; } = [];

    /// <summary>Entries of a shape this game does not know, skipped.</summary>
    public int Skipped { get; set; }

    /// <summary>Where reading had to stop, or null for a file read to its end.</summary>
    public long? DamagedAt { get; set; }

    public string? Damage { get; set; }
}
