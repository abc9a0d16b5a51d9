using Scuffle.Engine.Scenes;

namespace Scuffle.Game.skills.stage;

/// <summary>A periodic spawner: one clone of <see cref="a"/> a second, at its own pose, while it is active.</summary>
public sealed class sc : Behaviour
{
    public const float Interval = 1f;

    public Template? a;
    public float g;

    protected override void Update()
    {
        if (g >= Interval)
        {
            if (a is not null) Clone(a, Transform.Position, Transform.Rotation);
            g = 0f;
        }
        else
        {
            g += Time.DeltaTime;
        }
    }
}
