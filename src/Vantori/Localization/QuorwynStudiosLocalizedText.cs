using Vantori.Platform.Phrases;

namespace Vantori.Localization;

/// <summary>A localized behaviour that receives each new translation and leaves everything as it is.</summary>
public class QuorwynStudiosLocalizedText : LocalizedBehaviour
{
    protected override void UpdateTranslation(string? translation)
    {
    }
}
