using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.fighter;

namespace Scuffle.Game.robot;

/// <summary>
/// A dummy has no health, but a player trying a weapon wants to see how far a fighter would get:
/// the bar over it drains with the damage of a combo as if it had a fresh fighter's health, stays
/// empty once that is gone ("it would be down"), and fills again after a short rest without hits.
/// </summary>
public sealed class DummyHealthBar : Behaviour
{
    public const string BarName = "血条";

    /// <summary>A fighter's health with no points in it.</summary>
    public const float Notional = 1000f;

    /// <summary>Seconds without a hit before the bar is full again.</summary>
    public const float RefillAfter = 2f;

    public Slider? bar;

    private float _base;
    private float _seen;
    private float _rest;

    protected override void Update()
    {
        if (GetBehaviour<bazi>() is not { } dummy) return;
        if (dummy.Taken != _seen)
        {
            _seen = dummy.Taken;
            _rest = 0f;
        }
        else if ((_rest += Time.DeltaTime) >= RefillAfter) _base = _seen;

        HudBar.Show(bar?.GameObject, Notional, MathF.Max(0f, Notional - (_seen - _base)));
    }
}
