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

    public static GameObject Build()
    {
        var go = new GameObject(Name) { Tag = EngineSeams.MainCameraTag };
        go.Transform.LocalPosition = new Vector3(0, 0, -10);
        go.AddBehaviour<Camera>(c =>
        {
            c.OrthographicSize = OrthographicSize;
            c.Depth = Depth;
            c.BackgroundColor = Color.FromHex("#1e2436");
        });
        go.AddBehaviour<CamerEffect>();
        go.AddBehaviour<ImpulseSource>(s =>
        {
            s.Gain = 1f;
            s.MaxImpulse = 0.5f;
        });
        return go;
    }
}
