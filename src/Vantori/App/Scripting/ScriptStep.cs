namespace Vantori.App.Scripting;

/// <summary>One line of a script: its number, its command word and the rest of the line.</summary>
public sealed record ScriptStep(int Line, string Command, string Rest)
{
    public static IReadOnlyList<ScriptStep> Parse(string text)
    {
        var steps = new List<ScriptStep>();
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int space = line.IndexOf(' ');
            steps.Add(space < 0 ? new ScriptStep(i + 1, line, "") : new ScriptStep(i + 1, line[..space], line[(space + 1)..].Trim()));
        }
        return steps;
    }

    /// <summary>The first word of <see cref="Rest"/> and what follows it.</summary>
    public (string First, string Tail) Split()
    {
        int space = Rest.IndexOf(' ');
        return space < 0 ? (Rest, "") : (Rest[..space], Rest[(space + 1)..].Trim());
    }
}

public sealed class ScriptException(string message) : Exception(message);
