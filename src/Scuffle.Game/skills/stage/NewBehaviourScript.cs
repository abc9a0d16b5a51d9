using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.skills.stage;

/// <summary>A test turret: one blue shot a second at the red side, from its own position and rotation.</summary>
public sealed class NewBehaviourScript : Behaviour
{
    public const float Interval = 1f;

    public Template? bullet;
    public float c;
    public bool canShoot = true;

    protected override void Update()
    {
        if (canShoot)
        {
            canShoot = false;
            if (bullet is null) return;
            var shot = Clone(bullet, Transform.Position, Transform.Rotation);
            Send(shot, MessageNames.getEnemyTag, TeamRules.Red);
            shot.Layer = FightLayers.BlueShot;
            return;
        }

        c += Time.DeltaTime;
        if (c < Interval) return;
        canShoot = true;
        c = 0f;
    }
}
