namespace Scuffle.Game.fighter;

// How the weapons in the human's hand see it: its deflect flag is `r`, set by its passive.
public sealed partial class player
{
    protected override bool Deflects => r;
    protected override bool IsRobot => false;
}
