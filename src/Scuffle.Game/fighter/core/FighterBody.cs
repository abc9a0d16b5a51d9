using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.fighter;

/// <summary>
/// What every fighter kind has, the LAN ones included: health, the body with its rigid body, the
/// children found by path, the trailing health bar and the helpers that show and hide effects.
/// The full rule set of damage, status effects, death and respawn sits one level up, in
/// <see cref="Fighter"/>; a kind that only keeps health derives from this class and answers
/// <c>hurt</c> its own way.
/// </summary>
public abstract partial class FighterBody : Behaviour
{
    /// <summary>How much of maximum health the trailing bar sheds per second.</summary>
    public const float TrailingBarRate = 0.5f;

    public float baseHP = 1000f;
    public float maxHP = 1000f;
    public float HP = 1000f;

    // The child objects found on set-up.
    public GameObject? bodyRoot, bodyBox, head, FACE, weapon, legRoot, rightFeet, leftFeet, overhead, canvas, center, cam1;

    /// <summary>Scene: the lost-health bar behind the overhead health bar.</summary>
    public GameObject? backBloodBar;

    protected Rigidbody2D? _rb;

    /// <summary>What the trailing lost-health bars show.</summary>
    private float _lostHealth = float.NaN;

    public Rigidbody2D? Body => _rb;

    /// <summary>Every fighter answers a hit; how much it takes is its kind's rule.</summary>
    public abstract void hurt(float attack);

    public void addHP(float value)
    {
        if (float.IsFinite(value)) HP += value;
    }

    /// <summary>The body, the legs and their parts by their paths; the overhead canvas; the effect anchor.</summary>
    protected void FindBodyParts(string overheadName)
    {
        bodyRoot = GameObject.Find("身体");
        bodyBox = GameObject.Find("身体/body");
        head = GameObject.Find("身体/body/head");
        FACE = GameObject.Find("身体/body/head/face");
        weapon = GameObject.Find("身体/body/weapon");
        legRoot = GameObject.Find("腿部");
        rightFeet = GameObject.Find("腿部/right leg/right feet");
        leftFeet = GameObject.Find("腿部/left leg/left feet");
        overhead = GameObject.Find(overheadName);
        canvas = overhead?.Find("Canvas") ?? canvas;
        center = GameObject.Find("center");
        cam1 ??= GameObject.Find("cam1");
        _rb = GameObject.GetBehaviour<Rigidbody2D>();
    }

    protected Vector2 Velocity
    {
        get => _rb?.Velocity ?? Vector2.Zero;
        set
        {
            if (_rb is not null) _rb.Velocity = value;
        }
    }

    protected void Push(Vector2 force) => _rb?.AddForce(force);

    /// <summary>The sideways speed becomes one step's push of what it was.</summary>
    protected void StopSideways()
    {
        var v = Velocity.X;
        Velocity = Velocity with { X = 0f };
        Push(new Vector2(v * 100f, 0f));
    }

    /// <summary>To a point, keeping this fighter's depth; nothing without a point.</summary>
    protected void MoveTo(GameObject? point)
    {
        if (!point.Alive()) return;
        var p = point!.Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
    }

    private HudBar _trailingView;

    /// <summary>Frame: the lost-health bar falls toward health at half of maximum health a second, and snaps up to it.</summary>
    protected void TrailingHealthBar()
    {
        if (float.IsNaN(_lostHealth) || _lostHealth <= HP) _lostHealth = HP;
        else _lostHealth = MathF.Max(HP, _lostHealth - TrailingBarRate * maxHP * Time.DeltaTime);
        _trailingView.Fill(backBloodBar, maxHP, _lostHealth);
        ShowLostHealth(_lostHealth);
    }

    /// <summary>Where else the lost health shows (the local fighter's screen HUD).</summary>
    protected virtual void ShowLostHealth(float lostHealth) { }

    protected static void Play(ParticleSystem? effect, bool on)
    {
        if (effect is null || effect.IsPlaying == on) return;
        if (on) effect.Play();
        else effect.Stop();
    }

    protected static void Show(GameObject? target, bool on)
    {
        if (target.Alive() && target!.ActiveSelf != on) target.SetActive(on);
    }

    /// <summary>Shows or hides an effect with its animation flag; a hidden one rests, so it starts over when shown again.</summary>
    protected static void ShowFlagged(GameObject? effect, bool on, string flag)
    {
        if (!effect.Alive()) return;
        var anim = effect!.GetBehaviour<Animator>();
        anim?.SetBool(flag, on);
        effect.SetActive(on);
    }
}
