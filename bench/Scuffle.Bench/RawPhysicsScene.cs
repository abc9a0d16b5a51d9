/*
 * Gives PhysicsBench its baseline: a fixed scene built once in the constructor and advanced by
 * Step. Each step first steers the fighters and wraps the bullets, then advances the Aether world,
 * then walks its contact list and adds the touching ones to Contacts. The numbers mirror those in
 * PhysicsBench.BuildScene and its behaviours and must change together with them.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Scuffle.Bench;

/// <summary>
/// The physics bench's scene written straight on Aether: the same platforms, compound fighters
/// (the same shapes, pushes and turns) and trigger bullets, the same gravity scales, and each step
/// a pass over the touching contacts as a hook layer must make. What the engine costs on top of this
/// is its own overhead.
/// </summary>
public sealed class RawPhysicsScene
{
    /// <summary>
    /// Every moving body ignores the world's gravity; Step applies this value to the fighters by
    /// hand, eight times over.
    /// </summary>
    private const float Gravity = -9.81f;
    private readonly World _world = new(new AVector2(0, Gravity));
    private readonly List<(Body Body, float Face)> _fighters = new();
    private readonly List<Body> _bullets = new();
    private readonly float _halfWidth;
    private int _step;

    public RawPhysicsScene(float halfWidth)
    {
        _halfWidth = halfWidth;
        Platform(0, -0.5f, halfWidth * 2, 1);
        Platform(-10, 5, 14, 0.5f);
        Platform(10, 5, 14, 0.5f);
        Platform(0, 10, 18, 0.5f);
        for (var i = 0; i < 4; i++) Fighter(i);
        for (var i = 0; i < 100; i++) Bullet(i);
    }

    /// <summary>
    /// Grows over the whole life of the scene, warm-up included, so a caller must subtract an
    /// earlier reading.
    /// </summary>
    public long Contacts { get; private set; }

    private void Platform(float x, float y, float w, float h)
    {
        var body = _world.CreateBody(new AVector2(x, y), 0, BodyType.Static);
        body.CreateRectangle(w, h, 1f, AVector2.Zero);
    }

    private void Fighter(int i)
    {
        var body = _world.CreateBody(new AVector2(-12 + i * 8, i < 2 ? 1.5f : 6.5f), 0, BodyType.Dynamic);
        body.FixedRotation = true;
        body.IgnoreGravity = true;
        const float w = 0.8f, h = 0.8f;
        // All parts are fixtures of one body, so the offset that a child object carries in the
        // engine scene is added to the points here: 0.4 for the torso.
        var outline = new Vertices { new(-w / 2, 0.4f - h / 2), new(w / 2, 0.4f - h / 2), new(w / 2, 0.4f + h / 3), new(0, 0.4f + h / 2), new(-w / 2, 0.4f + h / 3) };
        body.Add(new Fixture(new PolygonShape(outline, 1f)));
        body.Add(new Fixture(new CircleShape(0.3f, 1f) { Position = new AVector2(0, 1.1f) }));
        body.Add(new Fixture(new CircleShape(0.3f, 1f) { Position = new AVector2(0, -0.3f) }));
        body.Add(new Fixture(new CircleShape(0.3f, 1f) { Position = new AVector2(0, -0.7f) }));
        // With the two circles above, this forms the capsule of the legs, 0.6 wide and reaching
        // from -1 to 0. CreateRectangle takes half extents here, so 0.3 and 0.2 mean 0.6 by 0.4.
        body.Add(new Fixture(new PolygonShape(PolygonTools.CreateRectangle(0.3f, 0.2f, new AVector2(0, -0.5f), 0), 1f)));
        body.Add(new Fixture(new PolygonShape(PolygonTools.CreateRectangle(0.25f, 0.075f, new AVector2(0, -1.05f), 0), 0f)) { IsSensor = true });
        // Set after the fixtures, because adding a fixture with density recomputes the body's mass
        // and would overwrite it.
        body.Mass = 2f;
        _fighters.Add((body, i % 2 == 0 ? 1 : -1));
    }

    private void Bullet(int i)
    {
        var body = _world.CreateBody(new AVector2(-_halfWidth + i * 0.6f, 0.3f + (i % 12) * 1f), 0, BodyType.Dynamic);
        body.IgnoreGravity = true;
        body.Add(new Fixture(new CircleShape(0.1f, 0f)) { IsSensor = true });
        body.Mass = 1f;
        body.LinearVelocity = new AVector2(i % 2 == 0 ? 25f : -25f, 0);
        _bullets.Add(body);
    }

    public void Step(float dt)
    {
        for (var i = 0; i < _fighters.Count; i++)
        {
            var (body, face) = _fighters[i];
            var x = body.Position.X;
            // The tuple is a copy, so the new direction is written both to the list, for later
            // steps, and to the local, for the velocity below. The body is not rotated; its shapes
            // are symmetric about x = 0.
            if ((x > _halfWidth - 3 && face > 0) || (x < -_halfWidth + 3 && face < 0)) _fighters[i] = (body, face = -face);
            body.LinearVelocity = new AVector2(8f * face, body.LinearVelocity.Y);
            // A jump every 90 steps, the first at step 0: a force of 1400 on mass 2 over 0.02 s
            // adds 14 to the upward speed.
            if (_step % 90 == 0) body.ApplyForce(new AVector2(0, 700f * body.Mass));
            body.ApplyForce(new AVector2(0, Gravity * 8f * body.Mass));
        }

        foreach (var b in _bullets)
        {
            var p = b.Position;
            if (p.X > _halfWidth) b.SetTransform(new AVector2(-_halfWidth, p.Y), 0);
            else if (p.X < -_halfWidth) b.SetTransform(new AVector2(_halfWidth, p.Y), 0);
        }

        _world.Step(dt);
        _step++;
        var head = _world.ContactManager.ContactList;
        // The list is a ring whose head is a marker and not a contact, so the walk starts after it
        // and ends on returning to it; an empty ring ends at once.
        for (var c = head.Next; c != head; c = c.Next)
        {
            // A contact can exist while only the bounding boxes overlap, so those not yet touching
            // are passed over.
            if (c.IsTouching) Contacts++;
        }
    }
}
