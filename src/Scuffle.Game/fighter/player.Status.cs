namespace Scuffle.Game.fighter;

// The status display on the local fighter's screen: the shared marks, and the HUD icons of the
// statuses that last.
public sealed partial class player
{
    /// <summary>Step: particles, stars and the icons of the statuses that last.</summary>
    private void StatusIcons()
    {
        StatusMarks();
        Show(buff4, isPoison);
        Show(buff3, isBurn);
        Show(buff1, wudi);
        Show(buff2, isFrail);
    }
}
