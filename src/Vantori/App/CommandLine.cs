/*
 * Turns the argument list into one immutable record in a single pass from left to right: --help is
 * a flag, and the other known options take the argument after them as their value. An unknown
 * option or a missing value ends the pass with null and an error line; otherwise the error is null
 * and options not given stay null. Values are kept as plain text, so whether a language, screen or
 * file exists is not checked here.
 */
namespace Vantori.App;

/// <summary>The program's options: [--data-dir DIR] [--lang NAME] [--screen NAME] [--script FILE] [--screenshot FILE] [--help].</summary>
public sealed record CommandLine(string? DataDir, string? Language, string? Screen, string? Script, string? Screenshot, bool Help)
{
    public const string Usage =
        "usage: vantori [--data-dir DIR] [--lang NAME] [--screen NAME] [--script FILE] [--screenshot FILE] [--help]\n" +
        "  --data-dir DIR     keep the save file, preferences, settings and log under DIR\n" +
        "  --lang NAME        start in this language (English, German, Turkish, Arabic, French, Chinese, Russian, Spanish)\n" +
        "  --screen NAME      open this screen after the home screen (Home, RandomNames, RandomTeams, RandomNumber, RandomLetter, Dice)\n" +
        "  --script FILE      run the steps in FILE in the window (see README)\n" +
        "  --screenshot FILE  save a screenshot after the first frames, then exit\n" +
        "  --help             show this text";

    /// <summary>Parses the arguments; returns null with a one-line error for anything it does not know.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        string? dataDir = null, lang = null, screen = null, script = null, screenshot = null;
        bool help = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "--help" or "-h") { help = true; continue; }
            string? option = arg switch
            {
                "--data-dir" or "--lang" or "--screen" or "--script" or "--screenshot" => arg,
                _ => null,
            };
            if (option is null)
            {
                error = $"vantori: unknown option '{arg}' (try --help)";
                return null;
            }
            // A next argument that begins with "--" counts as another option, not as the value:
            // "--lang --help" fails with "needs a value", while "--lang -h" takes "-h" as the
            // language.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"vantori: option '{arg}' needs a value (try --help)";
                return null;
            }
            // Moves i past the value so the loop doesn't read it as an option. A repeated option
            // overwrites the earlier one: "--lang English --lang German" gives German.
            string value = args[++i];
            switch (option)
            {
                case "--data-dir": dataDir = value; break;
                case "--lang": lang = value; break;
                case "--screen": screen = value; break;
                case "--script": script = value; break;
                case "--screenshot": screenshot = value; break;
            }
        }
        return new CommandLine(dataDir, lang, screen, script, screenshot, help);
    }
}
