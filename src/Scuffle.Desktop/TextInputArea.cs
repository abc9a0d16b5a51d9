using Scuffle.Engine.Ui;
using Num = System.Numerics;

namespace Scuffle.Desktop;

/// <summary>
/// Tells the system's input method where the focused text field is, so that the candidate window
/// of a Chinese (or any composing) input method opens beside it. MonoGame does not expose this, so
/// it goes to SDL directly; where that fails, typing still works and the candidates open where the
/// system puts them.
/// </summary>
internal sealed class TextInputArea(Action<string> log)
{
    private Rect? _last;
    private bool _broken;

    /// <summary>Called once a frame: passes the focused field's window rectangle on when it changes.</summary>
    public void Update(UiSystem? ui)
    {
        if (_broken || ui?.TextInputRect is not { } r) return;
        if (_last == r) return;
        _last = r;
        var rect = new Sdl.Rect { X = (int)r.X, Y = (int)r.Y, W = (int)r.Width, H = (int)r.Height };
        try
        {
            Sdl.SetTextInputRect(ref rect);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _broken = true;
            log($"text input: the input method cannot be placed ({e.GetType().Name}); its window opens where the system puts it");
        }
    }
}
