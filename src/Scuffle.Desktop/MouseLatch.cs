using Num = System.Numerics;

namespace Scuffle.Desktop;

/// <summary>
/// The mouse as its button and motion events describe it, read once a frame. A press and its
/// release may both arrive between two frames (a quick click, a touchpad tap): the frame then sees
/// the button down and the next one sees it up, so no click is lost. A release and a new press
/// between two frames likewise show the button up for a frame before it is down again.
/// </summary>
internal sealed class MouseLatch
{
    public const int Buttons = 3;

    private readonly bool[] _held = new bool[Buttons];
    private readonly bool[] _shown = new bool[Buttons];
    private readonly bool[] _pressed = new bool[Buttons];
    private readonly bool[] _released = new bool[Buttons];
    private readonly bool[] _pressedAfterRelease = new bool[Buttons];
    private Num.Vector2 _position;

    /// <summary>False until the first event: the position is not known yet.</summary>
    public bool Seen { get; private set; }

    public void Moved(Num.Vector2 position)
    {
        _position = position;
        Seen = true;
    }

    /// <param name="button">0 left, 1 right, 2 middle; other buttons are not read.</param>
    public void Button(int button, bool down, Num.Vector2 position)
    {
        Moved(position);
        if (button is < 0 or >= Buttons || _held[button] == down) return;
        _held[button] = down;
        if (down)
        {
            _pressed[button] = true;
            if (_released[button]) _pressedAfterRelease[button] = true;
        }
        else
        {
            _released[button] = true;
        }
    }

    /// <summary>The window lost the pointer's owner (focus went elsewhere): a held button would never see its release.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < Buttons; i++)
        {
            if (_held[i]) Button(i, false, _position);
        }
    }

    /// <summary>This frame's buttons and position; the events since the last read are used up.</summary>
    public Num.Vector2 Read(bool[] buttons)
    {
        for (var i = 0; i < Buttons; i++)
        {
            bool show;
            var carried = false;
            if (_shown[i] && _released[i])
            {
                // The release shows first; a press that followed it waits for the next frame.
                show = false;
                carried = _pressedAfterRelease[i];
            }
            else
            {
                show = _pressed[i] || _held[i];
            }

            buttons[i] = _shown[i] = show;
            _pressed[i] = carried;
            _released[i] = carried && !_held[i];
            _pressedAfterRelease[i] = false;
        }

        return _position;
    }
}
