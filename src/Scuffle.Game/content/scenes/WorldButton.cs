using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.content.scenes;

/// <summary>
/// A button that lives in the world and is hit through the camera (mirror included): it grows a
/// little under the pointer and fires when a pointer that went down on it comes up on it, or on
/// one of its keys. The title screen uses it until the menus have the screen-space UI.
/// </summary>
public sealed class WorldButton : Behaviour
{
    private readonly HashSet<int> _armed = new();
    private Vector3 _restScale = Vector3.One;

    /// <summary>Half the clickable size in world units, around the object's position.</summary>
    public Vector2 HalfSize { get; set; } = new(1, 0.5f);

    public Key[] Keys { get; set; } = [];
    public Action? Clicked { get; set; }
    public bool Hovered { get; private set; }

    protected override void Start() => _restScale = Transform.LocalScale;

    protected override void Update()
    {
        var camera = Camera.FindMain(Runtime);
        if (camera is null) return;
        var screen = Input.ScreenSize;
        Hovered = Contains(camera.ScreenToWorld(Input.MousePosition, screen));

        var clicked = Keys.Any(Input.GetKeyDown);
        foreach (var p in Input.Pointers)
        {
            var inside = Contains(camera.ScreenToWorld(p.Position, screen));
            if (p.Down)
            {
                if (inside && !WasDown(p.Id)) _armed.Add(p.Id);
                Hovered |= inside;
            }
            else if (_armed.Remove(p.Id) && inside)
            {
                clicked = true;
            }
        }

        _armed.RemoveWhere(id => !Input.Pointers.Any(p => p.Id == id));
        Transform.LocalScale = _restScale * (Hovered ? 1.06f : 1f);
        if (clicked) Clicked?.Invoke();
    }

    private bool WasDown(int id) => Input.PreviousPointers.Any(p => p.Id == id && p.Down);

    private bool Contains(Vector2 world)
    {
        var c = Transform.Position;
        var d = world - new Vector2(c.X, c.Y);
        return MathF.Abs(d.X) <= HalfSize.X && MathF.Abs(d.Y) <= HalfSize.Y;
    }
}
