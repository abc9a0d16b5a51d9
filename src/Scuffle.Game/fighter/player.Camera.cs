using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.fighter;

// The fight camera rides on the fighter and, every tenth of a second, leans toward where the two
// sticks point: further with a zoomed weapon, less for the move stick.
public sealed partial class player
{
    /// <summary>Seconds between two placements of the camera (and how long <c>fixedCam</c> holds it).</summary>
    public const float CameraHold = 0.1f;

    /// <summary>The shot holds the camera still while it goes off.</summary>
    public void fixedCam() => cct = 0f;

    /// <summary>Set-up: the camera becomes the fighter's child, resting on "cam1".</summary>
    private void AttachCamera()
    {
        if (!cam.Alive()) return;
        if (cam!.Parent != GameObject) cam.Transform.SetParent(Transform, worldPositionStays: true);
        if (cam1.Alive()) cam.Transform.Position = cam1!.Transform.Position;
    }

    private void FollowCamera(float frame)
    {
        if (cct < CameraHold)
        {
            cct += frame;
            return;
        }

        if (kaifeiji)
        {
            cct = 0f;
            return;
        }

        if (!cam.Alive() || !cam1.Alive()) return;
        var aim = AimKnobOffset();
        var move = MoveKnobOffset();
        var p = cam1!.Transform.Position + new Vector3(aim * zoom / 20f + move / 25f, 0f);
        cam!.Transform.Position = p;
        cct = 0f;
    }

    private Vector2 MoveKnobOffset() => ControlCanvas.KnobOffset(handle?.Parent, ControlCanvas.MoveCentreName);

    private Vector2 AimKnobOffset() => ControlCanvas.KnobOffset(AimHandle?.Parent, ControlCanvas.AimCentreName);

    private const string StickKnobName = ControlCanvas.KnobName;
    private const string AimCentreName = ControlCanvas.AimCentreName;
}
