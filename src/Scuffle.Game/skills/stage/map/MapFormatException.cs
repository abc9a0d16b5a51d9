namespace Scuffle.Game.skills.stage.map;

/// <summary>A map file that cannot be used; each problem names the file and the element at fault.</summary>
public sealed class MapFormatException : Exception
{
    public MapFormatException(string file, IReadOnlyList<string> problems)
        : base(problems.Count == 1
            ? problems[0]
            : $"{file}: {problems.Count} problems:{Environment.NewLine}  " + string.Join(Environment.NewLine + "  ", problems))
    {
        File = file;
        Problems = problems;
    }

    public string File { get; }

    /// <summary>One line per problem, each "file: element: problem".</summary>
    public IReadOnlyList<string> Problems { get; }
}
