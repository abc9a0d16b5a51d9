using System.Numerics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Ui;

/// <summary>
/// Routes each pointer (the mouse is one, each finger another) to the UI once a frame. A press
/// goes to the topmost object that catches pointers, then up its parents to the first one that
/// handles pointers (a control, or a behaviour with a click or pointer hook); that pointer owns
/// the control until it is lifted. Enter and exit hooks follow the objects under each pointer.
/// </summary>
internal sealed class PointerRouter
{
    private readonly UiSystem _ui;
    private readonly Dictionary<int, PointerTrack> _tracks = new();
    private readonly Dictionary<GameObject, int> _hoverCounts = new();
    private readonly List<UiNode> _nodes = new();
    private readonly HashSet<int> _seen = new();
    private readonly List<int> _vanished = new();

    public PointerRouter(UiSystem ui) => _ui = ui;

    private sealed class PointerTrack(int id)
    {
        public int Id { get; } = id;
        public Vector2 Position;
        public bool Down;
        public GameObject? Target;
        public UiControl? Control;
        public List<GameObject> Hovered { get; } = new();
        public bool OverUi;
    }

    internal readonly record struct HitResult(GameObject Object, Canvas Canvas, Vector2 CanvasPosition);

    /// <param name="pad">The gamepad's own pointers, routed after the devices' ones.</param>
    public void Route(InputState input, IReadOnlyList<Pointer> pad)
    {
        _seen.Clear();
        var devices = input.Pointers;
        for (var i = 0; i < devices.Count; i++) RouteOne(devices[i]);
        for (var i = 0; i < pad.Count; i++) RouteOne(pad[i]);

        // A pointer that vanished without being reported up (a host dropping a lifted touch) is released where it was last seen.
        if (_tracks.Count == _seen.Count) return;
        _vanished.Clear();
        foreach (var id in _tracks.Keys)
        {
            if (!_seen.Contains(id)) _vanished.Add(id);
        }

        foreach (var id in _vanished)
        {
            var track = _tracks[id];
            if (track.Down)
            {
                var hit = Hit(track.Position);
                Release(track, hit is { } h ? HandlerOf(h.Object, h.Canvas) : null);
            }

            UpdateHover(track, null, null);
            _tracks.Remove(id);
        }
    }

    private void RouteOne(Pointer p)
    {
        if (!_seen.Add(p.Id)) return;
        if (!_tracks.TryGetValue(p.Id, out var track)) _tracks[p.Id] = track = new PointerTrack(p.Id);
        track.Position = p.Position;
        var hit = Hit(p.Position);
        track.OverUi = hit is not null;
        var handler = hit is { } h ? HandlerOf(h.Object, h.Canvas) : null;
        UpdateHover(track, hit?.Object, hit?.Canvas);

        if (p.Down && !track.Down) Press(track, hit, handler);
        else if (p.Down) Drag(track);
        else if (track.Down) Release(track, handler);
        track.Down = p.Down;
    }

    public bool IsOverUi(int pointerId) => _tracks.TryGetValue(pointerId, out var t) && (t.OverUi || t.Control is not null);

    public UiControl? ControlHeldBy(int pointerId) => _tracks.TryGetValue(pointerId, out var t) ? t.Control : null;

    public void Cancel(UiControl control)
    {
        foreach (var track in _tracks.Values)
        {
            if (track.Control != control) continue;
            track.Control = null;
            track.Target = null;
            control.PointerId = null;
            control.Cancel();
        }
    }

