using Vantori.Platform.Scenes;

namespace Vantori.Platform.Widgets;

/// <summary>Clips its children to its rectangle; scrolling moves the content object up.</summary>
public sealed class ScrollArea : Component
{
    private float _scroll;
    private float _contentTop;

    /// <summary>The child that holds what scrolls; its anchored position at scroll 0 is taken at start.</summary>
    public GameObject? Content { get; set; }

    protected internal override void Awake() => _contentTop = Content?.Rect.AnchoredPosition.Y ?? 0;

    /// <summary>Height of the content; the scroll range is what exceeds the area's own height.</summary>
    public float ContentHeight { get; set; }

    public float MaxScroll => Math.Max(0, ContentHeight - GameObject.Rect.Size.Y);

    public float Scroll
    {
        get => _scroll;
        set
        {
            float clamped = Math.Clamp(value, 0, MaxScroll);
            if (_scroll == clamped) return;
            _scroll = clamped;
            if (Content is not null) Content.Rect.AnchoredPosition = Content.Rect.AnchoredPosition with { Y = _contentTop - clamped };
            GameObject.Host?.RequestRedraw();
        }
    }

    /// <summary>Scrolls so that a child rectangle (in the area's space, unscrolled) is fully visible.</summary>
    public void Reveal(float top, float bottom)
    {
        float height = GameObject.Rect.Size.Y;
        if (top < Scroll) Scroll = top;
        else if (bottom > Scroll + height) Scroll = bottom - height;
    }
}
