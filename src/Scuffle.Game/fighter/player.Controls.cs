using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.fighter.hud;

namespace Scuffle.Game.fighter;

// The on-screen controls (aim-and-fire stick, fast-move, ultimate, reload, type and skill
// buttons), the mouse and keys that fire, facing, and the end of input once the match is decided.
public sealed partial class player
{
    /// <summary>The aim stick's knob must be held this long after a skill cast before it fires again.</summary>
    public const float CastLock = 0.3f;

    private HandleCollider? AimStick => AimHandle.Alive() ? AimHandle!.GetBehaviour<HandleCollider>() : null;
    private bool AimStickActive => AimHandle.Alive() && AimHandle!.ActiveInHierarchy;
    private bool AimDragging => AimStickActive && AimStick is { isDraging: true };

    private bool Free => !Decided && alive && !isDizzy;

    /// <summary>Behind the pause panel the fighter takes no input and does nothing.</summary>
    private bool Frozen => StandingStill.Now(Time);

    private static string TypeOf(GameObject? button) =>
        button.Alive() && button!.GetBehaviour<TextShow>() is { } show ? show.type : TextShow.Normal;

    private static bool Clicked(GameObject? button) => button.Alive() && button!.GetBehaviour<click>() is { isClick: true };

    private static void SetAlpha(GameObject? target, float alpha)
    {
        if (target.Alive() && target!.GetBehaviour<Image>() is { } image) image.Alpha = alpha;
    }

    // ---------------------------------------------------------------- frame step 15

    private void WeaponRingAndHandle(float frame)
    {
        if (circle.Alive())
        {
            if (gam.Alive()) circle!.Transform.Position = gam!.Transform.Position;
            if (circle!.GetBehaviour<SpriteRenderer>() is { } ring) ring.FillAmount = c == 1f ? 0f : c;
        }

        sk = MathF.Min(CastLock, sk + frame);
        usingHandle = handle.Alive();
        if (usingHandle) Send(weapon, MessageNames.getHandle, AimHandle);

        if (goingSkill && !AimDragging)
        {
            if (isHoldingProp) PlaceProp();
            else
            {
                Send(weapon, MessageNames.Skill, skillChoice);
                goingSkill = false;
                Send(skillButton, MessageNames.SwitchType);
            }
        }

        if (Card is { } card) card.alive = alive;
    }

    // ---------------------------------------------------------------- frame step 16

    private void StickBlock(float frame)
    {
        FollowCamera(frame);

        var aimKnob = AimHandle?.Parent?.Find(StickKnobName);
        SetAlpha(aimKnob, Free && TypeOf(skillButton) == TextShow.Special && canSkill ? 1f : 0.4f);
        SetAlpha(fmButton, canFM ? 1f : 0.4f);
        SetAlpha(ultButton, integration >= ultCost ? 1f : 0.2f);
        Send(skillButton, MessageNames.can, canSkill);
        SetAlpha(skillButton, canSkill ? 1f : isHoldingProp ? 1f : 0.2f);

        if (Clicked(reloadButton)) Send(weapon, MessageNames.reload);
        SetAlpha(reloadButton, ammo < 1f ? 1f : 0.2f);
        if (reloadButton?.Parent?.Find(AmmoText.Name)?.GetBehaviour<Text>() is { } ammoText) AmmoText.Show(ammoText, ammo);
        if (AimHandle?.Parent?.Find(AimCentreName)?.GetBehaviour<RectTransform>() is { } aimCentre) aimCentre.AnchoredPosition = Vector2.Zero;

        if (Clicked(fmButton)) StartFastMove(FastMoveSource.Button);
        else if (Input.GetKeyDown(Key.F)) StartFastMove(FastMoveSource.KeyF);
        UltimateTrigger();

        handleFire = AimStickActive && AimStick is { onFence: true };
        if (!AimStickActive && AimStick is { } idle) idle.onFence = false;
    }

    /// <summary>
    /// Keyboard play has no stick block, yet F and Q must do there what they do beside the sticks:
    /// the same fast-move and ultimate entry points, reached by the keys alone.
    /// </summary>
    private void AbilityKeys()
    {
        if (Input.GetKeyDown(Key.F)) StartFastMove(FastMoveSource.KeyF);
        UltimateTrigger();
    }

    // ---------------------------------------------------------------- frame step 18

