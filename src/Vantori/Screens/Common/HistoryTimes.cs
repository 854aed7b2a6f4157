using System.Globalization;

namespace Vantori.Screens.Common;

/// <summary>When a result came, as the language writes times: the time alone for today, with the date before.</summary>
public static class HistoryTimes
{
    public static string Format(DateTime at, DateTime now, string language)
    {
        var culture = CultureOf(language);
        return at.Date == now.Date ? at.ToString("T", culture) : at.ToString("d", culture) + " " + at.ToString("t", culture);
    }

    /// <summary>A country's culture for each language, one whose calendar is the Gregorian one.</summary>
    public static CultureInfo CultureOf(string language) => CultureInfo.GetCultureInfo(language switch
    {
        "German" => "de-DE",
        "Turkish" => "tr-TR",
        "Arabic" => "ar-EG",
        "French" => "fr-FR",
        "Chinese" => "zh-CN",
        "Russian" => "ru-RU",
        "Spanish" => "es-ES",
        _ => "en-GB",
    });
}
