using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.weapons;

// Aiming: the gun turns toward the mouse pointer or along the aim stick, and the driver flips to
// the side it points at. The bow and the rifle let their shot go when the mouse button is let go,
// as they do when the aim stick is.
public sealed partial class weapon
{
    /// <summary>
    /// Up-component of the mount's up axis at which the fighter counts as knocked over and the mouse
    /// stops aiming: a tilt of about 73.7°, where a plain z turn's quaternion reaches 0.6.
    /// </summary>
    public const float KnockedOverUp = 1f - 2f * 0.6f * 0.6f;

    private void AimByMouse()
    {
        if (Camera.FindMain(Runtime) is not { } view) return;
        if (MountKnockedOver()) return;
        var p = WeaponRules.Xy(Transform.Position);
        var m = view.MouseWorld;
        var c = AngleFromUp(m - p);
        PointAt(c, right: m.X > p.X, left: m.X < p.X);
    }

    private void AimByStick()
    {
        var knob = handle?.Parent?.Find(ControlCanvas.KnobName)?.GetBehaviour<RectTransform>();
        var centre = center?.GetBehaviour<RectTransform>();
        if (knob is null || centre is null) return;
        var h = knob.Center;
        var k = centre.Center;
        if (Vector2.DistanceSquared(h, k) < 1e-10f) return;
        if (handle!.GetBehaviour<HandleCollider>() is not { isDraging: true }) return;

        var g = Mirroring;
        var direction = new Vector2((h.X - k.X) * g, h.Y - k.Y);
        var d = AngleFromUp(direction);
        var right = g == 1f ? h.X > k.X : h.X < k.X;
        var left = g == 1f ? h.X < k.X : h.X > k.X;
        PointAt(d, right, left);
    }

    /// <summary>
    /// Turns the gun to <paramref name="fromUp"/> degrees off straight up on the side it points at
    /// and flips the driver to that side. Straight above or below points at no side: the gun and
    /// the facing stay, though a pointer straight below still flips the driver to the left.
    /// </summary>
    private void PointAt(float fromUp, bool right, bool left)
    {
        var signed = fromUp;
        if (right)
        {
            TurnGun(90f - fromUp);
            face = 1f;
            signed = -fromUp;
        }

        FlipToward(signed);

        if (left)
        {
            TurnGun(fromUp - 90f);
            face = -1f;
        }
    }

    /// <summary>
    /// The fighter is knocked over when what the gun turns on (its parent) leans about 73.7° or
    /// more. The gun's own aim is left out: aiming steeply up is not lying on the floor.
    /// </summary>
    private bool MountKnockedOver()
    {
        var gun = gunController.Alive() ? gunController! : GameObject;
        return gun.Parent is { } mount && mount.Transform.Up.Y <= KnockedOverUp;
    }

    /// <summary>The mouse twin of the aim stick's release: letting go of the left button looses the bow's or the rifle's shot.</summary>
    private void ReleaseOnMouseUp()
    {
        if (usingHandle || !Usable || wea != held || !WeaponNumbers.ReleasesOnLetGo(current)) return;
        if (Input.GetMouseButtonUp(MouseButton.Left)) ww();
    }
}
