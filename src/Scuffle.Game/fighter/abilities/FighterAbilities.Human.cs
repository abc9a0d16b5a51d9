using System.Numerics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

// What only the local human has: the kill banner, and the helicopter he flies by remote, with its
// two buttons and the camera that rides on it.
public sealed partial class FighterAbilities
{
    /// <summary>The helicopter in flight (ultimate 5), or none.</summary>
    public GameObject? kobe;

    /// <summary>The kill banner's clock, and whether it is up.</summary>
    public float ka;
    public bool isShowingKillAnim;

    /// <summary>The self-destruct and leave-or-board buttons of the control canvas.</summary>
    public GameObject? zibaoButton, qButton;

    /// <summary>How hard the stick pushes the helicopter.</summary>
    public const float SteerPush = 40f;

    /// <summary>Where the helicopter appears, beside and above its pilot.</summary>
    public static readonly Vector2 LaunchOffset = new(2f, 2f);

    private player? Human => GetBehaviour<player>();
    private GameObject? AimStick => Human?.AimHandle.Alive() == true ? ControlRoot?.Find("vj") ?? Human.AimHandle!.Parent?.Parent : ControlRoot?.Find("vj");
    private GameObject? ControlRoot => Find(ControlCanvas.Name);

    /// <summary>A kill by the human: the banner comes up, then the rewards every fighter gets.</summary>
    public void HumanKill()
    {
        if (Human?.jisha is { } banner && banner.Alive() && !banner.ActiveSelf)
        {
            banner.SetActive(true);
            if (banner.GetBehaviour<hud.KillBanner>() is { } anim) anim.index = 0;
            ka = 0f;
            isShowingKillAnim = true;
        }

        KillRewards();
    }

    private void HumanStep(IAbilityFighter f)
    {
        if (!isShowingKillAnim) return;
        ka += Time.DeltaTime;
        if (ka < BannerTime) return;
        isShowingKillAnim = false;
        ka = 0f;
        Human?.jisha?.SetActive(false);
    }

    // ---------------------------------------------------------------- the helicopter

    private void Launch(IAbilityFighter f)
    {
        if (helicopter is null || Human is not { } pilot) return;
        if (kobe.Alive()) Destroy(kobe);
        var p = Transform.Position;
        kobe = Clone(helicopter, new Vector3(p.X + LaunchOffset.X * f.face, p.Y + LaunchOffset.Y, p.Z), Quaternion.Identity);
        if (kobe.GetBehaviour<skills.helicopter>() is { } h)
        {
            h.player = GameObject;
            h.ttag = GameObject.Tag;
            h.newface = f.face;
        }

        Board(pilot, true);
    }

    /// <summary>The pilot takes the controls (the camera rides on the helicopter) or hands them back (the camera returns to him).</summary>
    private void Board(player pilot, bool flying)
    {
        pilot.kaifeiji = flying;
        FindButtons();
        AimStick?.SetActive(!flying);
        zibaoButton?.SetActive(flying);
        // The leave-or-board button stays while the helicopter flies, so the pilot can get back in.
        qButton?.SetActive(flying || kobe.Alive());
        if (!pilot.cam.Alive()) return;
        var camera = pilot.cam!.Transform;
        var z = camera.Position.Z;
        if (flying && kobe.Alive())
        {
            camera.SetParent(kobe!.Transform, worldPositionStays: true);
            camera.Position = kobe.Transform.Position with { Z = z };
        }
        else
        {
            camera.SetParent(Transform, worldPositionStays: true);
            var rest = pilot.cam1.Alive() ? pilot.cam1!.Transform.Position : Transform.Position;
            camera.Position = rest with { Z = z };
        }
    }

    private void FindButtons()
    {
        if (zibaoButton.Alive() && qButton.Alive()) return;
        zibaoButton = ControlRoot?.Find(ControlCanvas.SelfDestructName) ?? zibaoButton;
        qButton = ControlRoot?.Find(ControlCanvas.BoardName) ?? qButton;
    }

    private static bool Latched(GameObject? button) => button.Alive() && button!.GetBehaviour<skills.zibao>() is { boom: true };

    /// <summary>Frame: the buttons are claimed (and hidden) once; while a helicopter flies its pilot feeds it, blows it up or leaves and boards it.</summary>
    private void HumanFrame(IAbilityFighter f)
    {
        if (!_claimedButtons)
        {
            FindButtons();
            zibaoButton?.SetActive(false);
            qButton?.SetActive(false);
            _claimedButtons = true;
        }

        if (!kobe.Alive() || Human is not { } pilot) return;
        Send(kobe, MessageNames.getAttackPoint, f.attackPoint);
        // Keys for a player without the touch buttons: G sets it off, Q leaves it or boards it again.
        var selfDestruct = Latched(zibaoButton) || Input.GetKeyDown(Key.G);
        var board = Latched(qButton) || (Input.GetKeyDown(Key.Q) && _keyQFrame != Time.FrameCount);
        if (selfDestruct)
        {
            if (zibaoButton?.GetBehaviour<skills.zibao>() is { } latch) latch.boom = false;
            Send(kobe, MessageNames.crash);
            kobe = null;
            Board(pilot, false);
            return;
        }

        if (!board) return;
        // One press, one change: a latch left standing would toggle it back in the next frame.
        if (qButton?.GetBehaviour<skills.zibao>() is { } boardLatch) boardLatch.boom = false;
        _keyQFrame = Time.FrameCount;
        Board(pilot, !pilot.kaifeiji);
    }

    private bool _claimedButtons;
    private int _keyQFrame = -1;

    /// <summary>The helicopter is gone (it rammed an enemy): piloting ends and the camera comes home.</summary>
    public void zibao()
    {
        kobe = null;
        if (Human is { } pilot) Board(pilot, false);
    }

    /// <summary>
    /// Steering while piloting: the stick's side turns the helicopter, its offset pushes it. Without
    /// a stick the arrow of keys A, D, W and S does the same.
    /// </summary>
    public void Steer(Vector2 stick, bool mayTurn)
    {
        if (!kobe.Alive() || kobe!.GetBehaviour<skills.helicopter>() is not { } h) return;
        var angle = MathF.Atan2(stick.X, stick.Y) * (180f / MathF.PI);
        if (stick.LengthSquared() > 1e-10f && mayTurn)
        {
            if (angle is >= 67.5f and <= 112.5f) h.newface = 1f;
            else if (angle is >= -112.5f and <= -67.5f)
            {
                h.newface = -1f;
                Log.Write("handleToMoveBack");
            }
        }

        var length = stick.Length();
        var push = length < 1e-5f ? Vector2.Zero : stick / length * SteerPush;
        push.X *= globalController.Instance?.mirroring ?? 1f;
        h.rig?.AddForce(push);
    }

    /// <summary>The keys' arrow, for steering without a stick.</summary>
    public Vector2 KeyArrow() => new((Input.GetKey(Key.D) ? 1f : 0f) - (Input.GetKey(Key.A) ? 1f : 0f),
        (Input.GetKey(Key.W) ? 1f : 0f) - (Input.GetKey(Key.S) ? 1f : 0f));
}
