namespace Vantori.Randomizers;

/// <summary>One result of a tool and when it came, in local time.</summary>
public sealed record HistoryEntry(string Tool, DateTime At, string Text);
