/*
 * Copies the state of MonoGame's first gamepad into the engine's pad frame, overwriting whatever
 * the frame held; reading the device is kept apart from the copying, so the copying also works on
 * a state built by hand.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Scuffle.Engine.Input;

namespace Scuffle.Desktop;

/// <summary>The first gamepad, from MonoGame, as the engine's pad frame.</summary>
internal static class PadInput
{
    /// <summary>
    /// Only buttons listed here reach the engine. A stick's click is a button and comes through
    /// this table, while its tilt is copied separately as a vector.
    /// </summary>
    private static readonly (Buttons From, PadButton To)[] ButtonMap =
    [
        (Buttons.A, PadButton.A), (Buttons.B, PadButton.B), (Buttons.X, PadButton.X), (Buttons.Y, PadButton.Y),
        (Buttons.LeftShoulder, PadButton.LeftShoulder), (Buttons.RightShoulder, PadButton.RightShoulder),
        (Buttons.Back, PadButton.Back), (Buttons.Start, PadButton.Start),
        (Buttons.LeftStick, PadButton.LeftStickPress), (Buttons.RightStick, PadButton.RightStickPress),
        (Buttons.DPadUp, PadButton.DPadUp), (Buttons.DPadDown, PadButton.DPadDown),
        (Buttons.DPadLeft, PadButton.DPadLeft), (Buttons.DPadRight, PadButton.DPadRight),
    ];

    public static void Read(GamePadFrame pad) => Fill(pad, GamePad.GetState(PlayerIndex.One));

    /// <summary>MonoGame's thumbsticks are already y up, -1 to 1, like the engine's; a missing pad reads all zero.</summary>
    internal static void Fill(GamePadFrame pad, GamePadState state)
    {
        pad.Connected = state.IsConnected;
        // Buttons are only added below, so without this a frame filled a second time would still
        // hold those let go since.
        pad.Held.Clear();
        pad.LeftStick = new System.Numerics.Vector2(state.ThumbSticks.Left.X, state.ThumbSticks.Left.Y);
        pad.RightStick = new System.Numerics.Vector2(state.ThumbSticks.Right.X, state.ThumbSticks.Right.Y);
        pad.LeftTrigger = state.Triggers.Left;
        pad.RightTrigger = state.Triggers.Right;
        foreach (var (from, to) in ButtonMap)
        {
            if (state.IsButtonDown(from)) pad.Held.Add(to);
        }
    }
}
