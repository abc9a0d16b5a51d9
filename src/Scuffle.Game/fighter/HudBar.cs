using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.fighter;

/// <summary>
/// A bar of the HUD or of the overhead canvas: a Slider takes the maximum and the value; a bare
/// Image shows the filled fraction. Either way a missing bar is skipped.
/// </summary>
public static class HudBar
{
    public static void Show(GameObject? bar, float max, float value)
    {
        if (!bar.Alive()) return;
        if (bar!.GetBehaviour<Slider>() is { } slider)
        {
            slider.MaxValue = max;
            slider.Value = value;
        }
        else if (bar.GetBehaviour<Image>() is { } image)
        {
            image.FillAmount = max > 0f ? value / max : 0f;
        }
    }
}
