using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Engine.Graphics;

public enum DrawKind
{
    /// <summary>A textured quad: a sprite, a plain quad ("" sprite) or a particle.</summary>
    Quad,

    /// <summary>A radial glow (a light) filling the quad.</summary>
    Glow,

    /// <summary>A line of text laid out in <see cref="DrawItem.TextFrame"/>.</summary>
    Text,
}

/// <summary>
/// One thing to draw, already placed in the world: the host only maps it through the camera.
/// Quad corners are world points; UVs are fractions of the sprite with v down from its top.
/// </summary>
public readonly record struct DrawItem
{
    public DrawKind Kind { get; init; }
    public int SortingOrder { get; init; }
    public string Sprite { get; init; }
    public Color Color { get; init; }
    public bool Additive { get; init; }
    public Vector2 TopLeft { get; init; }
    public Vector2 TopRight { get; init; }
    public Vector2 BottomLeft { get; init; }
    public Vector2 BottomRight { get; init; }
    public Vector2 UvMin { get; init; }
    public Vector2 UvMax { get; init; }

    public string Text { get; init; }
    public TextAlignment Alignment { get; init; }

    /// <summary>Text space (one unit = the font size, y up, origin at the anchor) to world.</summary>
    public Matrix3x2 TextFrame { get; init; }
    public float OutlineWidth { get; init; }
    public Color OutlineColor { get; init; }
}

/// <summary>
/// Gathers what a scene draws, back to front: by sorting order, and in scene order (depth first)
/// where orders are equal. Sizes and pivots come from the sprite catalog; a sprite id the catalog
/// does not know draws as a 1 x 1 quad, so a typo shows up on screen instead of vanishing.
/// </summary>
public static class DrawList
{
    [ThreadStatic] private static List<DrawItem>? _unsorted;
    [ThreadStatic] private static long[]? _keys;

    public static List<DrawItem> Collect(Runtime runtime, SpriteCatalog? catalog)
    {
        var items = new List<DrawItem>();
        Collect(runtime, catalog, items);
        return items;
    }

    /// <summary>
    /// The same into a list the caller keeps from frame to frame, so a host drawing every frame
    /// allocates nothing here once the lists have grown to the scene.
    /// </summary>
    public static void Collect(Runtime runtime, SpriteCatalog? catalog, List<DrawItem> into)
    {
        var unsorted = _unsorted ??= new List<DrawItem>();
        unsorted.Clear();
        foreach (var root in runtime.Roots) Visit(root, catalog, unsorted);

        into.Clear();
        var n = unsorted.Count;
        if (IsSorted(unsorted))
        {
            into.AddRange(unsorted);
            return;
        }

        // A stable sort: the key is the sorting order, then the place in scene order.
        var keys = _keys is { } k && k.Length >= n ? k : _keys = new long[Math.Max(n, 2 * (_keys?.Length ?? 0))];
        for (var i = 0; i < n; i++) keys[i] = ((long)unsorted[i].SortingOrder << 32) | (uint)i;
        Array.Sort(keys, 0, n);
        if (into.Capacity < n) into.Capacity = n;
        for (var i = 0; i < n; i++) into.Add(unsorted[(int)(uint)keys[i]]);
    }

    private static bool IsSorted(List<DrawItem> items)
    {
        for (var i = 1; i < items.Count; i++)
        {
            if (items[i].SortingOrder < items[i - 1].SortingOrder) return false;
        }

        return true;
    }

    private static void Visit(GameObject go, SpriteCatalog? catalog, List<DrawItem> items)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        foreach (var b in go.Behaviours)
        {
            if (!b.Enabled || b.IsDestroyed) continue;
            switch (b)
            {
                case SpriteRenderer s:
                    if (s.Color.A > 0 && s.FillAmount > 0) items.Add(ForSprite(s, catalog));
                    break;
                case TextRenderer t:
                    if (t.Text.Length > 0 && t.Color.A > 0) items.Add(ForText(t));
                    break;
                case Light2D l:
                    if (l.Intensity > 0 && l.Radius > 0) items.Add(ForLight(l));
                    break;
                case ParticleSystem p:
                    foreach (var particle in p.Particles) items.Add(ForParticle(p, particle));
                    break;
            }
        }

