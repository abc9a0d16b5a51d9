namespace Scuffle.Game.fighter;

// How a training dummy sees the human: it carries the human's penetration into its next hit.
public sealed partial class player : IHumanAttacker
{
    float IHumanAttacker.penetration => penetration;
}
