using System.Numerics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.fighter.hud;
using Scuffle.Game.net;

namespace Scuffle.Game.fighter;

/// <summary>
/// The on-screen controls of a map scene, laid out for a 1920×1080 reference screen: the move
/// stick in the lower left, the aim-and-fire stick "vj" in the lower right with the action buttons
/// round it, the scoreboard button and the role panel at the top. Each control's object under
/// "canvas1" carries the name the stored layout moves.
///
/// Tree of a stick (the fighter reads the knob and the centre beside its stick object):
/// <code>
/// moveHandle [Stick]             vj [Stick]
///   Background (base image)        Background
///     Center                         Center2
///     Handle (knob)                  Handle
///     fence [HandleCollider]         fence [HandleCollider, aim]
/// </code>
/// The reload button is "Button1/reload", beside its "AMMO" count.
/// </summary>
public static class ControlCanvas
{
    public const string Name = "canvas1";
    public const string KnobName = Stick.KnobName;
    public const string MoveCentreName = "Center";
    public const string AimCentreName = "Center2";
    public const string FenceName = "fence";
    public const string ReloadName = "reload";
    public const string AmmoName = AmmoText.Name;

    /// <summary>
    /// The fighter measures knob offsets in stick units: a fifth of a reference pixel each, so a
    /// fully pushed stick (120 px) reads 24 units, which makes a good camera lean and leap.
    /// </summary>
    public const float StickUnitsPerPixel = 0.2f;

    private const float StickArea = 520f;
    private const float StickBase = 240f;
    private const float StickKnob = 110f;
    private const float ButtonSize = 150f;

    public static readonly Template Template = new(Name, Build);

    public static GameObject Build()
    {
        var root = UiBuild.NewCanvas(Name, sortOrder: 10);
        root.Tag = "canvas";
        root.AddBehaviour<getID>();
        root.AddBehaviour<applyKey>(a => a.canvas1 = root);
        root.AddBehaviour<PadKeyMap>(m => m.Keys.AddRange(PadKeys));
        // The white-out of blindness: the fighter turns it on and fades it; it never takes touches.
        root.AddBehaviour<Image>(i =>
        {
            i.Color = Color.White;
            i.RaycastTarget = false;
            i.Enabled = false;
        });

        var slots = ControlLayout.Slots;
        var at = ControlLayout.DefaultPositions;
        AddStick(root, slots[0].Child, at[0], MoveCentreName, aim: false);
        AddStick(root, slots[1].Child, at[1], AimCentreName, aim: true);

        var skill = Pad(root.AddButton(slots[2].Child, Position(at[2]), new Vector2(ButtonSize), "ui_btn_skill", "N").GameObject, PadButton.X);
        skill.AddBehaviour<TextShow>(t => t.two = "S");
        hud.SkillCooldown.Add(skill, new Vector2(ButtonSize), icon: null);
        Pad(root.AddButton(slots[3].Child, Position(at[3]), new Vector2(ButtonSize * 1.15f), "ui_btn_ult").GameObject, PadButton.Y).AddBehaviour<click>();
        Pad(root.AddButton(slots[4].Child, Position(at[4]), new Vector2(ButtonSize), "ui_btn_fastmove").GameObject, PadButton.RightShoulder).AddBehaviour<click>();

        var reloadSlot = root.AddElement(slots[5].Child, Position(at[5]), new Vector2(ButtonSize, ButtonSize + 50f));
        Pad(reloadSlot.AddButton(ReloadName, new Vector2(0, 25f), new Vector2(ButtonSize * 0.8f), "ui_btn_reload").GameObject, PadButton.B).AddBehaviour<click>();
        AmmoText.Add(reloadSlot, new Vector2(0, -55f), fontSize: 34f);

        Pad(root.AddButton(slots[6].Child, Position(at[6]), new Vector2(ButtonSize * 0.8f), "ui_btn_type", "N").GameObject, PadButton.LeftShoulder)
            .AddBehaviour<TextShow>(t => t.two = "S");
        Pad(root.AddButton(slots[7].Child, Position(at[7]), new Vector2(ButtonSize * 0.7f), "ui_btn_tab").GameObject, PadButton.Back);
        AddHelicopterButtons(root, at[3]);
        // The role panel's slot: the layout moves it; what it shows is added by whoever builds the panel.
        root.AddElement(slots[8].Child, Position(at[8]), new Vector2(360f, 200f));
        return root;
    }

