using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.skills.stage;

namespace Scuffle.Game.defence;

/// <summary>
/// The supply point at the base (not the helper robot): while a fighter stands in it, its button
/// shows. Anything else in the zone (a laid mine, a shot) neither shows nor hides it.
/// </summary>
public sealed class helper : Behaviour
{
    public GameObject? button;

    private bool _fighterIn;

    protected override void Awake() => button?.SetActive(false);

    protected override void Start() => button?.SetActive(false);

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (FighterContact.FighterOf(other)?.GetBehaviour<getRespawn>() is not null) _fighterIn = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => OnTriggerStay2D(other);

    protected override void FixedUpdate()
    {
        // Contacts of the step before: the button follows whether a fighter was there.
        button?.SetActive(_fighterIn);
        _fighterIn = false;
    }
}
