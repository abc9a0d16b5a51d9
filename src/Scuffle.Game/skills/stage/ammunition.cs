using Scuffle.Engine.Scenes;

namespace Scuffle.Game.skills.stage;

/// <summary>
/// The scene's store of weapon-object and skill templates, carried by the object "ammunition" (the
/// LAN driver looks for "ammunition(network)"). Numbers are 1-based, as every choice in the game.
/// </summary>
public sealed class ammunition : Behaviour
{
    public const string ObjectName = "ammunition";
    public const string NetworkObjectName = "ammunition(network)";

    public List<Template> weapon = new();
    public List<Template> skill = new();

    /// <summary>Weapon template number <paramref name="n"/>; none for a number the store does not hold.</summary>
    public Template? getWeapons(int n) => Entry(weapon, n);

    /// <summary>Skill template number <paramref name="n"/>; none for a number the store does not hold.</summary>
    public Template? getSkills(int n) => Entry(skill, n);

    private static Template? Entry(List<Template> list, int n) => n >= 1 && n <= list.Count ? list[n - 1] : null;
}
