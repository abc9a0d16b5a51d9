namespace Scuffle.Engine.Ui;

/// <summary>
/// A press-and-release control. A click is a press and a release over the button by the same
/// pointer while it is interactable; sliding off before letting go cancels it. A click raises
/// <see cref="Clicked"/>, sets the latches, and then runs the OnClick hook of every behaviour on
/// the button's object.
/// </summary>
public sealed class Button : UiControl
{
    private long _clickFrame = -1;
    private long _pressFrame = -1;

    /// <summary>Tints of the target graphic by state, multiplied into its colour when drawn.</summary>
    public Color NormalTint { get; set; } = Color.White;
    public Color HighlightedTint { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public event Action? Clicked;
    public event Action? Pressed;

    public int ClickCount { get; private set; }

    /// <summary>Clicked in the frame now running.</summary>
    public bool ClickedThisFrame => _clickFrame == Frame;

    /// <summary>Pointer went down on it in the frame now running.</summary>
    public bool PressedThisFrame => _pressFrame == Frame;

    /// <summary>Set by a click and kept until the next physics step has ended, so step code never misses one.</summary>
    public bool ClickLatch { get; private set; }

    /// <summary>Set by a press and kept until the next physics step has ended.</summary>
    public bool PressLatch { get; private set; }

    /// <summary>The image on the button's own object, which shows its state and alpha.</summary>
    public Image? TargetGraphic => GameObject.GetBehaviour<Image>();

    /// <summary>The alpha of the button's image (1 when it has none); how the game shows a button that is not ready.</summary>
    public float Alpha
    {
        get => TargetGraphic?.Alpha ?? 1f;
        set
        {
            if (TargetGraphic is { } image) image.Alpha = value;
        }
    }

    public Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HighlightedTint : NormalTint;

    private long Frame => GameObject.Runtime?.Time.FrameCount ?? -1;

    /// <summary>Clicks as a pointer would, for keyboard shortcuts and tests; nothing when not interactable or inactive.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        ClickCount++;
        _clickFrame = Frame;
        ClickLatch = true;
        UiSystem.For(Runtime).LatchUntilStepEnd(this);
        Clicked?.Invoke();
        PointerHooks.Run(GameObject, static b => b.OnClick());
        return true;
    }

    internal override void Press(UiPointer pointer)
    {
        _pressFrame = Frame;
        PressLatch = true;
        UiSystem.For(Runtime).LatchUntilStepEnd(this);
        Pressed?.Invoke();
    }

    internal override void Release(UiPointer pointer, bool over)
    {
        if (over) Click();
    }

    internal void ClearLatches()
    {
        ClickLatch = false;
        PressLatch = false;
    }
}
