/*
 * Turns a line of note text into a flat list of notes with absolute start steps, and the total
 * length in steps. Parse has Tokenize cut the text, then ParseGroup walks the tokens, calling
 * itself for each bracketed group and ParseAtom for everything else. All of them share one token
 * position, one note list and one running step, passed down by reference, so a nested group
 * carries on exactly where the text before it stopped. Repeats are unrolled on the way, and any
 * mistake ends the parse with a FormatException.
 */
using System.Globalization;

namespace Scuffle.Engine.Audio.Synthesis;

/// <summary>One note on the step grid; no frequencies means a hit at the instrument's own pitch.</summary>
public sealed record Note(int Step, int Length, IReadOnlyList<float> Frequencies);

/// <summary>
/// The compact note notation of music tracks, one token per note, separated by spaces:
/// <list type="bullet">
/// <item><c>A4</c>, <c>C#5</c>, <c>Bb3</c>: a pitch (scientific notation, A4 = 440 Hz), one step long;</item>
/// <item><c>A4:3</c>: three steps long; <c>C4+E4+G4:16</c>: a chord;</item>
/// <item><c>x</c>: a hit at the instrument's own pitch (drums); <c>-</c>: a rest;</item>
/// <item><c>x*4</c>: a token four times; <c>( ... )*2</c>: a group twice (groups nest);</item>
/// <item><c>|</c>: a bar line, for the reader only.</item>
/// </list>
/// </summary>
public sealed class NoteSequence
{
    private const int MaxSteps = 1 << 16;

    private NoteSequence(IReadOnlyList<Note> notes, int lengthSteps)
    {
        Notes = notes;
        LengthSteps = lengthSteps;
    }

    public IReadOnlyList<Note> Notes { get; }
    /// <summary>
    /// Rests count too: "A4 -:3" holds one note but is 4 steps long.
    /// </summary>
    public int LengthSteps { get; }

    /// <exception cref="FormatException">The text is not valid notation; the message says where.</exception>
    public static NoteSequence Parse(string text)
    {
        var tokens = Tokenize(text);
        var position = 0;
        var notes = new List<Note>();
        var step = 0;
        // Comes back only when the tokens are used up, since a ')' outside a group throws.
        ParseGroup(tokens, ref position, notes, ref step, nested: false);
        // Reached by empty text, bare bar lines or empty groups, as each note or rest takes at
        // least one step. The recipe parser divides by this length, so it must not be zero.
        if (step == 0) throw new FormatException("the notes take no time (write at least one note or rest)");
        return new NoteSequence(notes, step);
    }

    private static void ParseGroup(List<string> tokens, ref int position, List<Note> notes, ref int step, bool nested)
    {
        while (position < tokens.Count)
        {
            var token = tokens[position];
            // Tested by its start because the token may carry a repeat, as in ")*2". It is left
            // unconsumed: the call that opened the group reads the count from it.
            if (token.StartsWith(')'))
            {
                if (!nested) throw new FormatException($"')' at token {position + 1} closes no group");
                return;
            }

            // Moving on first makes position the token's number counted from 1, which is what
            // ParseAtom puts in its messages.
            position++;
            if (token == "(")
            {
                var groupStart = notes.Count;
                var groupStep = step;
                ParseGroup(tokens, ref position, notes, ref step, nested: true);
                if (position >= tokens.Count) throw new FormatException("a '(' group is never closed");
                // Dropping the bracket leaves "*4" from ")*4", or nothing from a plain ")", which
                // counts as one pass.
                var count = RepeatCount(tokens[position][1..], tokens[position], position + 1);
                position++;
                var groupLength = step - groupStep;
                // A copy, because the loop below adds to the same list it would otherwise be
                // reading.
                var group = notes.GetRange(groupStart, notes.Count - groupStart);
                // Starts at 1 as the first pass is already in the list. With "(A4 -)*3" opening at
                // step 4, the group is 2 steps long, A4 lands on steps 4, 6 and 8, and the running
                // step ends at 4 + 2 * 3 = 10.
                for (var r = 1; r < count; r++)
                {
                    foreach (var n in group) notes.Add(n with { Step = n.Step + groupLength * r });
                }

                step = groupStep + groupLength * count;
                CheckLength(step);
                continue;
            }

            ParseAtom(token, position, notes, ref step);
        }

        if (nested) throw new FormatException("a '(' group is never closed");
    }

