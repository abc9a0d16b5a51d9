using Scuffle.Engine.Scenes;

namespace Scuffle.Game.weapons.firearms;

/// <summary>
/// Takes the arrow off the bow's string once no draw holds it: the bow shows the light or the heavy
/// arrow when a draw starts, and this puts both away when the string is slack again.
/// </summary>
public sealed class NockedArrow : Behaviour
{
    private bow? _bow;

    protected override void Awake() => _bow = GetBehaviour<bow>();

    // After every frame hook, so a draw renewed by this frame's attack keeps its arrow.
    protected override void LateUpdate()
    {
        if (_bow?.ar is not { } arrow || _bow.isLight || _bow.lightTime > 0) return;
        foreach (var art in arrow.Children) art.SetActive(false);
    }
}
