namespace Scuffle.Game.core;

/// <summary>
/// Word lists shipped as text files under content/names: one word a line; blank lines and lines
/// starting with '#' are skipped. A missing file gives an empty list.
/// </summary>
public static class WordLists
{
    public const string Adjectives = "miaoshu.txt";
    public const string Nouns = "mingci.txt";

    public static string DirectoryPath => Path.Combine(AppContext.BaseDirectory, "content", "names");

    public static List<string> Load(string fileName)
    {
        var path = Path.Combine(DirectoryPath, fileName);
        if (!File.Exists(path)) return new List<string>();
        return File.ReadLines(path)
            .Select(l => l.Trim())
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .ToList();
    }
}
