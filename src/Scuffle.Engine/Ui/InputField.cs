using Scuffle.Engine.Input;

namespace Scuffle.Engine.Ui;

public enum InputContentType
{
    Standard,

    /// <summary>Digits, and a leading minus sign.</summary>
    IntegerNumber,
}

/// <summary>
/// A one-line text box. A press focuses it and puts the caret at the end; a press anywhere else
/// ends the edit. While focused it takes the window's typed text, which the system's input method
/// has already composed (so Chinese arrives as whole characters), plus Backspace, Delete and the
/// arrow keys. The shown text lives in the child Text ("Text"); "Placeholder" shows while empty.
/// </summary>
public sealed class InputField : UiControl
{
    private string _text = "";
    private int _caret;
    private int _maxLength;
    private Text? _textComponent;
    private Graphic? _placeholder;

    public event Action<string>? ValueChanged;

    /// <summary>Raised when the edit ends: Enter, or focus lost.</summary>
    public event Action<string>? EditEnded;

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>The most UTF-16 characters the field keeps; 0 for no limit.</summary>
    public int MaxLength
    {
        get => _maxLength;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A maximum length cannot be negative (0 means no limit).");
            _maxLength = value;
            if (value > 0 && _text.Length > value) Text = _text;
        }
    }

    /// <summary>The field's text; setting it applies the maximum length and the content type, and moves the caret to the end.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var filtered = Clip(Filter(value ?? "", 0, ""), _maxLength > 0 ? _maxLength : int.MaxValue);
            SetText(filtered, filtered.Length);
        }
    }

    /// <summary>Index in <see cref="Text"/> before which typing goes.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = SnapToCharacter(_text, Math.Clamp(value, 0, _text.Length));
    }

    public bool IsFocused { get; internal set; }

    public Text? TextComponent
    {
        get => _textComponent ??= UiTree.FindDescendant(GameObject, "Text")?.GetBehaviour<Text>() ?? GameObject.GetBehaviourInChildren<Text>(includeInactive: true);
        set => _textComponent = value;
    }

    public Graphic? Placeholder
    {
        get => _placeholder ??= UiTree.FindDescendant(GameObject, "Placeholder")?.GetBehaviour<Graphic>();
        set => _placeholder = value;
    }

    public void Focus()
    {
        if (!IsActiveAndEnabled || !Interactable) return;
        UiSystem.For(Runtime).SetFocus(this);
    }

    public void Unfocus()
    {
        if (IsFocused) Runtime.GetService<UiSystem>()?.SetFocus(null);
    }

    internal override void Press(UiPointer pointer)
    {
        Focus();
        _caret = _text.Length;
    }

    internal void OnFocusChanged(bool focused)
    {
        IsFocused = focused;
        if (!focused) EditEnded?.Invoke(_text);
    }

    /// <summary>One frame of typing: the composed text in order, then the editing keys.</summary>
    internal void TakeInput(InputState input)
    {
        var typedBackspace = false;
        var run = new System.Text.StringBuilder();
        foreach (var c in input.TypedText)
        {
            if (!char.IsControl(c))
            {
                run.Append(c);
                continue;
            }

            // Printable runs go in whole, so a surrogate pair is never split by the length limit.
            Insert(run.ToString());
            run.Clear();
            if (c == '\b')
            {
                Backspace();
                typedBackspace = true;
            }
            else if (c is '\r' or '\n')
            {
                Unfocus();
                return;
            }
        }

        Insert(run.ToString());

        // Hosts that report Backspace as a typed character too would otherwise delete twice.
        if (input.GetKeyDown(Key.Backspace) && !typedBackspace) Backspace();
        if (input.GetKeyDown(Key.Delete)) Delete();
        if (input.GetKeyDown(Key.Left)) CaretPosition = _caret - 1;
        if (input.GetKeyDown(Key.Right)) CaretPosition = _caret + 1 + (_caret < _text.Length && char.IsHighSurrogate(_text[_caret]) ? 1 : 0);
        if (input.GetKeyDown(Key.Enter)) Unfocus();
    }

    /// <summary>Inserts at the caret what fits under the maximum length.</summary>
    public void Insert(string s)
    {
        var room = _maxLength > 0 ? _maxLength - _text.Length : int.MaxValue;
        var add = Clip(Filter(s, _caret, _text), room);
        if (add.Length == 0) return;
        SetText(_text.Insert(_caret, add), _caret + add.Length);
    }

    /// <summary>Deletes the character before the caret (a surrogate pair as one).</summary>
    public void Backspace()
    {
        if (_caret == 0) return;
        var n = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
        SetText(_text.Remove(_caret - n, n), _caret - n);
    }

    public void Delete()
    {
        if (_caret >= _text.Length) return;
        var n = _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) && char.IsLowSurrogate(_text[_caret + 1]) ? 2 : 1;
        SetText(_text.Remove(_caret, n), _caret);
    }

    private void SetText(string text, int caret)
    {
        var changed = text != _text;
        _text = text;
        _caret = Math.Clamp(caret, 0, text.Length);
        if (IsAttached) Show();
        if (changed) ValueChanged?.Invoke(text);
    }

    /// <summary>Keeps the shown text and the placeholder in step with the field.</summary>
    internal void Show()
    {
        if (TextComponent is { } t) t.Value = _text;
        if (Placeholder is { } p) p.Enabled = _text.Length == 0;
    }

    protected internal override void Start() => Show();

    private string Filter(string s, int at, string into)
    {
        if (ContentType == InputContentType.Standard) return s;
        var sb = new System.Text.StringBuilder();
        foreach (var c in s)
        {
            var pos = at + sb.Length;
            if (char.IsAsciiDigit(c) || (c == '-' && pos == 0 && !into.StartsWith('-'))) sb.Append(c);
        }

        return sb.ToString();
    }

    /// <summary>At most <paramref name="room"/> characters, never half a surrogate pair.</summary>
    private static string Clip(string s, int room)
    {
        if (room <= 0) return "";
        if (s.Length <= room) return s;
        var cut = room;
        if (char.IsHighSurrogate(s[cut - 1])) cut--;
        return s[..cut];
    }

    private static int SnapToCharacter(string s, int i) =>
        i > 0 && i < s.Length && char.IsLowSurrogate(s[i]) && char.IsHighSurrogate(s[i - 1]) ? i - 1 : i;
}
