using System.Globalization;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;

namespace Scuffle.Game.core;

/// <summary>
/// The stored profile: character builds by build number and the lifetime match and win counters.
/// One per run; it survives scene loads, and a copy that a later scene brings removes itself.
/// </summary>
public sealed class message : Behaviour
{
    public const string NameSuffix = "name";
    public const string MatchKey = "match";
    public const string WinKey = "win";

    /// <summary>How many builds a profile holds (numbered from 1).</summary>
    public const int BuildSlots = 4;

    public static message? Instance
    {
        get => Runtime.Current?.Statics.Get<message>();
        set => Runtime.Current!.Statics.Set(value);
    }

    protected override void Awake()
    {
        if (Instance is null)
        {
            DontDestroyOnLoad(GameObject);
            Instance = this;
        }
        else if (Instance != this)
        {
            Destroy(GameObject);
        }
    }

    public void save(ActorBuild l, int number, string name)
    {
        Store.SetString(Key(number, NameSuffix), name ?? "");
        for (var i = 0; i < ActorBuild.Length; i++) Store.SetInt(Key(number, ActorBuild.KeySuffixes[i]), l[i]);
    }

    public string getName(int number) => PlayerName(Store, number);

    /// <summary>The name a player gave stored build <paramref name="number"/>; empty when unnamed.</summary>
    public static string PlayerName(ISettingsStore store, int number) => store.GetString(Key(number, NameSuffix));

    /// <summary>
    /// A fresh copy of the stored build. A build without a head reads as the default build as a
    /// whole. Entries outside their catalogue range (an edited or half-written file) are clamped,
    /// so no reader can index past a catalogue.
    /// </summary>
    public ActorBuild getList(int number)
    {
        if (Store.GetInt(Key(number, ActorBuild.KeySuffixes[ActorBuild.Head])) == 0)
        {
            Log.Write("b");
            return ActorBuild.Default();
        }

        var build = new ActorBuild();
        for (var i = 0; i < ActorBuild.Length; i++) build[i] = Store.GetInt(Key(number, ActorBuild.KeySuffixes[i]));
        if (BuildCatalogue.Clamp(build)) Log.Write($"build {number}: out-of-range entries clamped to {build}");
        return build;
    }

    public void delList(int number)
    {
        Store.DeleteKey(Key(number, NameSuffix));
        foreach (var suffix in ActorBuild.KeySuffixes) Store.DeleteKey(Key(number, suffix));
    }

    public void saveMatch() => Store.SetInt(MatchKey, Store.GetInt(MatchKey) + 1);
    public int getMatch() => Store.GetInt(MatchKey);
    public void saveWin() => Store.SetInt(WinKey, Store.GetInt(WinKey) + 1);
    public int getWin() => Store.GetInt(WinKey);

    private static string Key(int number, string suffix) => number.ToString(CultureInfo.InvariantCulture) + suffix;
}
