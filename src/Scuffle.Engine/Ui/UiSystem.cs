using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Ui;

/// <summary>
/// The UI of one runtime: its canvases, pointer routing, the focused text field and the draw list.
/// It runs at the start of every frame (after the input snapshot, before any behaviour hook), so
/// every click, press and typed character of a frame is in place when the frame's hooks read
/// them. The first canvas to come alive installs it; hosts may install it earlier with
/// <see cref="For"/>.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Button> _latched = new();
    private readonly PointerRouter _router;
    private long _registrations;

    private UiSystem(Runtime runtime)
    {
        Runtime = runtime;
        _router = new PointerRouter(this);
        runtime.FrameStarted += OnFrameStarted;
        runtime.StepEnded += OnStepEnded;
    }

    /// <summary>The runtime's UI system, installed on first use.</summary>
    public static UiSystem For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.GetService<UiSystem>() is { } existing) return existing;
        var ui = new UiSystem(runtime);
        runtime.SetService(ui);
        return ui;
    }

    public Runtime Runtime { get; }

    /// <summary>The text field taking typed text, or null. Hosts start the system's text input (and its input method) while one is focused.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>The focused field's rectangle in window pixels, where the input method's candidate window belongs.</summary>
    public Rect? TextInputRect => FocusedField is { } f && f.Canvas is { RenderMode: CanvasRenderMode.ScreenSpace } c
        ? c.CanvasToScreen(f.RectTransform.Rect)
        : null;

    /// <summary>Live root canvases, lowest sort order first (drawn first); ties keep the order they came alive in.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            var list = _canvases.Where(c => c.IsActiveAndEnabled && c.IsRoot).ToList();
            list.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Registration.CompareTo(b.Registration));
            return list;
        }
    }

    /// <summary>The topmost object under a window point that catches pointers, or null.</summary>
    public GameObject? HitTest(Vector2 screenPosition) => _router.Hit(screenPosition)?.Object;

    /// <summary>Whether the pointer is over something of the UI that catches pointers (the game then leaves it alone).</summary>
    public bool IsPointerOverUi(int pointerId) => _router.IsOverUi(pointerId);

    /// <summary>The control a pointer is holding, or null.</summary>
    public UiControl? ControlHeldBy(int pointerId) => _router.ControlHeldBy(pointerId);

    /// <summary>What to draw, in order: canvases of the mode by sort order, each depth-first.</summary>
    public List<UiDrawItem> DrawList(CanvasRenderMode mode = CanvasRenderMode.ScreenSpace)
    {
        var items = new List<UiDrawItem>();
        CollectDrawItems(items, mode);
        return items;
    }

    public void CollectDrawItems(List<UiDrawItem> into, CanvasRenderMode mode = CanvasRenderMode.ScreenSpace)
    {
        var nodes = new List<UiNode>();
        foreach (var canvas in Canvases)
        {
            if (canvas.RenderMode != mode) continue;
            nodes.Clear();
            UiTree.Walk(canvas, nodes);
            UiDrawing.Collect(canvas, nodes, FocusedField, into);
        }

        if (mode == CanvasRenderMode.ScreenSpace) Navigation.Outline(into);
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Registration = _registrations++;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void CancelPress(UiControl control)
    {
        _router.Cancel(control);
        if (control == FocusedField) SetFocus(null);
    }

    internal void SetFocus(InputField? field)
    {
        if (field == FocusedField) return;
        var old = FocusedField;
        FocusedField = field;
        old?.OnFocusChanged(false);
        field?.OnFocusChanged(true);
    }

    internal void LatchUntilStepEnd(Button button)
    {
        if (!_latched.Contains(button)) _latched.Add(button);
    }

    /// <summary>The controls the gamepad works (see <see cref="PadBinding"/>).</summary>
    internal PadPointers Pads { get; } = new();

    private PadNavigation? _navigation;

    /// <summary>The d-pad's selection among the menu's buttons (see <see cref="PadNavigation"/>).</summary>
    internal PadNavigation Navigation => _navigation ??= new PadNavigation(this);

    /// <summary>The button the gamepad's d-pad has selected, or null.</summary>
    public Button? PadSelected => Navigation.Selected;

    private readonly List<Input.Pointer> _padPointers = new();

    private void OnFrameStarted()
    {
        _padPointers.Clear();
        Pads.Collect(Runtime.Input.Pad, _padPointers);
        Navigation.Collect(Runtime.Input, Pads, _padPointers);
        _router.Route(Runtime.Input, _padPointers);
        if (FocusedField is { } field)
        {
            if (field.IsActiveAndEnabled && field.Interactable) field.TakeInput(Runtime.Input);
            else SetFocus(null);
        }
    }

    private void OnStepEnded()
    {
        foreach (var b in _latched) b.ClearLatches();
        _latched.Clear();
    }
}
