namespace Vantori.Randomizers;

/// <summary>
/// What was typed on each name tool during this run (the count and every name field), so coming back to the
/// tool finds it as it was left. It lives with the host, not in the preferences: a restart starts afresh.
/// </summary>
public sealed class SessionNames
{
    private readonly Dictionary<string, (string Count, string[] Names)> _tools = new();

    public void Keep(string tool, string count, IEnumerable<string> names) => _tools[tool] = (count, names.ToArray());

    public bool TryGet(string tool, out string count, out IReadOnlyList<string> names)
    {
        bool found = _tools.TryGetValue(tool, out var kept);
        (count, names) = found ? (kept.Count, kept.Names) : ("", Array.Empty<string>());
        return found;
    }
}
