using Vantori.Localization;
using Vantori.Platform.Scenes;

namespace Vantori.UI;

/// <summary>
/// Mirrors the children of a row while the interface speaks a right-to-left language: an icon on the left
/// moves to the right, the text follows it, and back again when the language changes.
/// </summary>
public class RightToLeftMirror : Component
{
    private readonly List<(GameObject Child, float LeftToRightX)> _children = new();
    private bool _mirrored;

    protected override void Start()
    {
        foreach (var child in GameObject.Children) _children.Add((child, child.Rect.AnchoredPosition.X));
        Host.Phrases.LanguageChanged += Apply;
        Apply();
    }

    protected override void OnDestroy() => Host.Phrases.LanguageChanged -= Apply;

    private void Apply()
    {
        bool mirrored = LanguagePicker.IsRightToLeft(Host.Phrases.CurrentLanguage);
        if (mirrored == _mirrored) return;
        _mirrored = mirrored;
        float width = GameObject.Rect.Size.X;
        foreach (var (child, x) in _children)
        {
            var rect = child.Rect;
            rect.AnchoredPosition = rect.AnchoredPosition with { X = mirrored ? Mirror(rect, x, width) : x };
        }
        Host.RequestRedraw();
    }

    // A child stretched across the row swaps its insets; a child anchored at a point keeps its size and
    // lands as far from the right edge as it stood from the left.
    private static float Mirror(Platform.Widgets.RectTransform rect, float x, float width)
    {
        if (rect.AnchorMin.X == 0 && rect.AnchorMax.X == 1) return -x;
        if (rect.AnchorMin.X != rect.AnchorMax.X) return x;
        float anchor = rect.AnchorMin.X * width;
        float childWidth = rect.Size.X;
        float left = anchor + x - rect.Pivot.X * childWidth;
        float mirroredLeft = width - left - childWidth;
        return mirroredLeft + rect.Pivot.X * childWidth - anchor;
    }
}
