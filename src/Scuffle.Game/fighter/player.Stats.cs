namespace Scuffle.Game.fighter;

// The local fighter's own stat upkeep (passive 9's measure of motion) and the messages that set
// its zoom and its counters.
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
}
