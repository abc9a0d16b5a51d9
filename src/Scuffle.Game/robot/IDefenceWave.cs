namespace Scuffle.Game.robot;

/// <summary>The defence controller's wave counter, which defence robots copy every step.</summary>
public interface IDefenceWave
{
    int wave { get; }
}

/// <summary>The defence controller's tally of red robots killed.</summary>
public interface IDefenceKills
{
    int kills { get; set; }
}
