namespace Scuffle.Game.weapons;

/// <summary>
/// Something flung or fired that may be set to pass deflectors: hit boxes and blocks do not shove
/// it while <see cref="PassesDeflectors"/> holds.
/// </summary>
public interface IPassThrough
{
    bool PassesDeflectors { get; }
}
