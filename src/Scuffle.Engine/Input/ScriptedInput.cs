using System.Numerics;

namespace Scuffle.Engine.Input;

/// <summary>Input that a test or benchmark writes: what it sets is what the next frames see.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputFrame _frame = new();
    private readonly InputFrame _snapshot = new();
    private readonly HashSet<Key> _tapped = new();
    private string _text = "";

    public void Hold(Key key) => _frame.KeysHeld.Add(key);
    public void Release(Key key) => _frame.KeysHeld.Remove(key);

    /// <summary>Held for exactly the next frame, then released.</summary>
    public void Tap(Key key)
    {
        _frame.KeysHeld.Add(key);
        _tapped.Add(key);
    }

    public void ReleaseAll()
    {
        _frame.KeysHeld.Clear();
        Array.Clear(_frame.MouseButtons);
        _frame.Pointers.Clear();
        _frame.Pad.Held.Clear();
        _frame.Pad.LeftStick = _frame.Pad.RightStick = Vector2.Zero;
        _frame.Pad.LeftTrigger = _frame.Pad.RightTrigger = 0f;
    }

    public void MoveMouse(Vector2 screenPosition) => _frame.MousePosition = screenPosition;
    public void SetMouseButton(MouseButton button, bool down) => _frame.MouseButtons[(int)button] = down;

    /// <summary>Puts a pointer (finger or mouse) down or moves it; it stays until lifted.</summary>
    public void PointerDown(int id, Vector2 screenPosition)
    {
        _frame.Pointers.RemoveAll(p => p.Id == id);
        _frame.Pointers.Add(new Pointer(id, screenPosition, true));
    }

    public void PointerUp(int id)
    {
        var i = _frame.Pointers.FindIndex(p => p.Id == id);
        if (i >= 0) _frame.Pointers[i] = _frame.Pointers[i] with { Down = false };
    }

    public void Type(string text) => _text += text;

    /// <summary>Connects the scripted pad (once any of these is called) and sets what it holds until changed.</summary>
    public void SetPadStick(PadStick stick, Vector2 value)
    {
        _frame.Pad.Connected = true;
        if (stick == PadStick.Left) _frame.Pad.LeftStick = value;
        else if (stick == PadStick.Right) _frame.Pad.RightStick = value;
    }

    public void SetPadTriggers(float left, float right)
    {
        _frame.Pad.Connected = true;
        _frame.Pad.LeftTrigger = left;
        _frame.Pad.RightTrigger = right;
    }

    public void HoldPad(PadButton button)
    {
        _frame.Pad.Connected = true;
        _frame.Pad.Held.Add(button);
    }

    public void ReleasePad(PadButton button) => _frame.Pad.Held.Remove(button);

    public InputFrame Poll()
    {
        _frame.TypedText = _text;
        _text = "";
        // The runtime copies what it is handed at once, so one snapshot serves every poll.
        var snapshot = _snapshot;
        snapshot.CopyFrom(_frame);
        foreach (var k in _tapped) _frame.KeysHeld.Remove(k);
        _tapped.Clear();
        // A lifted pointer is reported once as up, then forgotten.
        _frame.Pointers.RemoveAll(static p => !p.Down);
        return snapshot;
    }
}
