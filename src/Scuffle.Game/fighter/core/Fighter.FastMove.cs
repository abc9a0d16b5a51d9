using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

// What every fighter's fast move shares: the body and legs leave the move's pose when it ends.
public abstract partial class Fighter
{
    /// <summary>The fast move's poses end; returns whether the move had held the aim (every move but the jump).</summary>
    protected bool EndFastMovePoses()
    {
        switch (fmChoice)
        {
            case 1:
                Send(bodyRoot, MessageNames.huachanOver);
                Send(legRoot, MessageNames.huachanOver);
                return true;
            case 2:
                Send(bodyRoot, MessageNames.backOver);
                Send(legRoot, MessageNames.backOver);
                return true;
            case 3:
                Send(legRoot, MessageNames.jumpOver);
                return false;
            case 4:
                Send(bodyRoot, MessageNames.manOver);
                return true;
            default:
                return false;
        }
    }
}