    /// <summary>The topmost pointer-catching object under a window point, searching canvases from the top.</summary>
    public HitResult? Hit(Vector2 screen)
    {
        var canvases = _ui.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpace) continue;
            var p = canvas.ScreenToCanvas(screen);
            _nodes.Clear();
            UiTree.Walk(canvas, _nodes);
            for (var n = _nodes.Count - 1; n >= 0; n--)
            {
                var node = _nodes[n];
                if (node.BlocksRaycasts && CatchesPointers(node.Object) && node.Rect.Contains(p)) return new HitResult(node.Object, canvas, p);
            }
        }

        return null;
    }

    private static bool CatchesPointers(GameObject go)
    {
        foreach (var b in go.Behaviours)
        {
            if (!b.Enabled || b.IsDestroyed) continue;
            if (b is Graphic { RaycastTarget: true } || b is UiControl { HitsOwnRect: true }) return true;
        }

        return false;
    }

    /// <summary>From the hit object up to its canvas, the first object that does something with pointers.</summary>
    private static GameObject? HandlerOf(GameObject hit, Canvas canvas)
    {
        for (var go = hit; go is not null; go = go.Parent)
        {
            foreach (var b in go.Behaviours)
            {
                if (b.IsActiveAndEnabled && (b is UiControl || PointerHooks.Overrides(b))) return go;
            }

            if (go == canvas.GameObject) break;
        }

        return null;
    }

    private static UiControl? ControlOn(GameObject go)
    {
        foreach (var b in go.Behaviours)
        {
            if (b is UiControl c && c.IsActiveAndEnabled) return c;
        }

        return null;
    }

    private UiPointer PointerFor(PointerTrack track, Canvas? canvas)
    {
        var screen = track.Position;
        var canvasPos = canvas is null ? Vector2.Zero : canvas.ScreenToCanvas(screen);
        return new UiPointer(track.Id, canvasPos, screen);
    }

    private void Press(PointerTrack track, HitResult? hit, GameObject? handler)
    {
        var control = handler is null ? null : ControlOn(handler);
        if (_ui.FocusedField is { } focused && focused != control) _ui.SetFocus(null);
        if (handler is null || hit is null) return;
        if (control is not null && (!control.Interactable || !UiTree.GroupsAllowInteraction(handler) || control.PointerId is not null)) return;

        track.Target = handler;
        track.Control = control;
        if (control is not null)
        {
            control.PointerId = track.Id;
            control.Press(PointerFor(track, hit.Value.Canvas));
        }

        PointerHooks.Run(handler, static b => b.OnPointerDown());
    }

    private void Drag(PointerTrack track)
    {
        if (track.Control is { } control) control.Drag(PointerFor(track, control.Canvas));
    }

    private void Release(PointerTrack track, GameObject? handlerUnder)
    {
        var target = track.Target;
        var control = track.Control;
        track.Target = null;
        track.Control = null;
        if (target is null || !target.Alive()) return;
        var over = handlerUnder == target;
        if (control is not null)
        {
            control.PointerId = null;
            control.Release(PointerFor(track, control.Canvas), over && control.Interactable);
        }

        PointerHooks.Run(target, static b => b.OnPointerUp());
        // A control decides its own click (a button clicks, a stick never does); a plain object with a click hook clicks here.
        if (control is null && over) PointerHooks.Run(target, static b => b.OnClick());
    }

    private void UpdateHover(PointerTrack track, GameObject? hit, Canvas? canvas)
    {
        var chain = new List<GameObject>();
        for (var go = hit; go is not null; go = go.Parent)
        {
            chain.Add(go);
            if (canvas is not null && go == canvas.GameObject) break;
        }

        // Leave from the deepest object outwards, enter from the outermost inwards.
        foreach (var go in track.Hovered)
        {
            if (chain.Contains(go)) continue;
            if (_hoverCounts.TryGetValue(go, out var n) && n > 1)
            {
                _hoverCounts[go] = n - 1;
                continue;
            }

            _hoverCounts.Remove(go);
            SetHover(go, -1);
            if (go.Alive()) PointerHooks.Run(go, static b => b.OnPointerExit());
        }

        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var go = chain[i];
            if (track.Hovered.Contains(go)) continue;
            var n = _hoverCounts.GetValueOrDefault(go);
            _hoverCounts[go] = n + 1;
            if (n > 0) continue;
            SetHover(go, +1);
            PointerHooks.Run(go, static b => b.OnPointerEnter());
        }

        track.Hovered.Clear();
        track.Hovered.AddRange(chain);
    }

    private static void SetHover(GameObject go, int delta)
    {
        foreach (var b in go.Behaviours)
        {
            if (b is UiControl c) c.HoverCount = Math.Max(0, c.HoverCount + delta);
        }
    }
}