    /// <summary>
    /// Takes suffixes off from the right, repeat before length. "A4:3*2" gives repeat 2, then
    /// length 3, so notes start at step and step + 3 and time moves on by 6. Written the other way
    /// round, "A4*2:3" fails, because "2:3" is not a repeat count.
    /// </summary>
    private static void ParseAtom(string token, int position, List<Note> notes, ref int step)
    {
        var repeat = 1;
        var star = token.IndexOf('*');
        if (star >= 0)
        {
            repeat = RepeatCount(token[star..], token, position);
            token = token[..star];
        }

        var length = 1;
        var colon = token.IndexOf(':');
        if (colon >= 0)
        {
            // NumberStyles.None allows digits only, so signs and spaces are refused.
            if (!int.TryParse(token[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out length) || length < 1)
                throw new FormatException($"'{token}' at token {position}: the length after ':' must be a whole number of steps, 1 or more");
            token = token[..colon];
        }

        // Null and empty differ: null is a rest that only takes time, while an empty list is a hit
        // that becomes a note without a pitch. A chord with a gap, such as "C4+", passes an empty
        // name to Frequency and fails there.
        IReadOnlyList<float>? frequencies = token switch
        {
            "-" => null,
            "x" or "X" => Array.Empty<float>(),
            _ => token.Split('+').Select(p => Frequency(p, position)).ToArray(),
        };

        for (var r = 0; r < repeat; r++)
        {
            if (frequencies is not null) notes.Add(new Note(step, length, frequencies));
            step += length;
            CheckLength(step);
        }
    }

    /// <summary>
    /// Expects the star together with its number, or nothing at all for a single pass. "*0" fails,
    /// and so does the "3" left over from ")3", which has no star.
    /// </summary>
    private static int RepeatCount(string starPart, string token, int tokenNumber)
    {
        if (starPart.Length == 0) return 1;
        if (starPart[0] != '*' || !int.TryParse(starPart[1..], NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
            throw new FormatException($"'{token}' at token {tokenNumber}: a repeat is '*' and a whole number, 1 or more");
        return count;
    }

    private static void CheckLength(int step)
    {
        // A length of exactly 65536 steps still passes.
        if (step > MaxSteps) throw new FormatException($"the notes run longer than {MaxSteps} steps");
    }

    /// <summary>A pitch name such as A4, C#5 or Bb3, in Hz.</summary>
    public static float Frequency(string name, int position = 0)
    {
        // The letter may be in either case, so "b3" is B3 and "bb3" is B flat 3. An unknown letter
        // gives null, which stays null through the ++ and -- below, so one check after them covers
        // it.
        int? semitone = name.Length > 0 ? char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => null,
        } : null;
        var rest = name.Length > 1 ? name[1..] : "";
        if (rest.StartsWith('#')) { semitone++; rest = rest[1..]; }
        else if (rest.StartsWith('b')) { semitone--; rest = rest[1..]; }

        if (semitone is null || !int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var octave) || octave > 9)
            throw new FormatException($"'{name}'{(position > 0 ? $" at token {position}" : "")} is not a note (write a pitch like A4, C#5 or Bb3, 'x' for a hit or '-' for a rest)");

        // Counts semitones so that A4 is 12 * 5 + 9 = 69 and gives 440 Hz. Bb3 is 12 * 4 + 10 =
        // 58, eleven semitones lower, about 233.1 Hz. Sharps and flats may cross the octave: Cb4
        // comes to 59, the same as B3.
        var midi = 12 * (octave + 1) + semitone.Value;
        return (float)(440.0 * Math.Pow(2.0, (midi - 69) / 12.0));
    }

    /// <summary>
    /// "(A4 B4:2)*2" becomes "(", "A4", "B4:2" and ")*2". Brackets and bar lines end a token even
    /// without spaces, so "A4|B4" is two notes. Nothing is refused here; odd characters stay in
    /// their token and fail when it is parsed.
    /// </summary>
    private static List<string> Tokenize(string text)
    {
        var tokens = new List<string>();
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (char.IsWhiteSpace(c) || c == '|')
            {
                i++;
                continue;
            }

            if (c == '(')
            {
                tokens.Add("(");
                i++;
                continue;
            }

            var start = i;
            // The first character is taken whatever it is, so each round moves forward.
            i++;
            if (c != ')')
            {
                while (i < text.Length && !char.IsWhiteSpace(text[i]) && text[i] is not ('(' or ')' or '|')) i++;
            }
            else
            {
                // A closing bracket keeps its repeat: ")*4".
                while (i < text.Length && (text[i] == '*' || char.IsDigit(text[i]))) i++;
            }

            tokens.Add(text[start..i]);
        }

        return tokens;
    }
}
