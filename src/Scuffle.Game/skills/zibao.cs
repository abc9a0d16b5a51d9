using Scuffle.Engine.Scenes;

namespace Scuffle.Game.skills;

/// <summary>
/// The latch of the self-destruct ("zibao") and leave-the-helicopter ("q") buttons. A press holds
/// until the pilot's frame has taken it, or until the step after the one that first saw it: the
/// frame runs after the steps, and a latch cleared by the first step would never be read.
/// </summary>
public sealed class zibao : Behaviour
{
    public bool boom;
    private bool _seenByStep;

    public void Boom()
    {
        boom = true;
        _seenByStep = false;
    }

    protected override void OnPointerDown() => Boom();

    protected override void FixedUpdate()
    {
        if (!boom) return;
        if (_seenByStep) boom = false;
        else _seenByStep = true;
    }
}
