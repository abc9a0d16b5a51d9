namespace Scuffle.Desktop.Rendering;

/// <summary>
/// Breaks text into lines no wider than a width: between words where there are spaces, and between
/// any two characters of Chinese script, which is written without them. A word wider than the
/// width on its own keeps a line to itself rather than being cut.
/// </summary>
internal static class TextWrap
{
    public static string Lines(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var piece in Pieces(paragraph))
            {
                var longer = line + piece;
                if (line.Length == 0 || measure(longer.TrimEnd()) <= width)
                {
                    line = longer;
                    continue;
                }

                lines.Add(line.TrimEnd());
                line = piece.TrimStart();
            }

            lines.Add(line.TrimEnd());
        }

        return string.Join('\n', lines);
    }

    /// <summary>The units a line may break after: a word with the spaces that follow it, or one character of Chinese script.</summary>
    private static IEnumerable<string> Pieces(string paragraph)
    {
        var start = 0;
        for (var i = 0; i < paragraph.Length; i++)
        {
            var c = paragraph[i];
            var endsHere = BreaksAnywhere(c)
                || c == ' ' && (i + 1 == paragraph.Length || paragraph[i + 1] != ' ')
                || i + 1 < paragraph.Length && BreaksAnywhere(paragraph[i + 1]);
            if (!endsHere) continue;
            yield return paragraph[start..(i + 1)];
            start = i + 1;
        }

        if (start < paragraph.Length) yield return paragraph[start..];
    }

    /// <summary>Chinese script and its full-width punctuation: a line may break before or after any of it.</summary>
    private static bool BreaksAnywhere(char c) => c is >= '\u3000' and <= '\u303f' or >= '\u4e00' and <= '\u9fff' or >= '\uff00' and <= '\uffef';
}
