using System.Collections.Concurrent;
using System.Reflection;

namespace Scuffle.Game.fighter;

// The defence mode's level-up perks, as every fighter takes them: each raises (or lowers) one
// lasting field of the fighter by the amount the defence controller sends.
public sealed partial class FighterAbilities
{
    /// <summary>Each perk message, the fighter field it changes, and which way.</summary>
    public static readonly IReadOnlyDictionary<string, (string Field, float Sign)> Perks = new Dictionary<string, (string, float)>
    {
        ["mianshang"] = ("reduce", 1f),
        ["jianlengque"] = ("lqbfb", 1f),
        ["xiaohao"] = ("uc", -1f),
        ["shangxian"] = ("ul", 1f),
        ["jifen"] = ("exp", 1f),
        ["huixue"] = ("recover", 1f),
        ["tuozhan"] = ("hx", -1f),
        ["chuantou"] = ("penetration", 1f),
        ["sanbu"] = ("dispersionRate", -1f),
        ["gongsu"] = ("attackSpeed", 1f),
    };

    public void mianshang(float a) => Perk(nameof(mianshang), a);
    public void jianlengque(float a) => Perk(nameof(jianlengque), a);
    public void xiaohao(float a) => Perk(nameof(xiaohao), a);
    public void shangxian(float a) => Perk(nameof(shangxian), a);
    public void jifen(float a) => Perk(nameof(jifen), a);
    public void huixue(float a) => Perk(nameof(huixue), a);
    public void tuozhan(float a) => Perk(nameof(tuozhan), a);
    public void chuantou(float a) => Perk(nameof(chuantou), a);
    public void sanbu(float a) => Perk(nameof(sanbu), a);
    public void gongsu(float a) => Perk(nameof(gongsu), a);

    // Perks come a few times a run; the fields are found by their design names once per fighter kind.
    private static readonly ConcurrentDictionary<(Type, string), FieldInfo?> PerkFields = new();

    private void Perk(string message, float a)
    {
        if (!float.IsFinite(a) || Fighter is not { } f || !Perks.TryGetValue(message, out var perk)) return;
        var field = PerkFields.GetOrAdd((f.GetType(), perk.Field), static key => key.Item1.GetField(key.Item2) is { FieldType: var t } fi && t == typeof(float) ? fi : null);
        if (field is null) return;
        field.SetValue(f, (float)field.GetValue(f)! + perk.Sign * a);
    }
}
