using System.Globalization;
using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.weapons;

namespace Scuffle.Game.content.templates.effects;

/// <summary>What a floating number stands for; each kind has its own colour.</summary>
public enum NumberKind
{
    /// <summary>An ordinary hit.</summary>
    Plain,

    /// <summary>A hit big enough to deserve a shout: larger, gold.</summary>
    Heavy,

    Burn,
    Poison,
    Heal,
}

/// <summary>
/// A floating damage number: it pops in, rises, drifts a little to one side and fades, then
/// removes itself. The shown string lives in "Canvas/Text" (a world canvas), which is where
/// the damage code writes it; the shadow under it copies it, so the number reads on any ground.
/// It keeps itself upright and unmirrored, so a number on a fighter who turned round still reads.
/// From the scene's pool it comes back blank, at its pop, for the damage code to fill again.
/// </summary>
public sealed class DamageNumber : Behaviour, objectPool.IReusable
{
    public const string TextPath = "Canvas/Text";
    public const string ShadowPath = "Canvas/Shadow";

    /// <summary>A plain hit at or above this shows as <see cref="NumberKind.Heavy"/> (half a standard fighter's health).</summary>
    public const float HeavyAmount = 500f;

    public float life = 0.9f;

    /// <summary>How far it rises over its life, in world units.</summary>
    public float rise = 0.9f;

    /// <summary>Sideways drift over its life (world units; the sign picks the side).</summary>
    public float drift;

    /// <summary>Scale at the pop, shrinking to 1 over <see cref="PopTime"/>.</summary>
    public float pop = 1.6f;

    public const float PopTime = 0.12f;

    /// <summary>The fraction of its life it stays fully opaque before fading.</summary>
    public const float HoldFraction = 0.5f;

    public Text? text;
    public Text? shadow;

    private float _age;
    private Vector3 _start;
    private float _size = 1f;
    private float _builtDrift;
    private string _builtText = "";
    private Color _builtColour;

    public float Age => _age;

    protected override void Awake()
    {
        text ??= GameObject.Find(TextPath)?.GetBehaviour<Text>();
        shadow ??= GameObject.Find(ShadowPath)?.GetBehaviour<Text>();
        _builtDrift = drift;
        if (text is not null) (_builtText, _builtColour) = (text.Value, text.Color);
        Begin();
    }

    void objectPool.IReusable.Reuse()
    {
        _age = 0f;
        _size = 1f;
        drift = _builtDrift;
        if (text is not null) (text.Value, text.Color) = (_builtText, _builtColour);
        Begin();
    }

    private void Begin()
    {
        _start = Transform.LocalPosition;
        objectPool.Dismiss(GameObject, life);
        Present();
    }

    /// <summary>Fills the clone's "Canvas/Text" with an amount in the colour of its kind.</summary>
    public static void Show(GameObject number, float amount, NumberKind kind, float drift = 0f)
    {
        var value = Format(amount, kind);
        if (number.Find(TextPath)?.GetBehaviour<Text>() is { } t)
        {
            t.Value = value;
            t.Color = ColourOf(kind).WithAlpha(t.Color.A);
        }

        if (number.GetBehaviour<DamageNumber>() is { } n)
        {
            n.drift = drift;
            n._size = kind == NumberKind.Heavy ? 1.35f : 1f;
            n.Present();
        }
    }

    /// <summary>
    /// The number as a player reads it: whole numbers plain, otherwise one decimal ("144", "12.5"),
    /// and a heal with its plus sign.
    /// </summary>
    public static string Format(float amount, NumberKind kind = NumberKind.Plain)
    {
        var s = MathF.Round(amount, 1).ToString("0.#", CultureInfo.InvariantCulture);
        return kind == NumberKind.Heal ? "+" + s : s;
    }

    /// <summary>
    /// What a hit shows, given the fighter's health after it: all of it, except what went past
    /// zero. A stage kill's 9999 on a fighter with 80 health left reads 80, and a second blow in
    /// the same moment on a fighter already at zero reads nothing.
    /// </summary>
    public static float HealthLost(float dealt, float healthAfter) => healthAfter >= 0f ? dealt : MathF.Max(0f, dealt + healthAfter);

    public static Color ColourOf(NumberKind kind) => kind switch
    {
        NumberKind.Heavy => Color.FromHex("#ffd45c"),
        NumberKind.Burn => Color.FromHex("#ff8e3c"),
        NumberKind.Poison => Color.FromHex("#9be04a"),
        NumberKind.Heal => Color.FromHex("#4ee87a"),
        _ => Color.FromHex("#fff6e6"),
    };

    /// <summary>A plain hit of this size: heavy from <see cref="HeavyAmount"/> up.</summary>
    public static NumberKind KindOfHit(float amount) => amount >= HeavyAmount ? NumberKind.Heavy : NumberKind.Plain;

    protected override void LateUpdate()
    {
        _age += Time.DeltaTime;
        Present();
    }

    private void Present()
    {
        var p = life > 0 ? Math.Clamp(_age / life, 0f, 1f) : 1f;
        var ease = 1f - (1f - p) * (1f - p);
        Transform.LocalPosition = _start + new Vector3(drift * ease, rise * ease, 0);
        var popped = _age >= PopTime ? 1f : pop + (1f - pop) * (_age / PopTime);
        Transform.LocalScale = new Vector3(popped * _size, popped * _size, 1);
        // Upright and unmirrored whatever the parent does.
        Transform.Rotation = Quaternion.Identity;
        var alpha = p <= HoldFraction ? 1f : 1f - (p - HoldFraction) / (1f - HoldFraction);
        if (text is not null) text.Alpha = alpha;
        if (shadow is not null)
        {
            shadow.Value = text?.Value ?? "";
            shadow.Alpha = alpha * 0.8f;
        }
    }
}
