using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.fighter;

/// <summary>
/// A bar of the HUD or of the overhead canvas: a Slider takes the maximum and the value; a bare
/// Image shows the filled fraction. Either way a missing bar is skipped. A fighter keeps one of
/// these for each bar it fills every frame, so the bar's Slider or Image is looked up once.
/// </summary>
public struct HudBar
{
    private BehaviourRef<Slider> _slider;
    private BehaviourRef<Image> _image;

    /// <summary>Fills a bar shown once in a while, looking its parts up each time.</summary>
    public static void Show(GameObject? bar, float max, float value) => default(HudBar).Fill(bar, max, value);

    public void Fill(GameObject? bar, float max, float value)
    {
        if (!bar.Alive()) return;
        if (_slider.Of(bar) is { } slider)
        {
            // The same maximum again would only lay the fill out once more before the value does.
            if (BitConverter.SingleToInt32Bits(slider.MaxValue) != BitConverter.SingleToInt32Bits(max)) slider.MaxValue = max;
            slider.Value = value;
        }
        else if (_image.Of(bar) is { } image)
        {
            image.FillAmount = max > 0f ? value / max : 0f;
        }
    }
}
