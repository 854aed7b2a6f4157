using Vantori.Platform.Scenes;

namespace Vantori.Platform.Phrases;

/// <summary>Marks a language object; the language is known by the object's name.</summary>
public sealed class LanguageMarker : Component
{
    public string LanguageName => GameObject.Name;
}
