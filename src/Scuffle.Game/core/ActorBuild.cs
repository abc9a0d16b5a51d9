using System.Collections;

namespace Scuffle.Game.core;

/// <summary>
/// A character build: twelve integers in a fixed order. Entries 0 to 6 and 11 are 1-based
/// catalogue choices, 7 to 10 attribute points. The stored attack entry has no offset; a fighter
/// adds 50 on set-up.
/// </summary>
public sealed class ActorBuild : IReadOnlyList<int>
{
    public const int Length = 12;

    public const int Head = 0, Top = 1, Down = 2, Weapon = 3, Skill = 4, FastMove = 5, Ult = 6,
        HP = 7, Speed = 8, Armor = 9, Attack = 10, Passive = 11;

    /// <summary>The stored-key suffix of each entry, in list order (build 3's weapon is "3weaponChoice").</summary>
    public static readonly IReadOnlyList<string> KeySuffixes =
    [
        "headChoice", "topChoice", "downChoice", "weaponChoice", "skillChoice", "fmChoice", "ultChoice",
        "hpPoint", "speedPoint", "armorPoint", "attackPoint", "bdChoice",
    ];

    private readonly int[] _values = new int[Length];

    /// <summary>Twelve zeros.</summary>
    public ActorBuild() { }

    public ActorBuild(IEnumerable<int> values)
    {
        var i = 0;
        foreach (var v in values)
        {
            if (i == Length) throw new ArgumentException($"A build has exactly {Length} entries.", nameof(values));
            _values[i++] = v;
        }

        if (i != Length) throw new ArgumentException($"A build has exactly {Length} entries, not {i}.", nameof(values));
    }

    /// <summary>What a build number that was never saved reads as.</summary>
    public static ActorBuild Default() => new([1, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 1]);

    public int this[int index]
    {
        get => _values[index];
        set => _values[index] = value;
    }

    public int Count => Length;

    public int headChoice { get => _values[Head]; set => _values[Head] = value; }
    public int topChoice { get => _values[Top]; set => _values[Top] = value; }
    public int downChoice { get => _values[Down]; set => _values[Down] = value; }
    public int weaponChoice { get => _values[Weapon]; set => _values[Weapon] = value; }
    public int skillChoice { get => _values[Skill]; set => _values[Skill] = value; }
    public int fmChoice { get => _values[FastMove]; set => _values[FastMove] = value; }
    public int ultChoice { get => _values[Ult]; set => _values[Ult] = value; }
    public int hpPoint { get => _values[HP]; set => _values[HP] = value; }
    public int speedPoint { get => _values[Speed]; set => _values[Speed] = value; }
    public int armorPoint { get => _values[Armor]; set => _values[Armor] = value; }
    public int attackPoint { get => _values[Attack]; set => _values[Attack] = value; }
    public int bdChoice { get => _values[Passive]; set => _values[Passive] = value; }

    public ActorBuild Copy() => new(_values);

    public IEnumerator<int> GetEnumerator() => ((IEnumerable<int>)_values).GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => string.Join(", ", _values);
}
