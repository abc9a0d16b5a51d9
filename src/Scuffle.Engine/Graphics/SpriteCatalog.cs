using System.Numerics;
using System.Text.Json;

namespace Scuffle.Engine.Graphics;

/// <summary>
/// What the game knows about one sprite without its pixels: source size in pixels, pixels per
/// world unit, and the pivot as a fraction of the size (x from the left, y from the bottom).
/// </summary>
public sealed record SpriteInfo(string Id, Vector2 PixelSize, float PixelsPerUnit, Vector2 Pivot)
{
    public Vector2 WorldSize => PixelSize / PixelsPerUnit;
}

/// <summary>
/// The sprite ids a game ships, read from SVG files and their manifests. Headless runs use it for
/// sizes and pivots; the desktop host rasterises the same files into its atlas.
/// </summary>
public sealed class SpriteCatalog
{
    public const string ManifestName = "sprites.json";
    public const float DefaultPixelsPerUnit = 100f;

    private readonly Dictionary<string, SpriteInfo> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);

    public IReadOnlyCollection<SpriteInfo> All => _sprites.Values;
    public int Count => _sprites.Count;

    public SpriteInfo? Get(string? id) => id is not null && _sprites.TryGetValue(id, out var s) ? s : null;

    /// <summary>The SVG file a sprite was read from, if it came from one.</summary>
    public string? FileOf(string id) => _files.TryGetValue(id, out var f) ? f : null;

    public void Add(SpriteInfo info, string? file = null)
    {
        if (info.PixelsPerUnit <= 0) throw new ArgumentException($"Sprite '{info.Id}' needs a positive pixels-per-unit.", nameof(info));
        _sprites[info.Id] = info;
        if (file is not null) _files[info.Id] = file;
    }

    /// <summary>
    /// Reads every *.svg under a folder (the id is the file name without extension) and the
    /// sprites.json manifests beside them. A sprite the manifest does not name gets its SVG's own
    /// size, 100 pixels per unit and a centred pivot.
    /// </summary>
    public static SpriteCatalog LoadFolder(string folder, Action<string>? log = null)
    {
        var catalog = new SpriteCatalog();
        if (!Directory.Exists(folder))
        {
            log?.Invoke($"sprites: folder '{folder}' not found; no sprites loaded");
            return catalog;
        }

        var manifest = new Dictionary<string, ManifestEntry>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(folder, ManifestName, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            try
            {
                foreach (var kv in ReadManifest(File.ReadAllText(path))) manifest[kv.Key] = kv.Value;
            }
            catch (Exception e) when (e is JsonException or FormatException)
            {
                log?.Invoke($"sprites: manifest '{path}' is unreadable ({e.Message}); its sprites take defaults");
            }
        }

        foreach (var path in Directory.EnumerateFiles(folder, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var id = Path.GetFileNameWithoutExtension(path);
            manifest.TryGetValue(id, out var entry);
            var size = entry?.Size ?? SvgSize.Read(path);
            if (size is not { } px || px.X <= 0 || px.Y <= 0)
            {
                log?.Invoke($"sprites: '{path}' has no usable size; skipped");
                continue;
            }

            catalog.Add(new SpriteInfo(id, px, entry?.PixelsPerUnit ?? DefaultPixelsPerUnit, entry?.Pivot ?? new Vector2(0.5f, 0.5f)), path);
        }

        return catalog;
    }

    internal sealed record ManifestEntry(float? PixelsPerUnit, Vector2? Pivot, Vector2? Size);

    internal static Dictionary<string, ManifestEntry> ReadManifest(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var result = new Dictionary<string, ManifestEntry>(StringComparer.Ordinal);
        if (!doc.RootElement.TryGetProperty("sprites", out var sprites) || sprites.ValueKind != JsonValueKind.Object)
            throw new FormatException("the manifest has no \"sprites\" object");
        foreach (var p in sprites.EnumerateObject())
        {
            var e = p.Value;
            float? ppu = e.TryGetProperty("ppu", out var u) && u.ValueKind == JsonValueKind.Number ? u.GetSingle() : null;
            result[p.Name] = new ManifestEntry(ppu, Pair(e, "pivot"), Pair(e, "size"));
        }

        return result;
    }

    private static Vector2? Pair(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var a) || a.ValueKind != JsonValueKind.Array || a.GetArrayLength() != 2) return null;
        return new Vector2(a[0].GetSingle(), a[1].GetSingle());
    }
}

/// <summary>Reads the width and height attributes (or the viewBox) of an SVG's root element.</summary>
internal static class SvgSize
{
    public static Vector2? Read(string path)
    {
        try
        {
            using var reader = System.Xml.XmlReader.Create(path, new System.Xml.XmlReaderSettings { DtdProcessing = System.Xml.DtdProcessing.Ignore });
            while (reader.Read())
            {
                if (reader.NodeType != System.Xml.XmlNodeType.Element) continue;
                if (Number(reader.GetAttribute("width")) is { } w && Number(reader.GetAttribute("height")) is { } h) return new Vector2(w, h);
                var box = reader.GetAttribute("viewBox")?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
                if (box is { Length: 4 } && Number(box[2]) is { } bw && Number(box[3]) is { } bh) return new Vector2(bw, bh);
                return null;
            }
        }
        catch (System.Xml.XmlException)
        {
        }

        return null;
    }

    private static float? Number(string? s)
    {
        if (s is null) return null;
        s = s.Trim();
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2];
        return float.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : null;
    }
}
