using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.skills;

/// <summary>
/// The flash field of the charged beam: it covers the view, and after a short build-up every enemy
/// standing in it (and every crate) is dazed and blinded, each once.
/// </summary>
public sealed class flash : Behaviour
{
    public const float Life = 0.5f;
    public const float BuildUp = 0.2f;
    public const string BoxTag = "box";

    public float dizzyTime = 3f;
    public float blindTime = 5f;
    public string? EnemyTag;
    public List<GameObject> hg = new();
    public float h;

    public void getEnemyTag(string? tag) => EnemyTag = tag;

    protected override void Awake() => Destroy(GameObject, Life);

    protected override void FixedUpdate() => h += Time.FixedDeltaTime;

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other);
    protected override void OnTriggerStay2D(Collider2D other) => Touch(other);

    private void Touch(Collider2D other)
    {
        Log.Write($"flash: over {other.GameObject.Name}");
        if (h <= BuildUp || SkillContact.BodyOf(other) is not { } target) return;
        if (target.Tag != EnemyTag && other.GameObject.Tag != BoxTag) return;
        if (hg.Contains(target) || other.GameObject.Layer is 10 or 11) return;
        Send(target, MessageNames.getDizzy, dizzyTime);
        Send(target, MessageNames.getBlind, blindTime);
        hg.Add(target);
    }
}
