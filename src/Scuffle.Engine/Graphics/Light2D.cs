using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Engine.Graphics;

/// <summary>
/// A point light, drawn as an additive radial glow: full <see cref="Intensity"/> at the centre,
/// fading to nothing at <see cref="Radius"/> world units.
/// </summary>
public sealed class Light2D : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Radius { get; set; } = 3f;
    public int SortingOrder { get; set; } = 1000;
}
