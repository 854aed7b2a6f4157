using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Screens.Common;

/// <summary>
/// A label's look that depends on the way the interface reads: set as the label starts and again at each change
/// of language, so a screen built in one language reads right in the next.
/// </summary>
public abstract class ReadingDirectionLabel : Component
{
    protected override void Start()
    {
        Host.Phrases.LanguageChanged += Apply;
        Apply();
    }

    protected override void OnDestroy() => Host.Phrases.LanguageChanged -= Apply;

    protected abstract void Apply(Label label, bool rightToLeft);

    private void Apply()
    {
        if (GetComponent<Label>() is not { } label) return;
        Apply(label, ReadingDirection.IsRightToLeft(Host.Phrases.CurrentLanguage));
        Host.RequestRedraw();
    }
}
