/*
 * Reads the command-line arguments in one pass, then checks the combination, so a true result
 * never carries both paths or headless without a replay.
 */
namespace Scuffle.Desktop;

/// <summary>The command line: <c>--record FILE</c> writes a replay of the session; <c>--replay FILE [--headless]</c> plays one.</summary>
internal sealed record ReplayOptions(string? RecordPath, string? ReplayPath, bool Headless)
{
    public const string Usage = "usage: Scuffle.Desktop [--record FILE | --replay FILE [--headless]]";

    /// <summary>
    /// No arguments is valid and leaves both paths null; on false, options keeps those defaults and
    /// problem says why.
    /// </summary>
    public static bool TryParse(string[] args, out ReplayOptions options, out string problem)
    {
        options = new ReplayOptions(null, null, false);
        problem = "";
        string? record = null, replay = null;
        var headless = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // With no value after it, as in a lone "--record", the guard fails and default
                // reports it; ++i keeps the loop from reading the value as an option.
                case "--record" when i + 1 < args.Length:
                    record = args[++i];
                    break;
                case "--replay" when i + 1 < args.Length:
                    replay = args[++i];
                    break;
                case "--headless":
                    headless = true;
                    break;
                default:
                    problem = $"unknown or incomplete argument \"{args[i]}\"";
                    return false;
            }
        }

        if (record is not null && replay is not null)
        {
            problem = "--record and --replay cannot go together";
            return false;
        }

        // Checked after the loop so order doesn't matter: "--headless --replay a" passes.
        if (headless && replay is null)
        {
            problem = "--headless plays a replay: give --replay FILE";
            return false;
        }

        options = new ReplayOptions(record, replay, headless);
        return true;
    }
}
