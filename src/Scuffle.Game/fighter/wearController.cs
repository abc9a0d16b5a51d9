using Scuffle.Engine.Scenes;

namespace Scuffle.Game.fighter;

/// <summary>
/// The wardrobe, on the scene object "wear": which sprite each head, top and bottom choice wears,
/// and which tops and bottoms are heavy, middle, light or super heavy. The lists are scene data
/// (<see cref="Wardrobe.Fill"/> puts the shipped catalogue in).
/// </summary>
public sealed class wearController : Behaviour
{
    public const string ObjectName = "wear";

    public List<string> heads = new();
    public List<string> tops = new();
    public List<string> downs = new();

    public List<string> heavy = new();
    public List<string> middle = new();
    public List<string> light = new();
    public List<string> superHeavy = new();

    public string getHeads(int choice) => Pick(heads, choice);
    public string getTops(int choice) => Pick(tops, choice);
    public string getDowns(int choice) => Pick(downs, choice);

    public string getTopsType(int choice) => ClassOf(getTops(choice));
    public string getDownsType(int choice) => ClassOf(getDowns(choice));

    /// <summary>
    /// The weight class of a sprite: the first list holding it wins, in the order heavy, middle,
    /// light, superHeavy, so a piece listed twice by mistake still gets one class.
    /// </summary>
    public string ClassOf(string sprite)
    {
        if (sprite.Length == 0) return WeightClass.None;
        if (heavy.Contains(sprite)) return WeightClass.Heavy;
        if (middle.Contains(sprite)) return WeightClass.Middle;
        if (light.Contains(sprite)) return WeightClass.Light;
        if (superHeavy.Contains(sprite)) return WeightClass.SuperHeavy;
        return WeightClass.None;
    }

    // Choices are 1-based. A build edited by hand (or saved by an older catalogue) can name a piece
    // that is not there; it wears the nearest piece instead of taking the fighter down.
    private static string Pick(List<string> pieces, int choice) =>
        pieces.Count == 0 ? "" : pieces[Math.Clamp(choice, 1, pieces.Count) - 1] ?? "";
}
