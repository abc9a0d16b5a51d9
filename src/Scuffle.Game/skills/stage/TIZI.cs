using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.skills.stage;

/// <summary>
/// A ladder: a trigger that lets a fighter climb for every physics step it overlaps any collider of
/// the fighter. The fighter clears its climb permission each step, so stepping off ends it.
/// </summary>
public sealed class TIZI : Behaviour
{
    /// <summary>The world height of the ladder's top rung: a climber's soles stop there.</summary>
    public float Top => GetBehaviour<BoxCollider2D>() is { } box
        ? Transform.Position.Y + box.Offset.Y + box.Size.Y / 2f
        : Transform.Position.Y;

    /// <summary>The world x of the ladder's middle, where a climber keeps to.</summary>
    public float MiddleX => Transform.Position.X + (GetBehaviour<BoxCollider2D>()?.Offset.X ?? 0f);

    // Enter counts as well as stay: the first overlapping step is a climbing step too.
    protected override void OnTriggerEnter2D(Collider2D other) => Reach(other);

    protected override void OnTriggerStay2D(Collider2D other) => Reach(other);

    private static void Reach(Collider2D other)
    {
        if (FighterContact.FighterOf(other) is not null) SendUpwards(other.GameObject, MessageNames.climb);
    }
}
