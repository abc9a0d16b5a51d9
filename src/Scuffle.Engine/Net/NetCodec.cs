using System.Numerics;
using LiteNetLib.Utils;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Net;

/// <summary>
/// The wire encodings of the values that synchronised variables, commands and client calls carry:
/// bool, 32-bit int, 32-bit float, string, list of 32-bit ints, 3-vector, and references to
/// networked objects and their transforms (by network id, 0 for none). Reading checks everything:
/// a short buffer, a string that is too long or not UTF-8, a float that is not finite or an
/// overlong list makes the read fail, never throw.
/// </summary>
internal static class NetCodec
{
    public const int MaxStringLength = 256;
    public const int MaxListLength = 64;

    private static readonly System.Text.UTF8Encoding Utf8 = new(false, throwOnInvalidBytes: true);

    private static readonly HashSet<Type> Supported =
    [
        typeof(bool), typeof(int), typeof(float), typeof(string), typeof(int[]), typeof(List<int>),
        typeof(Vector3), typeof(GameObject), typeof(Transform),
    ];

    public static bool IsSupported(Type t) => Supported.Contains(t);

    public static void Write(NetDataWriter w, Type type, object? value)
    {
        switch (value)
        {
            case bool b: w.Put(b); return;
            case int i: w.Put(i); return;
            case float f: w.Put(f); return;
            case Vector3 v:
                w.Put(v.X);
                w.Put(v.Y);
                w.Put(v.Z);
                return;
        }

        if (type == typeof(string))
        {
            var s = (string?)value;
            w.Put(s is not null);
            if (s is null) return;
            var bytes = Utf8.GetBytes(s.Length > MaxStringLength ? s[..MaxStringLength] : s);
            w.Put((ushort)bytes.Length);
            w.Put(bytes);
        }
        else if (type == typeof(int[]) || type == typeof(List<int>))
        {
            var list = (IReadOnlyList<int>?)value;
            var n = list is null ? -1 : Math.Min(list.Count, MaxListLength);
            w.Put((short)n);
            for (var i = 0; i < n; i++) w.Put(list![i]);
        }
        else if (type == typeof(GameObject))
        {
            w.Put(NetIdOf((GameObject?)value));
        }
        else if (type == typeof(Transform))
        {
            w.Put(NetIdOf(((Transform?)value)?.GameObject));
        }
        else
        {
            throw new NotSupportedException($"{type.Name} is not a networked value type.");
        }
    }

    private static uint NetIdOf(GameObject? go) =>
        go is { IsDestroyed: false } && go.GetBehaviour<NetworkIdentity>() is { } id ? id.NetId : 0u;

    /// <summary>Reads one value of the type; false when the bytes do not make one.</summary>
    public static bool TryRead(NetDataReader r, Type type, NetworkManager manager, out object? value)
    {
        value = null;
        if (type == typeof(bool))
        {
            if (!r.TryGetByte(out var b) || b > 1) return false;
            value = b == 1;
            return true;
        }

        if (type == typeof(int))
        {
            if (!r.TryGetInt(out var i)) return false;
            value = i;
            return true;
        }

        if (type == typeof(float))
        {
            if (!r.TryGetFloat(out var f) || !float.IsFinite(f)) return false;
            value = f;
            return true;
        }

        if (type == typeof(Vector3))
        {
            if (!r.TryGetFloat(out var x) || !r.TryGetFloat(out var y) || !r.TryGetFloat(out var z)) return false;
            if (!float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(z)) return false;
            value = new Vector3(x, y, z);
            return true;
        }

        if (type == typeof(string)) return TryReadString(r, out value);
        if (type == typeof(int[]) || type == typeof(List<int>))
        {
            if (!r.TryGetShort(out var n) || n < -1 || n > MaxListLength) return false;
            if (n == -1) return true;
            var items = new int[n];
            for (var i = 0; i < n; i++)
            {
                if (!r.TryGetInt(out items[i])) return false;
            }

            value = type == typeof(int[]) ? items : new List<int>(items);
            return true;
        }

        if (type == typeof(GameObject) || type == typeof(Transform))
        {
            if (!r.TryGetUInt(out var id)) return false;
            var go = id == 0 ? null : manager.Resolve(id)?.GameObject;
            value = type == typeof(GameObject) ? go : go?.Transform;
            return true;
        }

        return false;
    }

    private static bool TryReadString(NetDataReader r, out object? value)
    {
        value = null;
        if (!r.TryGetByte(out var present) || present > 1) return false;
        if (present == 0) return true;
        // The length prefix counts bytes; anything beyond the limit or not valid UTF-8 is refused.
        if (!r.TryGetUShort(out var size) || size > MaxStringLength * 4 || r.AvailableBytes < size) return false;
        var bytes = new byte[size];
        r.GetBytes(bytes, size);
        try
        {
            var s = Utf8.GetString(bytes);
            if (s.Length > MaxStringLength) return false;
            value = s;
            return true;
        }
        catch (System.Text.DecoderFallbackException)
        {
            return false;
        }
    }

    /// <summary>Value equality as the dirty mask sees it: lists by their entries.</summary>
    public static bool Same(object? a, object? b)
    {
        if (a is IReadOnlyList<int> la && b is IReadOnlyList<int> lb)
        {
            if (la.Count != lb.Count) return false;
            for (var i = 0; i < la.Count; i++)
            {
                if (la[i] != lb[i]) return false;
            }

            return true;
        }

        return Equals(a, b);
    }

    /// <summary>A copy that later writes into the original cannot change (lists are copied).</summary>
    public static object? Snapshot(object? v) => v switch
    {
        int[] a => (int[])a.Clone(),
        List<int> l => new List<int>(l),
        _ => v,
    };
}
