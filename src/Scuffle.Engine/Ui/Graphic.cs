using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Ui;

/// <summary>Something the host draws: a coloured rectangle of its object's RectTransform.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether this graphic catches pointers (and so hides what is drawn below it from them).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GameObject.Rect();

    /// <summary>Sets only the alpha, keeping the colour (how controls are dimmed when unavailable).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }
}

/// <summary>Dims or blocks a whole subtree at once: a fading panel, a panel that must not take touches.</summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Multiplies the alpha of everything drawn in the subtree.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>False makes every control in the subtree ignore pointers (they still block).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets pointers pass through the subtree to what lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
