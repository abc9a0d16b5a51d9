using Scuffle.Engine.Scenes;
using Scuffle.Game.fighter;
using Scuffle.Game.weapons;

namespace Scuffle.Game.menus;

/// <summary>
/// The build catalogue the menus draw from: a sprite and a description per choice, by choice
/// number minus 1. The shipped wardrobe, weapon table and ability icons fill it.
/// </summary>
public sealed class yf : Behaviour
{
    public List<string> head = [.. Wardrobe.Heads];
    public List<string> top = [.. Wardrobe.Tops];
    public List<string> down = [.. Wardrobe.Downs];
    public List<string> weapon = [.. WeaponNumbers.Weapons.Select(w => w.Sprite)];
    public List<string> skill = [.. Numbered("skill_icon", CatalogueTexts.Skills.Count)];
    public List<string> fm = [.. Numbered("fm_icon", CatalogueTexts.FastMoves.Count)];
    public List<string> ult = [.. Numbered("ult_icon", CatalogueTexts.Ultimates.Count)];
    public List<string> bd = [.. Numbered("passive", CatalogueTexts.Passives.Count)];

    public List<string> headText = [.. CatalogueTexts.Heads];
    public List<string> topText = [.. CatalogueTexts.Tops];
    public List<string> downText = [.. CatalogueTexts.Bottoms];
    public List<string> weaponText = [.. CatalogueTexts.Weapons];
    public List<string> skillText = [.. CatalogueTexts.Skills];
    public List<string> fmText = [.. CatalogueTexts.FastMoves];
    public List<string> ultText = [.. CatalogueTexts.Ultimates];
    public List<string> bdText = [.. CatalogueTexts.Passives];

    /// <summary>The head sprite of a choice, or none when the choice is outside the catalogue.</summary>
    public string? Head(int choice) => At(head, choice);

    /// <summary>The picture of a choice of a category ("head", "body", "leg", "weapon", "skill", "fm", "ult", "beidong").</summary>
    public string? Picture(string type, int choice) => Lists(type) is { } l ? At(l.Pictures, choice) : null;

    /// <summary>The description of a choice of a category, or none outside the catalogue.</summary>
    public string? Description(string type, int choice) => Lists(type) is { } l ? At(l.Texts, choice) : null;

    /// <summary>How many choices a category offers.</summary>
    public int Count(string type) => Lists(type)?.Pictures.Count ?? 0;

    private (List<string> Pictures, List<string> Texts)? Lists(string type) => type switch
    {
        "head" => (head, headText),
        "body" => (top, topText),
        "leg" => (down, downText),
        "weapon" => (weapon, weaponText),
        "skill" => (skill, skillText),
        "fm" => (fm, fmText),
        "ult" => (ult, ultText),
        "beidong" => (bd, bdText),
        _ => null,
    };

    // A stored choice of 0 or one past the list (an edited file) shows nothing rather than failing.
    private static string? At(List<string> list, int choice) => choice >= 1 && choice <= list.Count ? list[choice - 1] : null;

    private static IEnumerable<string> Numbered(string prefix, int count) => Enumerable.Range(1, count).Select(i => $"{prefix}_{i:00}");
}
