namespace Scuffle.Game.fighter;

/// <summary>
/// The local fighter `player` as the things it hits see it. A training dummy carries the human's
/// penetration into its next hit, and only the human's: a dummy never learns it from anyone else.
/// `player` implements it over its own field (<c>float IHumanAttacker.penetration => penetration;</c>).
/// </summary>
public interface IHumanAttacker
{
    float penetration { get; }
}
