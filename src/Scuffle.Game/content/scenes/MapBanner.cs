using Scuffle.Engine.Ui;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.content.scenes;

/// <summary>The map's name across the top of the view as a map opens: it holds, fades, and goes.</summary>
public sealed class MapBanner : Behaviour
{
    public float Hold { get; set; } = 2f;
    public float Fade { get; set; } = 0.8f;
    private float _age;

    protected override void Update()
    {
        _age += Time.UnscaledDeltaTime;
        var alpha = Math.Clamp(1f - (_age - Hold) / Fade, 0f, 1f);
        foreach (var t in GameObject.GetBehavioursInChildren<Text>()) t.Alpha = alpha;

        if (alpha <= 0f) GameObject.SetActive(false);
    }
}
