namespace Scuffle.Engine.Common;

/// <summary>
/// The game's random source. Integer ranges include the lower bound and exclude the upper one;
/// an empty range gives the lower bound. Seed it for repeatable tests and benchmarks.
/// </summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom() => _random = new Random();
    public GameRandom(int seed) => _random = new Random(seed);

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A whole number in [lo, hi); lo when the range is empty.</summary>
    public int Range(int lo, int hi) => hi <= lo ? lo : _random.Next(lo, hi);

    /// <summary>A float in [lo, hi]; lo when hi is not above lo.</summary>
    public float Range(float lo, float hi) => hi <= lo ? lo : lo + (float)_random.NextDouble() * (hi - lo);

    /// <summary>A float in [0, 1).</summary>
    public float Value => (float)_random.NextDouble();

    public T Pick<T>(IReadOnlyList<T> items)
    {
        if (items.Count == 0) throw new ArgumentException("Cannot pick from an empty list.", nameof(items));
        return items[_random.Next(items.Count)];
    }
}
