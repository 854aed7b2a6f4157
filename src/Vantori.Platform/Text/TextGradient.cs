namespace Vantori.Platform.Text;

/// <summary>A vertical two-colour gradient over the text block, top to bottom.</summary>
public readonly record struct TextGradient(TextColor Top, TextColor Bottom);
