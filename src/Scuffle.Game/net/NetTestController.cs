using Scuffle.Engine.Scenes;

namespace Scuffle.Game.net;

/// <summary>
/// The LAN match's controller: it shows the chosen map's root and holds every map's start
/// points, by seat in the order B1, B2, R1, R2. A map outside the table leaves the roots as the
/// scene made them and gives no start point.
/// </summary>
public sealed class NetTestController : Behaviour
{
    public GameObject? network;
    public GameObject? test1, test2;
    public GameObject? T1B1, T1B2, T1R1, T1R2;
    public GameObject? T2B1, T2B2, T2R1, T2R2;

    /// <summary>Roots and start points of the further maps, beyond the two named fields.</summary>
    public Dictionary<int, (GameObject Root, GameObject?[] Starts)> more = new();

    public int mapChoice { get; private set; }

    protected override void Awake()
    {
        network = Find(LanSession.NetworkName);
        mapChoice = LanSession.Roster(Runtime)?.mapChoice ?? 0;
        var roots = Roots();
        if (!roots.ContainsKey(mapChoice)) return;
        foreach (var (number, root) in roots) root?.SetActive(number == mapChoice);
    }

    private Dictionary<int, GameObject?> Roots()
    {
        var roots = new Dictionary<int, GameObject?> { [1] = test1, [2] = test2 };
        foreach (var (number, entry) in more) roots[number] = entry.Root;
        return roots;
    }

    /// <summary>The start points of a map by seat, or none for a map without them.</summary>
    public GameObject?[]? Starts(int map) => map switch
    {
        1 => [T1B1, T1B2, T1R1, T1R2],
        2 => [T2B1, T2B2, T2R1, T2R2],
        _ => more.TryGetValue(map, out var entry) ? entry.Starts : null,
    };

    /// <summary>Seat 1 to 4's start point on the chosen map, or none.</summary>
    public GameObject? StartPoint(int seat) => Starts(mapChoice) is { } s && seat is >= 1 and <= 4 ? s[seat - 1] : null;
}
