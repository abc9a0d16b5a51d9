using Microsoft.Xna.Framework.Graphics;

namespace Scuffle.Desktop.Rendering;

/// <summary>
/// The atlas pages as textures, each uploaded the first time something is drawn from it: the
/// menus never draw the map backgrounds, and each of those is a page of its own. A page's packed
/// pixels are let go once it is on the card.
/// </summary>
internal sealed class AtlasTextures : IDisposable
{
    // Pages go up in bands of rows through one small buffer, not a full copy of each (which would
    // sit in the managed heap long after the pixels are on the card).
    private const int UploadRows = 128;

    private readonly GraphicsDevice _device;
    private readonly AtlasPage?[] _pending;
    private readonly Texture2D?[] _textures;
    private readonly Action<string> _log;
    private byte[]? _upload;

    public AtlasTextures(GraphicsDevice device, IReadOnlyList<AtlasPage> pages, Action<string> log)
    {
        _device = device;
        _pending = pages.ToArray();
        _textures = new Texture2D?[pages.Count];
        _log = log;
    }

    public int Count => _textures.Length;

    /// <summary>How many pages are on the card so far.</summary>
    public int Uploaded => _textures.Count(t => t is not null);

    public Texture2D this[int page] => _textures[page] ?? Upload(page);

    private Texture2D Upload(int index)
    {
        var page = _pending[index]!;
        var texture = new Texture2D(_device, page.Width, page.Height, false, SurfaceFormat.Color);
        _upload ??= new byte[SvgAtlas.PageSize * 4 * UploadRows];
        try
        {
            page.Unpack(_upload, (y, rows) =>
                texture.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, y, page.Width, rows), _upload, 0, rows * page.RowBytes));
        }
        catch (InvalidDataException e)
        {
            // Only a page damaged in memory gets here (the cache checks what it reads): its sprites
            // show as what was uploaded before the damage, the rest of the page transparent.
            _log($"sprites: atlas page {index} is damaged ({e.Message}); some sprites will not show");
        }

        _pending[index] = null;
        _textures[index] = texture;
        if (_pending.All(p => p is null)) _upload = null;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures) t?.Dispose();
        Array.Clear(_textures);
    }
}
