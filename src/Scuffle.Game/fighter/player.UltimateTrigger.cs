using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.fighter;

// The one way an ultimate is asked for, by the on-screen button or else key Q, in stick play and
// in keyboard play alike. Whether it may start and what it costs is the rule every fighter shares
// (FighterAbilities); while a helicopter flies, Q belongs to it.
public sealed partial class player
{
    private void UltimateTrigger()
    {
        if (Abilities is not { } abilities) return;
        if (Clicked(ultButton))
        {
            // The press is used up here: a latch still standing next frame would take a stacking ultimate twice.
            ultButton!.GetBehaviour<click>()!.isClick = false;
            abilities.TryUltimate();
        }
        else if (Input.GetKeyDown(Key.Q) && !abilities.kobe.Alive()) abilities.TryUltimate();
    }
}
