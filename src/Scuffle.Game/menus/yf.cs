using Scuffle.Engine.Scenes;
using Scuffle.Game.fighter;
using Scuffle.Game.weapons;

namespace Scuffle.Game.menus;

/// <summary>
/// The build catalogue the menus draw from: a sprite per choice, by choice number minus 1. The
/// shipped wardrobe and weapon table fill it; the editor's description texts join it here.
/// </summary>
public sealed class yf : Behaviour
{
    public List<string> head = [.. Wardrobe.Heads];
    public List<string> top = [.. Wardrobe.Tops];
    public List<string> down = [.. Wardrobe.Downs];
    public List<string> weapon = [.. WeaponNumbers.Weapons.Select(w => w.Sprite)];

    /// <summary>The head sprite of a choice, or none when the choice is outside the catalogue.</summary>
    public string? Head(int choice) => choice >= 1 && choice <= head.Count ? head[choice - 1] : null;
}
