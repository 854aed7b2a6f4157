namespace Vantori.Localization;

/// <summary>The eight interface languages. At run time a language is known by its object's name, not by this value.</summary>
public enum SprachenEnum
{
    English = 0,
    Deutsch = 1,
    Turkish = 2,
    Arabic = 3,
    French = 4,
    Chinese = 5,
    Russian = 6,
    Spanish = 7,
}
