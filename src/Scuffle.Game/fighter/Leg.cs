using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

/// <summary>On the fighter's "腿部": the legs' animator flags "walk", "jump", "dead", "huachan", "back", "crawl".</summary>
public sealed class Leg : BodyPart
{
    /// <summary>Kept for scenes that set it; no rule reads it.</summary>
    public bool canJump;

    public void walk() => Flag(MessageNames.walk, true);
    public void walkOver() => Flag(MessageNames.walk, false);
    public void jump() => Flag(MessageNames.jump, true);
    public void jumpOver() => Flag(MessageNames.jump, false);
}
