using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Hosting;

/// <summary>
/// How the game would like its window: fullscreen or a window of a given size. The game asks; a
/// host with a window applies each new request once (<see cref="Version"/> counts them), and a
/// headless host has nothing to apply.
/// </summary>
public sealed class WindowRequest
{
    public bool Fullscreen { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Goes up by one with every request that changes something.</summary>
    public int Version { get; private set; }

    /// <summary>The runtime's request, made on first use (no request yet: version 0).</summary>
    public static WindowRequest Of(Runtime runtime)
    {
        if (runtime.GetService<WindowRequest>() is { } request) return request;
        request = new WindowRequest();
        runtime.SetService(request);
        return request;
    }

    /// <summary>Asks for fullscreen, or a window of <paramref name="width"/> × <paramref name="height"/> (sizes below 320 × 240 are raised to it).</summary>
    public void Ask(bool fullscreen, int width, int height)
    {
        width = Math.Max(320, width);
        height = Math.Max(240, height);
        if (Version > 0 && fullscreen == Fullscreen && width == Width && height == Height) return;
        (Fullscreen, Width, Height) = (fullscreen, width, height);
        Version++;
    }
}
