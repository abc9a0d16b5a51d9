using Scuffle.Engine.Scenes;

namespace Scuffle.Game.core;

/// <summary>A map scene's control canvas: takes the stored control layout when it is created.</summary>
public sealed class applyKey : Behaviour
{
    public GameObject? canvas1;

    protected override void Awake() =>
        ControlLayout.Apply(Store, Log, canvas1, globalController.Instance?.DefaultLayout);
}
