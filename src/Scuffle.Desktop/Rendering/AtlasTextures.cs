using Microsoft.Xna.Framework.Graphics;

namespace Scuffle.Desktop.Rendering;

/// <summary>
/// The atlas pages as textures, each uploaded the first time something is drawn from it: the
/// menus never draw most map backgrounds, and each of those is a page of its own. A page's packed
/// pixels are let go once it is on the card, and the buffers it was unpacked through at the end
/// of the frame that needed it.
/// </summary>
internal sealed class AtlasTextures : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly AtlasPage?[] _pending;
    private readonly Texture2D?[] _textures;
    private readonly Action<string> _log;
    // Every band of a page unpacks at once, each into a buffer of its own: the buffers live only
    // until the frame is drawn, and the first frame waits for every page it draws.
    private const int BandsAtOnce = SvgAtlas.PageSize / AtlasPage.BandRows;
    private byte[][]? _bands;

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

    /// <summary>How many bytes of pixels are on the card so far.</summary>
    public long UploadedBytes => _textures.Sum(t => t is null ? 0L : 4L * t.Width * t.Height);

    public Texture2D this[int page] => _textures[page] ?? Upload(page);

    /// <summary>Lets the unpacking buffers go: called once a frame is drawn.</summary>
    public void EndFrame() => _bands = null;

    private Texture2D Upload(int index)
    {
        var page = _pending[index]!;
        var texture = new Texture2D(_device, page.Width, page.Height, false, SurfaceFormat.Color);
        _bands ??= Enumerable.Range(0, BandsAtOnce).Select(_ => new byte[SvgAtlas.PageSize * 4 * AtlasPage.BandRows]).ToArray();
        try
        {
            page.Unpack(_bands, (y, rows, band) =>
                texture.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, y, page.Width, rows), band, 0, rows * page.RowBytes));
        }
        catch (InvalidDataException e)
        {
            // Only a page damaged in memory gets here (the cache checks what it reads): its
            // sprites stay transparent, and the game goes on.
            _log($"sprites: atlas page {index} is damaged ({e.Message}); its sprites will not show");
        }

        _pending[index] = null;
        _textures[index] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures) t?.Dispose();
        Array.Clear(_textures);
    }
}
