using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Ui;

/// <summary>One pointer as a control sees it: its id, and where it is on the canvas and on the screen.</summary>
public readonly record struct UiPointer(int Id, Vector2 CanvasPosition, Vector2 ScreenPosition);

/// <summary>
/// A control that pointers act on. The pointer that presses it owns it until that pointer is
/// lifted; other pointers pass it by meanwhile, which is what lets two thumbs hold two sticks.
/// </summary>
public abstract class UiControl : Behaviour
{
    private bool _interactable = true;

    /// <summary>False greys the control out: it still catches pointers but does nothing with them.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && IsAttached) GameObject.Runtime?.GetService<UiSystem>()?.CancelPress(this);
        }
    }

    /// <summary>The id of the pointer holding the control, or null.</summary>
    public int? PointerId { get; internal set; }

    public bool IsPressed => PointerId is not null;

    /// <summary>At least one pointer is over the control (a hovering mouse, or a touch on it).</summary>
    public bool IsHovered => HoverCount > 0;

    internal int HoverCount { get; set; }

    public RectTransform RectTransform => GameObject.Rect();

    /// <summary>The canvas this control draws on (the root one), or null while outside any canvas.</summary>
    public Canvas? Canvas => UiTree.RootCanvasOf(GameObject);

    /// <summary>Whether the control's own rectangle catches pointers even with no graphic on it (a stick's touch area).</summary>
    internal virtual bool HitsOwnRect => false;

    internal virtual void Press(UiPointer pointer) { }
    internal virtual void Drag(UiPointer pointer) { }

    /// <summary>The owning pointer was lifted; <paramref name="over"/> says whether it was still over the control.</summary>
    internal virtual void Release(UiPointer pointer, bool over) { }

    /// <summary>The press ended without a release: the control was hidden, disabled or destroyed under the pointer.</summary>
    internal virtual void Cancel() { }

    protected internal override void OnDisable() => GameObject.Runtime?.GetService<UiSystem>()?.CancelPress(this);
}
