using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.content.scenes;

/// <summary>Runs an action when a key goes down.</summary>
public sealed class KeyAction : Behaviour
{
    public Key Key { get; set; }
    public Action? Action { get; set; }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key)) Action?.Invoke();
    }
}
