using Scuffle.Engine.Scenes;

namespace Scuffle.Game.weapons;

/// <summary>
/// The scene's store of skill templates (the object "ammunition") as the weapon drivers read it:
/// skill number n is entry n - 1, and a number the store does not hold gives none.
/// </summary>
public interface ISkillStore
{
    Template? getSkills(int n);
}
