namespace Scuffle.Desktop.Rendering;

/// <summary>
/// Which atlas pages the current scene draws from: once a new scene has been drawn for a while,
/// the pages it never drew from are let go (the menu's backdrop during a match, the last map's
/// art on the next). Within a scene nothing is let go, so a sprite seen once a minute never
/// uploads twice; a page let go comes back the next time it is drawn from.
/// </summary>
internal sealed class PageUse
{
    /// <summary>Two seconds at 60 frames a second: what a scene spawns as it opens has been drawn by then.</summary>
    public const int SettleFrames = 120;

    private readonly int[] _lastDrawn;
    private int _frame;
    private int _sceneStart = -1;

    public PageUse(int pages)
    {
        _lastDrawn = new int[pages];
        Array.Fill(_lastDrawn, -1);
    }

    public void Drawn(int page) => _lastDrawn[page] = _frame;

    public void SceneChanged() => _sceneStart = _frame;

    /// <summary>Ends a drawn frame; once the scene has settled, adds the pages it never drew from to <paramref name="unused"/>.</summary>
    public void EndFrame(List<int> unused)
    {
        _frame++;
        if (_sceneStart < 0 || _frame - _sceneStart < SettleFrames) return;
        for (var page = 0; page < _lastDrawn.Length; page++)
            if (_lastDrawn[page] < _sceneStart) unused.Add(page);
        _sceneStart = -1;
    }
}
