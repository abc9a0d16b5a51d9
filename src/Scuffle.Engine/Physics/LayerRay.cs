using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Scuffle.Engine.Physics;

/// <summary>
/// One ray on its way through the layers. A proxy is offered to the caller's callback when its fat
/// box passes the two tests the dynamic tree puts a leaf to (the box of the segment cut at the
/// nearest hit so far, and the segment's separating axis), and the callback's answer cuts the ray
/// as the tree's does: 0 stops it, a positive fraction becomes its new end.
/// </summary>
internal struct LayerRay
{
    public readonly AVector2 P1;
    public readonly AVector2 P2;
    private readonly AVector2 _normal;
    private readonly AVector2 _absNormal;
    private readonly BroadPhaseRayCastCallback _callback;
    private AABB _segment;
    private float _maxFraction;

    public LayerRay(ref RayCastInput input, BroadPhaseRayCastCallback callback)
    {
        P1 = input.Point1;
        P2 = input.Point2;
        var r = P2 - P1;
        r.Normalize();
        _normal = new AVector2(-r.Y, r.X);
        _absNormal = MathUtils.Abs(_normal);
        _callback = callback;
        _segment = default;
        _maxFraction = 0f;
        Layer = 0;
        Stopped = false;
        Cut(input.MaxFraction);
    }

    /// <summary>The layer whose proxies are offered now: the callback gets their full ids.</summary>
    public int Layer { get; set; }

    public bool Stopped { get; private set; }

    public readonly float MaxFraction => _maxFraction;

    /// <summary>The box of the segment as far as it reaches now.</summary>
    public readonly AABB Segment => _segment;

    public void Offer(int local, ref AABB fat)
    {
        if (!ProxyLayer.Overlap(ref fat, ref _segment)) return;
        // The box's centre and half extents as Aether works them out, to the last bit.
        var cx = 0.5f * (fat.LowerBound.X + fat.UpperBound.X);
        var cy = 0.5f * (fat.LowerBound.Y + fat.UpperBound.Y);
        var hx = 0.5f * (fat.UpperBound.X - fat.LowerBound.X);
        var hy = 0.5f * (fat.UpperBound.Y - fat.LowerBound.Y);
        var separation = Math.Abs(_normal.X * (P1.X - cx) + _normal.Y * (P1.Y - cy)) - (_absNormal.X * hx + _absNormal.Y * hy);
        if (separation > 0f) return;

        RayCastInput sub;
        sub.Point1 = P1;
        sub.Point2 = P2;
        sub.MaxFraction = _maxFraction;
        var value = _callback(ref sub, LayerFilteredBroadPhase.Encode(Layer, local));
        if (value == 0f) Stopped = true;
        else if (value > 0f) Cut(value);
    }

    private void Cut(float fraction)
    {
        _maxFraction = fraction;
        var t = P1 + fraction * (P2 - P1);
        var p1 = P1;
        AVector2.Min(ref p1, ref t, out _segment.LowerBound);
        AVector2.Max(ref p1, ref t, out _segment.UpperBound);
    }
}
