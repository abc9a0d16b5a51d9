using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

// What getting hurt means for the local fighter beyond the shared rule: a heavy hit shakes the
// view, its own hit lands with a sound at the camera, and the lost health shows on the HUD too.
public sealed partial class player
{
    /// <summary>A hit of at least this share of maximum health stuns and shakes the view.</summary>
    public const float HeavyHitShare = 0.1f;

    public static readonly Vector2 HeavyHitShake = new(0.3f, 0.3f);

    /// <summary>Scene: the hit confirmation sound, cloned at the camera when this fighter's hit lands.</summary>
    public Template? hitSound;

    protected override void OnHeavyHit() => Send(weapon, MessageNames.im, HeavyHitShake);

    /// <summary>This fighter's hit landed: the confirmation sound plays at the camera.</summary>
    public void hit()
    {
        if (hitSound is null) return;
        var at = cam.Alive() ? cam!.Transform.Position : Transform.Position;
        Clone(hitSound, at, Quaternion.Identity, Transform);
    }

    protected override void ShowLostHealth(float lostHealth) => _lostView.Fill(backBloodBar2, maxHP, lostHealth);
}
