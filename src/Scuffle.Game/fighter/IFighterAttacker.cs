namespace Scuffle.Game.fighter;

/// <summary>
/// A fighter (the local one, a robot, a networked one) as the fighters it hurts see it: its
/// penetration goes into their damage multiplier, head 10 slows them, and the kill feed shows its
/// name. Anything else that hurts a fighter (the stage, a stray object) carries none of this.
/// </summary>
public interface IFighterAttacker
{
    float penetration { get; }

    int headChoice { get; }

    /// <summary>The name the kill feed shows for it: <c>PlayerName</c> for a player, <c>RobotName</c> for a robot.</summary>
    string? FeedName { get; }
}
