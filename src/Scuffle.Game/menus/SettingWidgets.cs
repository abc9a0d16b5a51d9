using System.Globalization;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.menus;

/// <summary>
/// Repeats <see cref="Act"/> every frame while its button is held (or its key is down), faster the
/// longer it is held: the layout editor's arrows move half a pixel a step, which would take an age
/// across a screen otherwise.
/// </summary>
public sealed class HoldRepeat : Behaviour
{
    public Action? Act;
    public Key? Key;
    private float _held;

    protected override void Update()
    {
        var down = GetBehaviour<Button>() is { IsPressed: true } || (Key is { } k && Input.GetKey(k));
        if (!down)
        {
            _held = 0f;
            return;
        }

        var times = _held < 0.4f ? 1 : _held < 1.5f ? 4 : 12;
        _held += Time.UnscaledDeltaTime;
        for (var i = 0; i < times; i++) Act?.Invoke();
    }
}

/// <summary>A volume's − or + button: moves the stored music or effects volume by <c>by</c>, heard at once.</summary>
public sealed class VolumeStep : MenuButton
{
    public bool music;
    public float by = 0.1f;

    protected override void OnClick()
    {
        if (Match is not { } g) return;
        var key = music ? globalController.MusicVolumeKey : globalController.EffectsVolumeKey;
        // Rounded to the step, so ten presses from full always reach silence exactly.
        var next = MathF.Round((globalController.StoredVolume(Store, key) + by) * 10f) / 10f;
        if (music) g.setMusicVolume(next);
        else g.setEffectsVolume(next);
    }
}

/// <summary>Shows a stored volume as a bar and a percentage.</summary>
public sealed class VolumeBar : Behaviour
{
    public bool music;
    public Slider? bar;
    public Text? percent;

    protected override void Update()
    {
        var v = globalController.StoredVolume(Store, music ? globalController.MusicVolumeKey : globalController.EffectsVolumeKey);
        if (bar is not null) bar.Value = v * 100f;
        if (percent is not null) percent.Value = ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}

/// <summary>A window button: size number <c>size</c>, or fullscreen for <see cref="Fullscreen"/>; lit (<c>black</c>) while in force.</summary>
public sealed class WindowChoice : MenuButton
{
    public const int Fullscreen = -1;

    public int size;
    public string? white;
    public string? black;

    protected override void Update()
    {
        if (GetBehaviour<Image>() is not { } image) return;
        var full = Store.GetInt(globalController.FullscreenKey) == 1;
        var chosen = size == Fullscreen ? full : !full && globalController.StoredWindowSize(Store) == size;
        image.SpriteId = chosen ? black : white;
    }

    protected override void OnClick()
    {
        if (Match is not { } g) return;
        if (size == Fullscreen) g.setFullscreen(Store.GetInt(globalController.FullscreenKey) == 1 ? 0 : 1);
        else g.setWindowSize(size);
    }
}

/// <summary>The frame counter's switch; its label says whether the counter is on.</summary>
public sealed class FpsCounterSwitch : MenuButton
{
    public const string OnLabel = "帧数显示：开";
    public const string OffLabel = "帧数显示：关";

    public Text? label;

    protected override void Update()
    {
        if (label is not null) label.Value = globalController.ShowsFrameCounter(Store) ? OnLabel : OffLabel;
    }

    protected override void OnClick() => Match?.setShowFPS(globalController.ShowsFrameCounter(Store) ? 0 : 1);
}
