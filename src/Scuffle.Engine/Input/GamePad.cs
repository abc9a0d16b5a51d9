using System.Numerics;

namespace Scuffle.Engine.Input;

/// <summary>A gamepad's buttons; the triggers count as pressed past half-way.</summary>
public enum PadButton
{
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, LeftStickPress, RightStickPress,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}

/// <summary>Which of a pad's two thumbsticks.</summary>
public enum PadStick
{
    None,
    Left,
    Right,
}

/// <summary>One gamepad as the host read it for a frame: thumbsticks -1 to 1 with y up, triggers 0 to 1.</summary>
public sealed class GamePadFrame
{
    public const float TriggerPressed = 0.5f;

    public bool Connected { get; set; }
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }
    public HashSet<PadButton> Held { get; } = new();

    public Vector2 Stick(PadStick stick) => stick switch
    {
        PadStick.Left => LeftStick,
        PadStick.Right => RightStick,
        _ => Vector2.Zero,
    };

    /// <summary>A button held, the triggers included once pressed past half-way.</summary>
    public bool IsHeld(PadButton b) => b switch
    {
        PadButton.LeftTrigger => LeftTrigger >= TriggerPressed || Held.Contains(b),
        PadButton.RightTrigger => RightTrigger >= TriggerPressed || Held.Contains(b),
        _ => Held.Contains(b),
    };

    public void CopyTo(GamePadFrame to)
    {
        to.Connected = Connected;
        to.LeftStick = LeftStick;
        to.RightStick = RightStick;
        to.LeftTrigger = LeftTrigger;
        to.RightTrigger = RightTrigger;
        to.Held.Clear();
        to.Held.UnionWith(Held);
    }
}
