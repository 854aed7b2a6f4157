using System.Globalization;
using Vantori.Localization;

namespace Vantori.Randomizers;

/// <summary>
/// Each tool's current result as plain text for the clipboard, or null while there is none: the picked name,
/// one line per team ("Team 1: Anna, Ben"), the number, the letter, the dice ("3 + 5 = 8"; one die: "4").
/// </summary>
public static class ResultText
{
    public const string NoResult = "?";

    public static string? Names(RandomNames names)
    {
        int at = names.LastRandomNumber;
        if (at < 0 || at >= names.anzahlNamen || at >= names.NamenDerSpieler.Count) return null;
        return names.NamenDerSpieler[at];
    }

    /// <summary>
    /// The teams as the panel deals them: name i goes to team i mod k. <paramref name="title"/> gives a team's
    /// heading in the current language from its number; the colon and commas are those of <paramref name="language"/>.
    /// </summary>
    public static string? Teams(IReadOnlyList<string> names, int count, int teams, Func<int, string> title, string language) =>
        TeamMembers(names, count, teams) is { } members
            ? string.Join("\n", members.Select((m, team) => title(team + 1) + ListSeparator.AfterHeading(language) + ListSeparator.JoinPlain(language, m)))
            : null;

    /// <summary>Each team's members in team order, dealt as the panel deals them; null while there are none.</summary>
    public static IReadOnlyList<IReadOnlyList<string>>? TeamMembers(IReadOnlyList<string> names, int count, int teams)
    {
        count = Math.Min(count, names.Count);
        if (teams < 1 || count < 1) return null;
        var all = new List<IReadOnlyList<string>>(teams);
        for (int team = 0; team < teams; team++)
        {
            var members = new List<string>();
            for (int i = team; i < count; i += teams) members.Add(names[i]);
            all.Add(members);
        }
        return all;
    }

    /// <summary>The text a number or letter label shows, unless it still shows the sign for no draw yet.</summary>
    public static string? Shown(string? label) =>
        string.IsNullOrWhiteSpace(label) || label == NoResult ? null : label.Trim();

    public static string? Dice(IReadOnlyList<int> values)
    {
        if (values.Count == 0 || values.Any(v => v < 1)) return null;
        string sum = values.Sum().ToString(CultureInfo.InvariantCulture);
        if (values.Count == 1) return sum;
        return string.Join(" + ", values.Select(v => v.ToString(CultureInfo.InvariantCulture))) + " = " + sum;
    }

    /// <summary>The dice that are on, read from the value labels the last roll wrote; null before the first roll.</summary>
    public static string? Dice(DiceRandom dice) => DiceValues(dice) is { } values ? Dice(values) : null;

    /// <summary>The values of the dice that are on, as the last roll wrote them; null before the first roll.</summary>
    public static IReadOnlyList<int>? DiceValues(DiceRandom dice)
    {
        if (dice.AllDicesValue < 1) return null;
        var on = new[] { dice.Würfel1, dice.Würfel2, dice.Würfel3, dice.Würfel4 };
        var values = new List<int>();
        for (int i = 0; i < on.Length && i < dice.DiceTextWert.Count; i++)
        {
            if (on[i] is not { IsOn: true }) continue;
            if (!int.TryParse(dice.DiceTextWert[i].Text, NumberStyles.None, CultureInfo.InvariantCulture, out int v)) return null;
            values.Add(v);
        }
        return values.Count == 0 ? null : values;
    }
}
