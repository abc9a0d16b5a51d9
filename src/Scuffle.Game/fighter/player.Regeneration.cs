namespace Scuffle.Game.fighter;

// What the local fighter shows of its health: the low-health overlay and the regeneration icon.
public sealed partial class player
{
    /// <summary>The low-health overlay shows at or below this share of maximum health.</summary>
    public const float LowHealthShare = 0.2f;

    /// <summary>Frame: the overlay warns at low health, unless blindness whites the screen anyway.</summary>
    private void LowHealthOverlay() => Show(lowHP, HP <= LowHealthShare * maxHP && !whiteOff);

    protected override void ShowRegenerating(bool on) => Show(buff5, on);
}