    private void AimStickFire()
    {
        if (!handleFire) return;
        var attack = TypeOf(TypeButton);
        var skill = TypeOf(skillButton);
        var lockOver = sk >= CastLock;
        if (Free && attack == TextShow.Normal && skill == TextShow.Normal && !isHoldingProp)
        {
            if (ammo != 0f && lockOver)
            {
                Send(weapon, MessageNames.shoot);
                goingReady = true;
            }
            else if (Driver?.wea?.Name != "刀" && lockOver) Send(weapon, MessageNames.reload);
        }
        else if (Free && attack == TextShow.Special && skill == TextShow.Normal && !isHoldingProp)
        {
            Send(weapon, MessageNames.hit);
            goingReady = true;
        }
        else if (Free && ((skill == TextShow.Special && canSkill && !isHoldingProp) || isHoldingProp))
        {
            goingSkill = true;
        }
    }

    /// <summary>Step: charged weapons (11 and 12) let go when the aim stick does.</summary>
    private void ReleaseChargedShot()
    {
        if (AimDragging || !goingReady || weaponChoice is not (11 or 12)) return;
        Send(weapon, MessageNames.ww);
        goingReady = false;
    }

    // ---------------------------------------------------------------- facing

    private void FacingAndTurn()
    {
        if (!usingHandle)
        {
            if (Camera.FindMain(Runtime) is { } view) newface = view.MouseWorld.X > Transform.Position.X ? 1f : -1f;
        }
        else if (!AimStickActive) aimFace = 0f;
        else if (AimDragging) aimFace = AimFaceFromKnob(aimFace);
        else
        {
            aimFace = 0f;
            if (Driver is { } driver) driver.face = face;
        }

        if (!alive || onFastMoving || isDizzy || Decided) return;
        if (!usingHandle)
        {
            if (newface != face) TurnTo(newface);
        }
        else if (aimFace != 0f && face != aimFace) TurnTo(aimFace);
    }

    /// <summary>
    /// Which way the aim knob points. In a mirrored view the picture is flipped but the canvas is
    /// not, so the anchored positions are compared against the mirrored centre.
    /// </summary>
    private float AimFaceFromKnob(float current)
    {
        var stick = AimHandle!.Parent;
        var knob = stick?.Find(StickKnobName)?.GetBehaviour<RectTransform>();
        var centre = stick?.Find(AimCentreName)?.GetBehaviour<RectTransform>();
        if (knob is null || centre is null) return current;
        var mirroring = globalController.Instance?.mirroring ?? 1f;
        if (mirroring != -1f) return knob.Center.X > centre.Center.X ? 1f : -1f;
        var kx = knob.AnchoredPosition.X;
        var cx = -centre.AnchoredPosition.X;
        return kx < cx ? 1f : kx > cx ? -1f : current;
    }

    private void WriteCardFacing()
    {
        if (Card is not { } card) return;
        card.weaponChoice = weaponChoice;
        card.face = face;
    }

    // ---------------------------------------------------------------- mouse and keys

    /// <summary>The pointer id the window gives the mouse.</summary>
    private const int MousePointer = 0;

    private void MouseAndReloadKey()
    {
        if (!Free) return;
        // A press that a screen button took (the shop, the pause panel) is the button's, not a shot.
        if (!usingHandle && Runtime.GetService<UiSystem>()?.ControlHeldBy(MousePointer) is null)
        {
            if (Input.GetMouseButton(MouseButton.Left)) Send(weapon, MessageNames.shoot);
            if (Input.GetMouseButtonDown(MouseButton.Right)) Send(weapon, MessageNames.hit);
        }

        if (Input.GetKeyDown(Key.R)) Send(weapon, MessageNames.reload);
    }

    // ---------------------------------------------------------------- match decided

    protected override bool DefenceRunLost => defendController.Alive() && defendController!.GetBehaviour<IDefenceLives>() is { lives: <= 0f };

    // ---------------------------------------------------------------- messages

    public void can(bool value) => canSkill = value;

    public void sk0() => sk = 0f;

    public void getGunPoint(GameObject? point) => gunPoint = point;

    public void getCircle(float value) => c = value;

    /// <summary>Step: the aim line starts at the muzzle and grows with the weapon's zoom.</summary>
    private void PlaceAimLine()
    {
        if (!gunPoint.Alive() || !aimLine.Alive()) return;
        var line = aimLine!.Transform;
        line.Position = gunPoint!.Transform.Position;
        var scale = line.LocalScale;
        line.LocalScale = new Vector3(aimLineL * zoom, scale.Y, scale.Z);
    }
}
