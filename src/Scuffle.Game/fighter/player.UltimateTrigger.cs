using Scuffle.Engine.Input;
using Scuffle.Engine.Messages;
using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

// The one way an ultimate is asked for, by the on-screen button or else key Q, in stick play and
// in keyboard play alike.
public sealed partial class player
{
    private bool CanStartUltimate => integration >= ultCost && !isDizzy && !Decided && alive && !isHoldingProp;

    private void UltimateTrigger()
    {
        if (!(Clicked(ultButton) || Input.GetKeyDown(Key.Q)) || !CanStartUltimate) return;
        // The drink and the armour stack while they run; the others wait for their end.
        if (isUlt && ultChoice is not (1 or 8)) return;
        // The charge is spent only when the ultimate actually starts: an ultimate this fighter
        // has no start for yet keeps its charge rather than eating it for nothing.
        if (MessageDispatcher.Send(GameObject, MessageNames.Ult, ultChoice) > 0) integration -= ultCost;
    }
}
