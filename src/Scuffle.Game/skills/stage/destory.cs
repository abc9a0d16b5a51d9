using Scuffle.Engine.Scenes;

namespace Scuffle.Game.skills.stage;

/// <summary>Removes its object once <see cref="dt"/> seconds of frames have passed (slowed time counts slower).</summary>
public sealed class destory : Behaviour
{
    public float dt = 1f;
    public float d;

    protected override void Update()
    {
        d += Time.DeltaTime;
        if (d >= dt) Destroy(GameObject);
    }
}
