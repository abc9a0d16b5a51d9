using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Engine.Graphics;

/// <summary>
/// An orthographic 2D camera: it looks at its object's world position, shows
/// <see cref="OrthographicSize"/> world units above and below the centre, and can mirror the picture
/// left to right. Screen coordinates are pixels with y down, as the host and pointers use them.
/// </summary>
public sealed class Camera : Behaviour
{
    private float _orthographicSize = 5f;
    private Vector2 _shakeAmplitude;
    private float _shakeClock;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "The orthographic size is a positive number of world units.");
            _orthographicSize = value;
        }
    }

    public Color BackgroundColor { get; set; } = new(0.12f, 0.13f, 0.2f);

    /// <summary>Among enabled cameras the highest depth draws the picture.</summary>
    public int Depth { get; set; }

    /// <summary>The picture is flipped left to right (the projection times a (-1, 1, 1) scale).</summary>
    public bool ProjectionMirror { get; set; }

    /// <summary>Multiplies the projection by a (-1, 1, 1) scale: a second call restores the picture.</summary>
    public void MirrorProjection() => ProjectionMirror = !ProjectionMirror;

    /// <summary>An object the camera eases towards every frame, or null to stay where its transform puts it.</summary>
    public Transform? Follow { get; set; }

    /// <summary>How fast the camera closes on <see cref="Follow"/> (per second); 0 or less snaps onto it.</summary>
    public float FollowSharpness { get; set; }

    /// <summary>Per-second fraction of the shake that dies away (exponential).</summary>
    public float ShakeDecay { get; set; } = 6f;

    /// <summary>Oscillations per second of the shake.</summary>
    public float ShakeFrequency { get; set; } = 18f;

    /// <summary>Below this amplitude (world units) the shake stops dead, so the picture settles exactly.</summary>
    public const float ShakeRestThreshold = 0.002f;

    /// <summary>The current displacement of the view by the shake, in world units.</summary>
    public Vector2 ShakeOffset { get; private set; }

    public bool IsShaking => _shakeAmplitude != Vector2.Zero;

    /// <summary>A shake impulse: the view jolts by up to the vector's length along its axes, then calms.</summary>
    public void Shake(Vector2 impulse)
    {
        _shakeAmplitude = new Vector2(MathF.Abs(_shakeAmplitude.X) + MathF.Abs(impulse.X), MathF.Abs(_shakeAmplitude.Y) + MathF.Abs(impulse.Y));
        if (!IsShaking) return;
        ShakeOffset = new Vector2(impulse.X, impulse.Y);
    }

    public void Shake(float force) => Shake(new Vector2(force, force));

    /// <summary>The world point at the middle of the picture, shake included.</summary>
    public Vector2 ViewCenter
    {
        get
        {
            var p = GameObject.Runtime is null ? Transform.LocalPosition : Transform.Position;
            return new Vector2(p.X, p.Y) + ShakeOffset;
        }
    }

    /// <summary>Screen pixels per world unit at this screen height.</summary>
    public float PixelsPerUnit(Vector2 screenSize) => screenSize.Y / (2f * _orthographicSize);

    /// <summary>The visible world rectangle (min, max), ignoring the mirror.</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds(Vector2 screenSize)
    {
        var half = new Vector2(_orthographicSize * Aspect(screenSize), _orthographicSize);
        var c = ViewCenter;
        return (c - half, c + half);
    }

    /// <summary>World (y up) to screen pixels (y down), mirror and shake included.</summary>
    public Matrix3x2 WorldToScreenMatrix(Vector2 screenSize)
    {
        var ppu = PixelsPerUnit(screenSize);
        var c = ViewCenter;
        var sx = ProjectionMirror ? -ppu : ppu;
        return Matrix3x2.CreateTranslation(-c)
               * Matrix3x2.CreateScale(sx, -ppu)
               * Matrix3x2.CreateTranslation(screenSize / 2f);
    }

    public Vector2 WorldToScreen(Vector3 world, Vector2 screenSize) => Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreenMatrix(screenSize));

    /// <summary>Where a screen pixel (a pointer) lies in the world; a mirrored picture maps back through its mirror.</summary>
    public Vector2 ScreenToWorld(Vector2 screen, Vector2 screenSize)
    {
        Matrix3x2.Invert(WorldToScreenMatrix(screenSize), out var inverse);
        return Vector2.Transform(screen, inverse);
    }

    /// <summary>The mouse position in the world, through this camera.</summary>
    public Vector2 MouseWorld => ScreenToWorld(Runtime.Input.MousePosition, Runtime.Input.ScreenSize);

    // The runtime keeps the enabled cameras, so finding the main one never searches the scene.
    protected internal override void OnEnable() => Runtime.Cameras.Add(this);

    protected internal override void OnDisable() => GameObject.Runtime?.Cameras.Remove(this);

    protected internal override void LateUpdate()
    {
        FollowTarget(Time.DeltaTime);
        UpdateShake(Time.DeltaTime);
    }

    private void FollowTarget(float dt)
    {
        if (Follow is null || Follow.GameObject.IsDestroyed) return;
        var target = Follow.Position;
        var here = Transform.Position;
        var goal = new Vector3(target.X, target.Y, here.Z);
        Transform.Position = FollowSharpness <= 0 ? goal : Vector3.Lerp(here, goal, 1f - MathF.Exp(-FollowSharpness * dt));
    }

    /// <summary>Advances the shake by <paramref name="dt"/> seconds (the frame hook calls it).</summary>
    public void UpdateShake(float dt)
    {
        if (!IsShaking) return;
        var keep = MathF.Exp(-ShakeDecay * dt);
        _shakeAmplitude *= keep;
        if (_shakeAmplitude.Length() < ShakeRestThreshold)
        {
            _shakeAmplitude = Vector2.Zero;
            ShakeOffset = Vector2.Zero;
            _shakeClock = 0;
            return;
        }

        _shakeClock += dt;
        var phase = _shakeClock * ShakeFrequency * 2f * MathF.PI;
        ShakeOffset = new Vector2(_shakeAmplitude.X * MathF.Cos(phase), _shakeAmplitude.Y * MathF.Sin(phase * 1.3f));
    }

    /// <summary>The camera that draws the picture: the enabled one of highest depth, first in scene order on ties.</summary>
    public static Camera? FindMain(Runtime runtime)
    {
        Camera? best = null;
        foreach (var c in runtime.Cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (best is null || c.Depth > best.Depth || (c.Depth == best.Depth && ComesFirst(c, best))) best = c;
        }

        return best;
    }

    private static bool ComesFirst(Camera a, Camera b)
    {
        var order = SceneIndex.Compare(a.GameObject, b.GameObject);
        if (order != 0) return order < 0;
        var behaviours = a.GameObject.Behaviours;
        return behaviours.IndexOf(a) < behaviours.IndexOf(b);
    }

    private static float Aspect(Vector2 screenSize) => screenSize.Y <= 0 ? 1f : screenSize.X / screenSize.Y;
}
