using System.Numerics;
using Scuffle.Engine.Input;

namespace Scuffle.Engine.Ui;

/// <summary>
/// Menus by gamepad: the d-pad moves a selection between the buttons on screen, to the nearest one
/// in that direction; A presses the selected button as a tap on it would, through a pointer of its
/// own, and B stands for Esc. While the pad plays controls (a live <see cref="PadBinding"/>: a
/// match's controls) only the buttons of canvases sorted above theirs are navigated (a pause panel
/// opened over the fight); without such a panel nothing is, so A and the d-pad stay the fighter's.
/// </summary>
internal sealed class PadNavigation
{
    private const int PointerId = (1 << 20) - 1;
    private static readonly (PadButton Button, Vector2 Way)[] Ways =
    [
        (PadButton.DPadUp, new(0, -1)), (PadButton.DPadDown, new(0, 1)),
        (PadButton.DPadLeft, new(-1, 0)), (PadButton.DPadRight, new(1, 0)),
    ];

    private readonly UiSystem _ui;
    private readonly List<UiNode> _nodes = new();
    private readonly List<(Button Button, Rect Screen, Canvas Canvas)> _buttons = new();
    private Vector2? _pressedAt;
    private int? _above;

    public PadNavigation(UiSystem ui) => _ui = ui;

    /// <summary>The button the d-pad has picked, or null.</summary>
    public Button? Selected { get; private set; }

    /// <summary>The selected button's window rectangle, while it is still on screen.</summary>
    public Rect? SelectedRect => Selected is { } s && Candidates().FirstOrDefault(c => c.Button == s) is { Button: not null } c ? c.Screen : null;

    public void Collect(InputState input, PadPointers pads, List<Pointer> into)
    {
        _above = pads.PlayedSortOrder();
        var navigating = input.Pad.Connected && Candidates().Count > 0;
        StandForEscape(input, navigating);
        if (!navigating)
        {
            Selected = null;
            Lift(into);
            return;
        }

        foreach (var (button, way) in Ways)
        {
            if (input.GetPadButtonDown(button)) Move(way);
        }

        if (input.GetPadButtonDown(PadButton.A) && SelectedRect is { } r) _pressedAt = r.Center;
        if (_pressedAt is not { } at) return;
        if (input.GetPadButton(PadButton.A)) into.Add(new Pointer(PointerId, at, true));
        else Lift(into);
    }

    private static void StandForEscape(InputState input, bool navigating)
    {
        if (navigating) input.PadKeys[PadButton.B] = Key.Escape;
        else if (input.PadKeys.TryGetValue(PadButton.B, out var k) && k == Key.Escape) input.PadKeys.Remove(PadButton.B);
    }

    private void Lift(List<Pointer> into)
    {
        if (_pressedAt is not { } at) return;
        into.Add(new Pointer(PointerId, at, false));
        _pressedAt = null;
    }

    /// <summary>From the selected button to the nearest one that way, within 45° of it (closeness across the way counts double); the first press picks the one nearest the middle of the screen, where a menu keeps its main button.</summary>
    private void Move(Vector2 way)
    {
        var all = Candidates();
        if (all.Count == 0) return;
        var from = all.FirstOrDefault(c => c.Button == Selected);
        if (from.Button is null)
        {
            var middle = _ui.Runtime.Input.ScreenSize / 2f;
            Selected = all.MinBy(c => Vector2.DistanceSquared(c.Screen.Center, middle)).Button;
            return;
        }

        var origin = from.Screen.Center;
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var (button, screen, _) in all)
        {
            var d = screen.Center - origin;
            var along = Vector2.Dot(d, way);
            if (button == from.Button || along <= 1f) continue;
            var across = MathF.Abs(d.X * way.Y - d.Y * way.X);
            // Only what lies within 45° of the way: right does not climb to a button up and over.
            if (across >= along) continue;
            var score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (button, score);
        }

        if (best is not null) Selected = best;
    }

    /// <summary>Live, interactable buttons that a tap at their centre would reach, on the screen canvases sorted above any the pad plays.</summary>
    private List<(Button Button, Rect Screen, Canvas Canvas)> Candidates()
    {
        _buttons.Clear();
        foreach (var canvas in _ui.Canvases)
        {
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpace || canvas.SortOrder <= _above) continue;
            _nodes.Clear();
            UiTree.Walk(canvas, _nodes);
            foreach (var node in _nodes)
            {
                if (!node.Interactable || node.Object.GetBehaviour<Button>() is not { IsActiveAndEnabled: true, Interactable: true } button) continue;
                var screen = canvas.CanvasToScreen(node.Rect);
                if (_ui.HitTest(screen.Center) is not { } hit || !IsWithin(hit, button)) continue;
                _buttons.Add((button, screen, canvas));
            }
        }

        return _buttons;
    }

    /// <summary>A frame round the selected button, drawn over everything so the player sees where the d-pad stands.</summary>
    public void Outline(List<UiDrawItem> into)
    {
        if (Selected is not { Canvas: { } canvas } selected || SelectedRect is not { } r) return;
        const float t = 5f;
        var gold = new Color(1f, 0.84f, 0.2f, 1f);
        foreach (var edge in new Rect[]
                 {
                     new(r.X - t, r.Y - t, r.Width + 2 * t, t), new(r.X - t, r.Y + r.Height, r.Width + 2 * t, t),
                     new(r.X - t, r.Y, t, r.Height), new(r.X + r.Width, r.Y, t, r.Height),
                 })
        {
            into.Add(new UiDrawItem { Kind = UiDrawKind.Image, Source = selected.GameObject, Canvas = canvas, ScreenRect = edge, Color = gold, Depth = int.MaxValue });
        }
    }

    private static bool IsWithin(Scenes.GameObject hit, Button button)
    {
        for (var go = hit; go is not null; go = go.Parent)
        {
            if (go == button.GameObject) return true;
        }

        return false;
    }
}
