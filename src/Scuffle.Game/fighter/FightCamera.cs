using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

/// <summary>
/// The camera of a fight: the "MainCamera"-tagged object that the fighter carries as its
/// <c>cam</c> and places at "cam1" (leaning toward the sticks). It has the engine camera, Space's
/// picture mirror (<see cref="CamerEffect"/>) and the shake source (<see cref="ImpulseSource"/>)
/// that the weapon driver's <c>impluse</c> points at.
/// </summary>
public static class FightCamera
{
    public const string Name = "FightCamera";

    /// <summary>Half the visible height: a fighter is about 1.6 units tall, a map three floors of about 4.</summary>
    public const float OrthographicSize = 8f;

    /// <summary>Above any camera the map scene brings for itself, so the fighter's view wins once it arrives.</summary>
    public const int Depth = 10;

    public static readonly Template Template = new(Name, Build);

    public static GameObject Build() => Build(OrthographicSize);

    /// <summary>The camera at a map's own framing (its camera hint's size).</summary>
    public static GameObject Build(float orthographicSize)
    {
        var go = new GameObject(Name);
        go.Transform.LocalPosition = new Vector3(0, 0, -10);
        go.AddBehaviour<Camera>(c =>
        {
            c.OrthographicSize = orthographicSize;
            c.Depth = Depth;
            c.BackgroundColor = Color.FromHex("#1e2436");
        });
        return Equip(go);
    }

    /// <summary>
    /// Makes an existing camera object the fight's camera: tagged "MainCamera", with the mirror and
    /// the shake source. A map scene that already has its camera equips it instead of adding a
    /// second one, since the mirror keys flip the first "MainCamera" found. Equipping twice changes nothing.
    /// </summary>
    public static GameObject Equip(GameObject camera)
    {
        camera.Tag = EngineSeams.MainCameraTag;
        if (camera.GetBehaviour<CamerEffect>() is null) camera.AddBehaviour<CamerEffect>();
        if (camera.GetBehaviour<ImpulseSource>() is null) camera.AddBehaviour<ImpulseSource>(s => s.MaxImpulse = 0.5f);
        return camera;
    }
}
