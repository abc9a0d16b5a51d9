using Scuffle.Engine.Scenes;

namespace Scuffle.Game.fighter;

/// <summary>
/// A press latch on an on-screen button. A press lands between physics steps, so the flag is held
/// until the next step has run and only then cleared: the fighter's step code never misses it.
/// </summary>
public sealed class click : Behaviour
{
    public bool isClick;
    private bool _seenByStep;

    /// <summary>Pressing the button (also reachable by message, for keyboard shortcuts and tests).</summary>
    public void beClick()
    {
        isClick = true;
        _seenByStep = false;
    }

    protected override void OnPointerDown() => beClick();

    // Behaviours earlier in the step order read the flag in this same step; clearing it in the
    // following step gives every reader one full step with it set.
    protected override void FixedUpdate()
    {
        if (!isClick) return;
        if (_seenByStep) isClick = false;
        else _seenByStep = true;
    }
}
