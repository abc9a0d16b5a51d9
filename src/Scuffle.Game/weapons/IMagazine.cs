namespace Scuffle.Game.weapons;

/// <summary>A weapon that holds rounds, as the HUD shows it: how many are in, how many fit, and how far a reload has come.</summary>
public interface IMagazine
{
    float Rounds { get; }
    float Capacity { get; }

    /// <summary>From 0 to 1 while a reload runs; none otherwise.</summary>
    float? ReloadProgress { get; }
}
