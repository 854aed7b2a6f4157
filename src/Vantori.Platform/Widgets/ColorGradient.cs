namespace Vantori.Platform.Widgets;

/// <summary>A named vertical colour gradient for rich-text labels.</summary>
public sealed record ColorGradient(string Name, Color32 Top, Color32 Bottom);
