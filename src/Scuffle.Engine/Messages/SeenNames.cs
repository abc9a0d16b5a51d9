namespace Scuffle.Engine.Messages;

/// <summary>
/// Values remembered by the identity of a name string. A sender passes the same literal every time,
/// so finding it again costs a few reference comparisons instead of hashing its characters. Read
/// without locks (runtimes on several threads share the per-class tables); a writer publishes whole
/// entries, so a reader sees an entry complete or not at all. Bounded: names built afresh for every
/// send would fill it, and past the bound they are looked up the ordinary way.
/// </summary>
internal sealed class SeenNames<T> where T : class
{
    private const int MaxEntries = 256;

    private readonly object _gate = new();
    private Entry?[] _slots = new Entry?[16];
    private int _count;

    public T? Find(string name)
    {
        var slots = Volatile.Read(ref _slots);
        var mask = slots.Length - 1;
        // Never more than half full, so a probe always meets an empty slot.
        for (var i = Spread(name) & mask; ; i = (i + 1) & mask)
        {
            var e = Volatile.Read(ref slots[i]);
            if (e is null) return null;
            if (ReferenceEquals(e.Name, name)) return e.Value;
        }
    }

    public void Remember(string name, T value)
    {
        lock (_gate)
        {
            if (_count >= MaxEntries || Find(name) is not null) return;
            var slots = _slots;
            if ((_count + 1) * 2 > slots.Length)
            {
                var grown = new Entry?[slots.Length * 2];
                foreach (var e in slots)
                {
                    if (e is not null) Place(grown, e);
                }

                Place(grown, new Entry(name, value));
                Volatile.Write(ref _slots, grown);
            }
            else
            {
                Place(slots, new Entry(name, value));
            }

            _count++;
        }
    }

    private static void Place(Entry?[] slots, Entry entry)
    {
        var mask = slots.Length - 1;
        var i = Spread(entry.Name) & mask;
        while (slots[i] is not null) i = (i + 1) & mask;
        Volatile.Write(ref slots[i], entry);
    }

    // From the characters, not the reference, so it is the same in every run.
    private static int Spread(string name)
    {
        var n = name.Length;
        if (n == 0) return 0;
        return (n * 31 + name[0]) * 31 + name[n >> 1] * 7 + name[n - 1];
    }

    private sealed class Entry(string name, T value)
    {
        public readonly string Name = name;
        public readonly T Value = value;
    }
}
