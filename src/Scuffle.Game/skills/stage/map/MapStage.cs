using Scuffle.Engine.Scenes;

namespace Scuffle.Game.skills.stage.map;

/// <summary>Carried by a map's "Stage" root, so that anything in the scene can ask about the map it is on.</summary>
public sealed class MapStage : Behaviour
{
    public MapLayout? Layout { get; internal set; }

    /// <summary>The running scene's map, if it has one.</summary>
    public static MapLayout? Current(Runtime runtime)
    {
        foreach (var s in runtime.FindAll<MapStage>())
        {
            if (s.IsActiveAndEnabled && s.Layout is not null) return s.Layout;
        }

        return null;
    }
}
