using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.weapons;

/// <summary>
/// A one-shot visual (spark, slash, blast): it grows a little, fades out, steps through its frames
/// and removes itself after <see cref="life"/> seconds. No rules hang on it.
/// </summary>
public sealed class ImpactEffect : Behaviour
{
    public float life = 0.25f;
    /// <summary>Scale reached at the end, relative to the start.</summary>
    public float grow = 1.4f;
    /// <summary>Sprite ids shown in turn over the life; empty keeps the renderer's sprite.</summary>
    public string[] frames = Array.Empty<string>();

    private SpriteRenderer? _sprite;
    private Vector3 _scale;
    private float _age;

    protected override void Awake()
    {
        _sprite = GetBehaviourInChildren<SpriteRenderer>();
        _scale = Transform.LocalScale;
        Destroy(GameObject, life);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        var p = life > 0 ? Math.Clamp(_age / life, 0f, 1f) : 1f;
        Transform.LocalScale = _scale * (1f + (grow - 1f) * p);
        if (_sprite is null) return;
        _sprite.Alpha = 1f - p * p;
        if (frames.Length > 0) _sprite.Sprite = frames[Math.Min(frames.Length - 1, (int)(p * frames.Length))];
    }
}
