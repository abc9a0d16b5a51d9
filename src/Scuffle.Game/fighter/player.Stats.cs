using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

// The local fighter's own stat upkeep (the economy, passive 9's measure of motion) and the
// messages that set its counters.
public sealed partial class player
{
    /// <summary>How fast the body goes, for passive 9.</summary>
    private void MeasureMotion()
    {
        var v = _rb?.Velocity ?? default;
        moveSpeed = MathF.Abs(v.X) + MathF.Abs(v.Y);
    }

    // ---------------------------------------------------------------- messages

    public void Zoom(float value) => zoom = value;

    public void Score(float value) => scores = value;
    public void Kill(float value) => kills = value;
    public void Death(float value) => deaths = value;

    private void WriteCardCounters()
    {
        if (Card is not { } card) return;
        card.kills = kills;
        card.deaths = deaths;
        card.scores = scores;
    }
}
