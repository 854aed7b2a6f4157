namespace Vantori.Localization;

/// <summary>What dialogs and banners show where a phrase lookup yields nothing.</summary>
public static class MissingTranslation
{
    public const string Text = "Error: Translation Not Defined";
}
