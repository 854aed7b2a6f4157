namespace Vantori.Localization;

/// <summary>
/// The eight interface languages by their run-time names, in the order in which every
/// long string lists its texts. The order matches <c>SprachenEnum</c>; the names are the
/// ones the screens give their language objects (German is "German", not "Deutsch").
/// </summary>
public static class LanguageOrder
{
    public static readonly string[] LanguageNames =
    {
        "English", "German", "Turkish", "Arabic", "French", "Chinese", "Russian", "Spanish",
    };
}
