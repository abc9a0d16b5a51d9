namespace Scuffle.Engine.Scenes;

public sealed partial class Runtime
{
    private int _effectSeeds;

    /// <summary>
    /// The next seed for an effect's own random source (a particle system's): counted per runtime,
    /// so that a runtime's effects play the same whatever other runtimes in the process make.
    /// </summary>
    internal int NextEffectSeed() => Interlocked.Increment(ref _effectSeeds);
}
