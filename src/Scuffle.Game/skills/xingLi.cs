using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.net;

namespace Scuffle.Game.skills;

/// <summary>The luggage prompt of the defence helper: shown while a player's fighter stands in it and the rest phase allows it.</summary>
public sealed class xingLi : Behaviour
{
    public GameObject? canvas;
    public bool c;
    public bool active;

    public void can(int allowed) => c = allowed != 0;
    public void can(bool allowed) => c = allowed;

    protected override void FixedUpdate()
    {
        canvas?.SetActive(active && c);
        active = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other);
    protected override void OnTriggerStay2D(Collider2D other) => Touch(other);

    private void Touch(Collider2D other)
    {
        if (SkillContact.BodyOf(other)?.GetBehaviour<getID>() is not null) active = true;
    }
}
