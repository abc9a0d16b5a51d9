using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.weapons;

/// <summary>
/// A one-shot visual (spark, slash, blast): it grows a little, fades out, steps through its frames
/// and removes itself after <see cref="life"/> seconds. No rules hang on it. From the scene's
/// pool it comes back at its first frame, full size and opaque.
/// </summary>
public sealed class ImpactEffect : Behaviour, objectPool.IReusable
{
    public float life = 0.25f;
    /// <summary>Scale reached at the end, relative to the start.</summary>
    public float grow = 1.4f;
    /// <summary>Sprite ids shown in turn over the life; empty keeps the renderer's sprite.</summary>
    public string[] frames = Array.Empty<string>();

    private SpriteRenderer? _sprite;
    private string _firstSprite = "";
    private float _firstAlpha = 1f;
    private Vector3 _scale;
    private float _age;

    protected override void Awake()
    {
        _sprite = GetBehaviourInChildren<SpriteRenderer>();
        _scale = Transform.LocalScale;
        if (_sprite is not null)
        {
            _firstSprite = _sprite.Sprite;
            _firstAlpha = _sprite.Alpha;
        }

        objectPool.Dismiss(GameObject, life);
    }

    void objectPool.IReusable.Reuse()
    {
        _age = 0f;
        Transform.LocalScale = _scale;
        if (_sprite is not null)
        {
            _sprite.Sprite = _firstSprite;
            _sprite.Alpha = _firstAlpha;
        }

        objectPool.Dismiss(GameObject, life);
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