    /// <summary>Name of the self-destruct button and of the leave-or-board button, shown while a helicopter flies.</summary>
    public const string SelfDestructName = "zibao";
    public const string BoardName = "q";

    private static void AddHelicopterButtons(GameObject root, (float X, float Y) ultimate)
    {
        var near = Position(ultimate);
        foreach (var (name, sprite, offset) in new[] { (SelfDestructName, "ui_btn_zibao", new Vector2(-190f, 40f)), (BoardName, "ui_btn_board", new Vector2(-190f, -130f)) })
        {
            var button = root.AddButton(name, near + offset, new Vector2(ButtonSize * 0.9f), sprite).GameObject;
            button.AddBehaviour<skills.zibao>();
        }
    }

    private static Vector2 Position((float X, float Y) p) => new(p.X, p.Y);

    /// <summary>A gamepad button that presses the control as a finger would.</summary>
    private static GameObject Pad(GameObject control, PadButton button)
    {
        control.AddBehaviour<PadBinding>(p => p.Press = button);
        return control;
    }

    /// <summary>
    /// Pad buttons for what has no control on screen: A jumps and climbs as W does, d-pad down drops
    /// through a plank as S does.
    /// </summary>
    private static readonly (PadButton Button, Key Key)[] PadKeys = [(PadButton.A, Key.W), (PadButton.DPadDown, Key.S)];

    private static void AddStick(GameObject root, string name, (float X, float Y) at, string centreName, bool aim)
    {
        var stick = root.AddStick(name, Position(at), new Vector2(StickArea), StickBase, StickKnob, baseSprite: "ui_stick_base", knobSprite: "ui_stick_knob");
        var background = stick.Base.GameObject;
        var knob = background.Find(KnobName)!;
        var centre = background.AddElement(centreName, Vector2.Zero, new Vector2(8f));
        centre.Transform.SetSiblingIndex(0);
        var fence = new GameObject(FenceName, background);
        fence.AddBehaviour<HandleCollider>(h =>
        {
            h.handle = knob;
            h.center = centre;
            h.var = stick;
            h.aim = aim;
            // The move stick follows the mirrored picture so that right on screen stays right; the
            // aim stick's own facing rule corrects for the mirror.
            h.usingMirror = !aim;
            // The left thumbstick walks, climbs and jumps through the move stick's zones. The right
            // one turns the aim knob inside the inner circle, which aims without firing; the right
            // trigger pushes it out into the firing ring.
            stick.GameObject.AddBehaviour<PadBinding>(p =>
            {
                p.Stick = aim ? PadStick.Right : PadStick.Left;
                if (!aim) return;
                p.Reach = h.fenceInner * 0.8f;
                p.Push = PadButton.RightTrigger;
            });
        });
    }

    /// <summary>
    /// Hands the fighter its controls and camera. Call it before the fighter's first frame (right
    /// after both are created); without it the fighter plays by keyboard and mouse.
    /// </summary>
    public static void Connect(player fighter, GameObject controls, GameObject? camera = null)
    {
        var slots = ControlLayout.Slots;
        fighter.handle = controls.Find($"{slots[0].Child}/{Stick.BaseName}/{FenceName}");
        fighter.AimHandle = controls.Find($"{slots[1].Child}/{Stick.BaseName}/{FenceName}");
        fighter.skillButton = controls.Find(slots[2].Child);
        fighter.ultButton = controls.Find(slots[3].Child);
        fighter.fmButton = controls.Find(slots[4].Child);
        fighter.reloadButton = controls.Find($"{slots[5].Child}/{ReloadName}");
        fighter.TypeButton = controls.Find(slots[6].Child);
        if (camera is not null) fighter.cam = camera;
    }

    /// <summary>The knob's offset from the named centre beside it, in stick units; zero when either is missing.</summary>
    public static Vector2 KnobOffset(GameObject? stick, string centreName)
    {
        var knob = stick?.Find(KnobName)?.GetBehaviour<RectTransform>();
        var centre = stick?.Find(centreName)?.GetBehaviour<RectTransform>();
        if (knob is null || centre is null) return Vector2.Zero;
        return (knob.Center - centre.Center) * StickUnitsPerPixel;
    }
}
