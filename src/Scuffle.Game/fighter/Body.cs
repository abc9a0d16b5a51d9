using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

/// <summary>
/// On the fighter's "身体": the body's animator flags "dead", "huachan", "back", "crawl", "man";
/// the fighter sets "dizzy" itself, through <see cref="BodyPart.anim"/>.
/// </summary>
public sealed class Body : BodyPart
{
    public void man() => Flag(MessageNames.man, true);
    public void manOver() => Flag(MessageNames.man, false);
}
