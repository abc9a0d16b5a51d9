using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Input;

/// <summary>While this object is live and enabled, these pad buttons stand for keys (see <see cref="InputState.PadKeys"/>).</summary>
public sealed class PadKeyMap : Behaviour
{
    public List<(PadButton Button, Key Key)> Keys { get; } = new();

    protected internal override void OnEnable()
    {
        if (GameObject.Runtime is not { } runtime) return;
        foreach (var (button, key) in Keys) runtime.Input.PadKeys[button] = key;
    }

    protected internal override void OnDisable()
    {
        if (GameObject.Runtime is not { } runtime) return;
        foreach (var (button, key) in Keys)
        {
            if (runtime.Input.PadKeys.TryGetValue(button, out var k) && k == key) runtime.Input.PadKeys.Remove(button);
        }
    }
}
