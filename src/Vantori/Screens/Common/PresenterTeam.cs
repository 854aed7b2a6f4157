namespace Vantori.Screens.Common;

/// <summary>One team in the presenter view: its heading and its members in dealing order.</summary>
public sealed record PresenterTeam(string Title, IReadOnlyList<string> Members);
