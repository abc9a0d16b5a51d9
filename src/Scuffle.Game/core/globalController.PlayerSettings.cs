using Scuffle.Engine.Audio;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Storage;

namespace Scuffle.Game.core;

// What players expect of a settings screen beyond the layout, cap, track and aim: the two volumes,
// the window, and the frame counter's switch. Stored here like the other settings, applied at
// once and again at every launch.
public sealed partial class globalController
{
    public const string MusicVolumeKey = "musicVolume";
    public const string EffectsVolumeKey = "effectsVolume";
    public const string FullscreenKey = "fullscreen";
    public const string WindowSizeKey = "windowSize";
    public const string ShowFpsKey = "showFPS";

    /// <summary>The window sizes the settings offer, by stored index; the first is the game's default window.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> WindowSizes = [(1280, 720), (1600, 900), (1920, 1080)];

    public static bool ShowsFrameCounter(ISettingsStore store) => store.GetInt(ShowFpsKey) == 1;

    /// <summary>A stored volume, 1 when the player never set it.</summary>
    public static float StoredVolume(ISettingsStore store, string key) =>
        store.HasKey(key) ? Math.Clamp(store.GetFloat(key), 0f, 1f) : 1f;

    public static int StoredWindowSize(ISettingsStore store) => Math.Clamp(store.GetInt(WindowSizeKey), 0, WindowSizes.Count - 1);

    public void setMusicVolume(float v)
    {
        Store.SetFloat(MusicVolumeKey, Math.Clamp(v, 0f, 1f));
        ApplyPlayerSettings();
    }

    public void setEffectsVolume(float v)
    {
        Store.SetFloat(EffectsVolumeKey, Math.Clamp(v, 0f, 1f));
        ApplyPlayerSettings();
    }

    public void setFullscreen(int on)
    {
        Store.SetInt(FullscreenKey, on == 1 ? 1 : 0);
        ApplyPlayerSettings();
    }

    /// <summary>A window of size number <paramref name="size"/>, which also leaves fullscreen.</summary>
    public void setWindowSize(int size)
    {
        Store.SetInt(WindowSizeKey, Math.Clamp(size, 0, WindowSizes.Count - 1));
        Store.SetInt(FullscreenKey, 0);
        ApplyPlayerSettings();
    }

    public void setShowFPS(int on) => Store.SetInt(ShowFpsKey, on == 1 ? 1 : 0);

    /// <summary>Volumes to the mixer, the window to whatever host has one.</summary>
    public void ApplyPlayerSettings()
    {
        var mixer = AudioMixer.Of(Runtime);
        mixer[AudioBus.Music] = StoredVolume(Store, MusicVolumeKey);
        mixer[AudioBus.Effects] = StoredVolume(Store, EffectsVolumeKey);
        var (w, h) = WindowSizes[StoredWindowSize(Store)];
        WindowRequest.Of(Runtime).Ask(Store.GetInt(FullscreenKey) == 1, w, h);
    }
}
