using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.weapons.templates;

/// <summary>The marker objects weapon templates hang on their art: muzzles, ports, serving points.</summary>
internal static class WeaponParts
{
    /// <summary>An empty child of <paramref name="weapon"/> at <paramref name="at"/> from the grip, in world units.</summary>
    public static GameObject Point(GameObject weapon, string name, Vector2 at)
    {
        var point = new GameObject(name, weapon);
        point.Transform.LocalPosition = new Vector3(at, 0);
        return point;
    }
}
