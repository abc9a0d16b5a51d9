using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.weapons;

namespace Scuffle.Game.content.templates.effects;

/// <summary>
/// A burst of particles that cleans up after itself: once every particle system in it has
/// stopped emitting and its last particle is gone, the object is removed. A cap on its life keeps
/// a looping system, set up by mistake, from living for ever. From the scene's pool it bursts anew.
/// </summary>
public sealed class OneShotEffect : Behaviour, objectPool.IReusable
{
    /// <summary>The longest it may live, in seconds.</summary>
    public float maxLife = 3f;

    private List<ParticleSystem> _systems = new();
    private float _age;

    protected override void Awake() => _systems = GameObject.GetBehavioursInChildren<ParticleSystem>(includeInactive: true);

    void objectPool.IReusable.Reuse()
    {
        _age = 0f;
        foreach (var system in _systems)
        {
            system.Clear();
            if (system.PlayOnAwake) system.Play();
        }
    }

    protected override void LateUpdate()
    {
        _age += Time.DeltaTime;
        if (_age >= maxLife || _systems.TrueForAll(s => !s.IsAlive)) objectPool.Dismiss(GameObject);
    }
}

/// <summary>
/// Fakes a turn about the vertical axis by swinging the horizontal scale through zero, so a flat
/// halo of stars seems to circle the head. It also bobs a little.
/// </summary>
public sealed class Twirl : Behaviour
{
    /// <summary>Seconds per full turn.</summary>
    public float period = 0.8f;

    public float bob = 0.04f;

    private float _t;
    private float _baseY;

    protected override void Awake() => _baseY = Transform.LocalPosition.Y;

    protected override void LateUpdate()
    {
        _t += Time.DeltaTime;
        var a = _t / period * MathF.Tau;
        var s = Transform.LocalScale;
        Transform.LocalScale = s with { X = MathF.Cos(a) };
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = _baseY + bob * MathF.Sin(a * 2f) };
    }
}
