namespace Vantori.Randomizers;

/// <summary>
/// One result of a tool and when it came, in local time. <paramref name="Id"/> tells it apart from an equal
/// result at the same moment, so windows that share the file add and remove exactly the results they mean.
/// </summary>
public sealed record HistoryEntry(string Tool, DateTime At, string Text, string Id = "");
