using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.skills.templates;

/// <summary>A ring that keeps spreading out and fading from its middle, like a radar's sweep or a sonar ping.</summary>
public sealed class Ripple : Behaviour
{
    /// <summary>Seconds per ring.</summary>
    public float period = 0.9f;

    private Vector3 _scale;
    private SpriteRenderer? _sprite;
    private float _t;

    protected override void Awake()
    {
        _scale = Transform.LocalScale;
        _sprite = GetBehaviour<SpriteRenderer>();
    }

    protected override void Update()
    {
        _t = (_t + Time.DeltaTime) % period;
        var p = _t / period;
        Transform.LocalScale = _scale * (0.25f + 0.75f * p);
        if (_sprite is not null) _sprite.Alpha = 1f - p;
    }
}
