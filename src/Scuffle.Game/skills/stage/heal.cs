using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.skills.stage;

/// <summary>
/// The medical box a fighter places: while a wounded, living fighter of its side stands in it, it
/// pours 3 health a physics step out of its pool. Once the pool has run below 0 the box is gone and
/// its holder is tinted as spent.
/// </summary>
public sealed class heal : Behaviour
{
    public const int Dose = 3;

    /// <summary>Scene data writes the spent tint in the engine's components, (20, 20, 20, 1).</summary>
    public static readonly Color SpentTint = new(20, 20, 20, 1);

    /// <summary>What is left to give.</summary>
    public float HP = 30f;

    /// <summary>The side it heals.</summary>
    public string Tag = "";

    /// <summary>Where it sits relative to its parent.</summary>
    public float x;
    public float y;

    public void getPlayerTag(string tag) => Tag = tag;

    public void getPlayer(GameObject? owner)
    {
        // The box heals a side, not its owner; the owner is of no use to it.
    }

    protected override void Update()
    {
        if (Transform.Parent is { } parent) Transform.Position = parent.Position + new Vector3(x, y, 0);
        // An empty box goes at once: one left at exactly nothing would still take up a place and heal no one.
        if (HP > 0) return;
        if (GameObject.Parent?.GetBehaviour<SpriteRenderer>() is { } holder) holder.Color = SpentTint;
        Destroy(GameObject);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Pour(other);

    protected override void OnTriggerStay2D(Collider2D other) => Pour(other);

    // A fighter touches the box with several colliders at once; it gets one dose a step all the same.
    private readonly HashSet<GameObject> _servedThisStep = new();

    protected override void FixedUpdate() => _servedThisStep.Clear();

    private void Pour(Collider2D other)
    {
        if (HP <= 0 || FighterContact.FighterOf(other) is not { } fighter || fighter.Tag != Tag) return;
        if (fighter.GetBehaviour<getRespawn>() is not { alive: true, isMaxHP: false }) return;
        if (!_servedThisStep.Add(fighter)) return;
        HP -= Dose;
        Send(fighter, MessageNames.addHP, Dose);
        Log.Write($"heal: {Dose} to {fighter.Name}, {HP} left");
    }
}
