using Vantori.Platform.Scenes;

namespace Vantori.Platform.Layout;

/// <summary>
/// Runs the layout of everything below its object: when the screen is created, when the language changes
/// (a longer phrase or the other reading direction), and after a child was shown, hidden or added.
/// </summary>
public sealed class LayoutRoot : Component
{
    private bool _dirty = true;

    protected internal override void Awake() => Arrange();

    protected internal override void Start()
    {
        Host.Phrases.LanguageChanged += Arrange;
        Arrange();
    }

    protected internal override void OnDestroy() => Host.Phrases.LanguageChanged -= Arrange;

    protected internal override void Update()
    {
        if (_dirty) Arrange();
    }

    public void Arrange()
    {
        _dirty = false;
        if (Run(GameObject, ReadingDirection.IsRightToLeft(Host.Phrases.CurrentLanguage))) Host.RequestRedraw();
    }

    /// <summary>Arranges every container at or below <paramref name="obj"/>, parents before children; true when a rectangle changed.</summary>
    public static bool Run(GameObject obj, bool rightToLeft)
    {
        bool changed = obj.GetComponent<Container>()?.ArrangeChildren(rightToLeft) ?? false;
        foreach (var child in obj.Children) changed |= Run(child, rightToLeft);
        return changed;
    }

    /// <summary>Marks the nearest layout root above <paramref name="obj"/> (or on it) to run again before the next frame.</summary>
    internal static void Invalidate(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<LayoutRoot>() is not { } root) continue;
            root._dirty = true;
            return;
        }
    }
}
