using Scuffle.Game.core;
namespace Scuffle.Game.defence;

/// <summary>The stored keys of a defence run that can be resumed, and of the best score.</summary>
public static class DefenceKeys
{
    public const string Saved = core.getRespawn.SavedRunKey;
    public const string Score = core.getRespawn.SavedScoreKey;
    public const string Money = "DCMoney";
    public const string Lives = "lives";
    public const string Deaths = "DCDeath";
    public const string Kills = "DCKill";
    public const string Wave = "wave";
    public const string BossWave = "bossWave";
    public const string OnlyBoss = "onlyBoss";
    public const string MineTime = "mineTime";
    public const string MedicalBoxTime = "medicalBoxTime";
    public const string JiaziTime = "jiaziTime";
    public const string HeartTime = "heartTime";
    public const string BestScore = menus.ranked.personalInfo.DefendScoreKey;

    /// <summary>
    /// The furthest wave a stored run may resume at. Each past wave is replayed on every robot at
    /// the start, so an edited file must not drive that loop (or the robots' points) without end.
    /// </summary>
    public const int MaxWave = 200;

    /// <summary>Item purchase counters only raise prices up to the tenth buy; more than this is an edited file.</summary>
    public const int MaxPurchases = 1000;

    /// <summary>A stored amount brought to a finite value within [min, max].</summary>
    public static float Sane(float value, float min, float max) => float.IsFinite(value) ? Math.Clamp(value, min, max) : min;
}
