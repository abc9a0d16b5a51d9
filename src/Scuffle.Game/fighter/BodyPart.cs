using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

/// <summary>
/// What the body and the legs share: each drives its own animator from messages, and both have
/// the dead, slide, back-step and crawl states.
/// </summary>
public abstract class BodyPart : Behaviour
{
    public Animator? anim;

    protected override void Awake() => anim ??= GetBehaviour<Animator>();

    public void dead() => Flag(MessageNames.dead, true);
    public void alive() => Flag(MessageNames.dead, false);
    public void huachan() => Flag(MessageNames.huachan, true);
    public void huachanOver() => Flag(MessageNames.huachan, false);
    public void back() => Flag(MessageNames.back, true);
    public void backOver() => Flag(MessageNames.back, false);
    public void crawl() => Flag(MessageNames.crawl, true);
    public void crawlOver() => Flag(MessageNames.crawl, false);

    protected void Flag(string name, bool on) => anim?.SetBool(name, on);
}