        foreach (var c in go.Transform.Children) Visit(c.GameObject, catalog, items);
    }

    public static DrawItem ForSprite(SpriteRenderer s, SpriteCatalog? catalog)
    {
        var info = s.Sprite.Length == 0 ? null : catalog?.Get(s.Sprite);
        var size = s.Size ?? info?.WorldSize ?? Vector2.One;
        var pivot = s.Pivot ?? info?.Pivot ?? new Vector2(0.5f, 0.5f);
        var fill = Math.Clamp(s.FillAmount, 0f, 1f);
        var min = -pivot * size;
        var max = min + new Vector2(size.X * fill, size.Y);
        var uvMin = new Vector2(0, 0);
        var uvMax = new Vector2(fill, 1);
        if (s.FlipX) (uvMin.X, uvMax.X) = (1 - uvMin.X, 1 - uvMax.X);
        if (s.FlipY) (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        var m = s.Transform.LocalToWorld;
        return new DrawItem
        {
            Kind = DrawKind.Quad,
            SortingOrder = s.SortingOrder,
            Sprite = s.Sprite,
            Color = s.Color,
            Additive = s.Additive,
            TopLeft = Point(m, min.X, max.Y),
            TopRight = Point(m, max.X, max.Y),
            BottomLeft = Point(m, min.X, min.Y),
            BottomRight = Point(m, max.X, min.Y),
            UvMin = uvMin,
            UvMax = uvMax,
            Text = "",
        };
    }

    private static DrawItem ForText(TextRenderer t)
    {
        var m = t.Transform.LocalToWorld;
        var size = t.Size;
        return new DrawItem
        {
            Kind = DrawKind.Text,
            SortingOrder = t.SortingOrder,
            Sprite = "",
            Color = t.Color,
            Text = Ui.TextLanguage.Shown(t.GameObject.Runtime, t.Text),
            Alignment = t.Alignment,
            TextFrame = new Matrix3x2(m.M11 * size, m.M12 * size, m.M21 * size, m.M22 * size, m.M41, m.M42),
            OutlineWidth = size > 0 ? t.OutlineWidth / size : 0,
            OutlineColor = t.OutlineColor,
        };
    }

    private static DrawItem ForLight(Light2D l)
    {
        var p = l.Transform.Position;
        var r = l.Radius;
        var c = new Vector2(p.X, p.Y);
        var color = l.Color;
        return Centred(DrawKind.Glow, l.SortingOrder, "", new Color(color.R, color.G, color.B, Math.Clamp(color.A * l.Intensity, 0, 1)), true, c, r, 0);
    }

    private static DrawItem ForParticle(ParticleSystem ps, in Particle p) =>
        Centred(DrawKind.Quad, ps.SortingOrder, ps.Sprite, ps.ColorAt(p), ps.Additive, p.Position, ps.SizeAt(p) / 2f, p.Rotation);

    private static DrawItem Centred(DrawKind kind, int order, string sprite, Color color, bool additive, Vector2 c, float half, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var x = new Vector2(MathF.Cos(a), MathF.Sin(a)) * half;
        var y = new Vector2(-x.Y, x.X);
        return new DrawItem
        {
            Kind = kind,
            SortingOrder = order,
            Sprite = sprite,
            Color = color,
            Additive = additive,
            TopLeft = c - x + y,
            TopRight = c + x + y,
            BottomLeft = c - x - y,
            BottomRight = c + x - y,
            UvMin = Vector2.Zero,
            UvMax = Vector2.One,
            Text = "",
        };
    }

    private static Vector2 Point(Matrix4x4 m, float x, float y)
    {
        var v = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(v.X, v.Y);
    }
}
