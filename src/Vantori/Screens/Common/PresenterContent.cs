using System.Globalization;

namespace Vantori.Screens.Common;

/// <summary>
/// What the presenter view shows of a tool's current result: one large text (the name, the number, the letter,
/// the dice's sum) with an optional smaller line under it (the dice one by one), or the teams side by side.
/// </summary>
public sealed record PresenterContent(string Main, string? Detail = null, IReadOnlyList<PresenterTeam>? Teams = null)
{
    /// <summary>Shown while the result is still on its way (a wheel turning).</summary>
    public const string Waiting = "…";

    /// <summary>A single result, or null while there is none.</summary>
    public static PresenterContent? Single(string? text) => string.IsNullOrWhiteSpace(text) ? null : new PresenterContent(text.Trim());

    /// <summary>The sum large and, for more than one die, the dice as "3 + 5" under it.</summary>
    public static PresenterContent? Dice(IReadOnlyList<int>? values)
    {
        if (values is not { Count: > 0 } || values.Any(v => v < 1)) return null;
        string sum = values.Sum().ToString(CultureInfo.InvariantCulture);
        return values.Count == 1
            ? new PresenterContent(sum)
            : new PresenterContent(sum, string.Join(" + ", values.Select(v => v.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>Each team under its heading (<paramref name="title"/> gives it from the team's number).</summary>
    public static PresenterContent? FromTeams(IReadOnlyList<IReadOnlyList<string>>? members, Func<int, string> title)
    {
        if (members is not { Count: > 0 }) return null;
        var teams = members.Select((m, i) => new PresenterTeam(title(i + 1), m)).ToArray();
        return new PresenterContent(string.Join("\n", teams.Select(t => t.Title)), null, teams);
    }
}
