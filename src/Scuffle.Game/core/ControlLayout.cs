using Scuffle.Engine.Common;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.core;

/// <summary>
/// The movable on-screen controls: for each, the stored key pair of its anchored position and the
/// name of its object under the control canvas. The order is the order of the layout lists of the
/// match state and of the settings screen's layout editor.
/// </summary>
public static class ControlLayout
{
    /// <summary>The move stick's object under a control canvas.</summary>
    public const string MoveStickName = "moveHandle";

    public const string KeysWrittenKey = "keys";
    public const string SavedKey = "set";

    public readonly record struct Slot(string KeyX, string KeyY, string Child);

    public static readonly IReadOnlyList<Slot> Slots =
    [
        new("mhx", "mhy", MoveStickName),
        new("fhx", "fhy", "vj"),
        new("skillx", "skilly", "Button4"),
        new("ultx", "ulty", "Button3"),
        new("fmx", "fmy", "Button2"),
        new("reloadx", "reloady", "Button1"),
        new("typex", "typey", "Button"),
        new("tabx", "taby", "Button (6)"),
        new("rolex", "roley", "Canvas"),
    ];

    /// <summary>
    /// The layout a fresh install starts with, in reference pixels from centre anchors on a
    /// 1920 × 1080 canvas: sticks in the lower corners, action buttons in an arc round the right one.
    /// </summary>
    public static readonly IReadOnlyList<(float X, float Y)> DefaultPositions =
    [
        (-700f, -320f), // move stick
        (700f, -320f), // aim and fire stick
        (480f, -150f), // skill
        (760f, -80f), // ultimate
        (460f, -380f), // fast move
        (880f, -230f), // reload
        (600f, 20f), // attack type
        (860f, 460f), // scoreboard
        (-760f, 420f), // role panel
    ];

    /// <summary>
    /// How far from the centre anchor a stored control may sit, in reference pixels: the reference
    /// canvas's half size, so every control stays on screen where a finger can reach it.
    /// </summary>
    public const float ReachX = 960f, ReachY = 540f;

    /// <summary>Stores x and y of each list under its slot's keys.</summary>
    public static void Write(ISettingsStore store, IReadOnlyList<float[]> lists)
    {
        for (var i = 0; i < Slots.Count; i++)
        {
            var list = lists[i];
            if (list is not { Length: >= 2 }) continue;
            store.SetFloat(Slots[i].KeyX, list[0]);
            store.SetFloat(Slots[i].KeyY, list[1]);
        }
    }

    /// <summary>
    /// Moves each control under <paramref name="canvas"/> to its stored position. A coordinate with
    /// no stored key takes the default list's, and without defaults the control stays where it is;
    /// a stored one off the screen (or not a number) is brought back onto it.
    /// Controls the canvas does not have are skipped.
    /// </summary>
    public static void Apply(ISettingsStore store, ILog log, GameObject? canvas, IReadOnlyList<float[]>? defaults = null)
    {
        if (canvas is null || canvas.IsDestroyed) return;
        for (var i = 0; i < Slots.Count; i++)
        {
            var slot = Slots[i];
            var rect = canvas.Find(slot.Child)?.GetBehaviour<RectTransform>();
            if (rect is null) continue;
            var fallback = defaults is not null && defaults[i] is { Length: >= 2 } d ? d : null;
            var p = rect.AnchoredPosition;
            p.X = StoredNumbers.Float(store, log, slot.KeyX, -ReachX, ReachX, fallback?[0] ?? p.X);
            p.Y = StoredNumbers.Float(store, log, slot.KeyY, -ReachY, ReachY, fallback?[1] ?? p.Y);
            rect.AnchoredPosition = p;
        }
    }
}
