using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.skills.stage;

/// <summary>Removes its object <see cref="t"/> seconds after creation; <see cref="rig"/> is its body, for whoever pushes it.</summary>
public sealed class De : Behaviour
{
    public float t = 1f;
    public Rigidbody2D? rig;

    protected override void Awake()
    {
        rig ??= GetBehaviour<Rigidbody2D>();
        Destroy(GameObject, t);
    }
}
