using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.skills;

/// <summary>The healing circle of ultimate 3: for a moment every fighter of its side inside it is healed (or revived), each once.</summary>
public sealed class healthyCircle : Behaviour
{
    public const float Life = 0.56f;

    public string? playerTag;
    public List<GameObject> people = new();

    public void getTag(string? tag) => playerTag = tag;

    protected override void Awake() => Destroy(GameObject, Life);

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other);
    protected override void OnTriggerStay2D(Collider2D other) => Touch(other);

    private void Touch(Collider2D other)
    {
        if (SkillContact.BodyTagged(other, playerTag) is not { } friend || people.Contains(friend)) return;
        people.Add(friend);
        Send(friend, MessageNames.ult3);
    }
}
