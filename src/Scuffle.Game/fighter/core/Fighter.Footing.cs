namespace Scuffle.Game.fighter;

// Stopping short: every kind brakes the same way once its own driver says it stands on the ground
// and meant no walk this step.
public abstract partial class Fighter
{
    /// <summary>Step: on the ground with no direction held, what is left of the walk dies away (<see cref="Footing"/>).</summary>
    protected void BrakeWhenIdle(bool grounded, bool walking)
    {
        if (_rb is null || !alive || !grounded || walking || onFastMoving) return;
        var v = _rb.Velocity;
        _rb.Velocity = v with { X = Footing.Braked(v.X, speed, Time.DeltaTime) };
    }
}
