namespace Scuffle.Game.fighter;

// How the things the human hits see it: a training dummy carries its penetration into the next hit.
public sealed partial class player : IHumanAttacker
{
    float IHumanAttacker.penetration => penetration;
}
