using Vantori.Localization;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens.Look;

namespace Vantori.Screens;

/// <summary>Names the alphabet the next letter comes from; it follows the game manager's language.</summary>
public sealed class LetterAlphabetCaption : Component
{
    private bool? _turkish;

    public static Label Add(GameObject parent, string name)
    {
        var label = Ui.Phrase(parent, name, "Letter/Alphabet", Theme.SmallSize, Theme.InkSoft, bold: true);
        label.RaycastTarget = false;
        var caption = label.GameObject.AddComponent(new LetterAlphabetCaption());
        label.GameObject.GetComponent<PhraseText>()!.Args = () =>
            [caption.Host.Phrases.Lookup(IsTurkish() ? "Letter/AlphabetTurkish" : "Letter/AlphabetLatin")];
        return label;
    }

    // The language can change while the screen is open; the caption is re-read when the alphabet changes with it.
    protected override void Update()
    {
        bool turkish = IsTurkish();
        if (turkish == _turkish) return;
        _turkish = turkish;
        GetComponent<PhraseText>()?.Refresh();
    }

    private static bool IsTurkish() => ABCRandom.AlphabetFor(VantoriManager.instance?.currentSprache) == ABCRandom.Turkish;
}
