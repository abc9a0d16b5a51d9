namespace Scuffle.Game.fighter;

// How the things the human hits see it: a training dummy carries its penetration into the next
// hit; a fighter takes its penetration too, is slowed by its head 10 and names it in the kill feed.
public sealed partial class player : IHumanAttacker, IFighterAttacker
{
    float IHumanAttacker.penetration => penetration;
    float IFighterAttacker.penetration => penetration;
    int IFighterAttacker.headChoice => headChoice;
    string? IFighterAttacker.FeedName => PlayerName;
}
