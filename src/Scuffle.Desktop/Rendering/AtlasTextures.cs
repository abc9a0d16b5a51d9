using Microsoft.Xna.Framework.Graphics;

namespace Scuffle.Desktop.Rendering;

/// <summary>
/// The atlas pages as textures, each uploaded the first time something is drawn from it: the
/// menus never draw most map backgrounds, and each of those is a page of its own. A page the
/// current scene does not draw from goes off the card again (see <see cref="PageUse"/>); its
/// packed pixels stay, a fraction of its size, for the next time. The buffers a page is unpacked
/// through go at the end of the frame that needed it.
/// </summary>
internal sealed class AtlasTextures : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly AtlasPage[] _packed;
    private readonly PageUse _use;
    private readonly List<int> _unused = new();
    private readonly Texture2D?[] _textures;
    private readonly Action<string> _log;
    // Every band of a page unpacks at once, each into a buffer of its own: the buffers live only
    // until the frame is drawn, and the first frame waits for every page it draws.
    private const int BandsAtOnce = SvgAtlas.PageSize / AtlasPage.BandRows;
    private byte[][]? _bands;

    // Pages unpacked before the device existed (the first screen's), each let go once on the card:
    // the array is the caller's, emptied here as its pages go up, so nothing else keeps them.
    private readonly byte[]?[] _unpacked;

    public AtlasTextures(GraphicsDevice device, IReadOnlyList<AtlasPage> pages, byte[]?[] unpacked, Action<string> log)
    {
        _unpacked = unpacked;
        _device = device;
        _packed = pages.ToArray();
        _textures = new Texture2D?[pages.Count];
        _use = new PageUse(pages.Count);
        _log = log;
    }

    public int Count => _textures.Length;

    /// <summary>How many pages are on the card so far.</summary>
    public int Uploaded => _textures.Count(t => t is not null);

    /// <summary>How many bytes of pixels are on the card so far.</summary>
    public long UploadedBytes => _textures.Sum(t => t is null ? 0L : 4L * t.Width * t.Height);

    public Texture2D this[int page]
    {
        get
        {
            _use.Drawn(page);
            return _textures[page] ?? Upload(page);
        }
    }

    /// <summary>Another scene is showing: the pages it does not draw from go once it has settled.</summary>
    public void SceneChanged() => _use.SceneChanged();

    /// <summary>Lets the unpacking buffers go, and the pages the scene does not draw from: called once a frame is drawn.</summary>
    public void EndFrame()
    {
        _bands = null;
        _unused.Clear();
        _use.EndFrame(_unused);
        var released = 0;
        foreach (var page in _unused)
        {
            if (_textures[page] is not { } texture) continue;
            texture.Dispose();
            _textures[page] = null;
            released++;
        }

        // The driver frees a texture's pixels into the C heap, which keeps large freed blocks.
        if (released > 0) NativeHeap.Trim();
    }

    private Texture2D Upload(int index)
    {
        var page = _packed[index];
        var texture = new Texture2D(_device, page.Width, page.Height, false, SurfaceFormat.Color);
        if (index < _unpacked.Length && _unpacked[index] is { } pixels && pixels.Length == page.ByteCount)
        {
            _unpacked[index] = null;
            texture.SetData(pixels);
            _textures[index] = texture;
            return texture;
        }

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

        _textures[index] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures) t?.Dispose();
        Array.Clear(_textures);
    }
}
