namespace Scuffle.Engine.Audio.Synthesis;

/// <summary>A recipe that cannot be made into a clip; the message names the file and the problem.</summary>
public sealed class SoundRecipeException(string source, string problem, Exception? inner = null)
    : Exception($"{source}: {problem}", inner)
{
    /// <summary>The recipe's file (or whatever name the text was given).</summary>
    public string File { get; } = source;

    public string Problem { get; } = problem;
}
