namespace Scuffle.Game.fighter;

/// <summary>The weight classes a top or bottom can carry (a fighter's `bodyType` and `legType`).</summary>
public static class WeightClass
{
    public const string Heavy = "heavy";
    public const string Middle = "middle";
    public const string Light = "light";
    public const string SuperHeavy = "superHeavy";

    /// <summary>A piece in no weight list: it gives no bonus.</summary>
    public const string None = "";
}
