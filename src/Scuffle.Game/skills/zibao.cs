using Scuffle.Engine.Scenes;

namespace Scuffle.Game.skills;

/// <summary>The latch of the self-destruct ("zibao") and leave-the-helicopter ("q") buttons: a press holds until the next physics step.</summary>
public sealed class zibao : Behaviour
{
    public bool boom;

    public void Boom() => boom = true;

    protected override void OnPointerDown() => Boom();

    protected override void FixedUpdate() => boom = false;
}
