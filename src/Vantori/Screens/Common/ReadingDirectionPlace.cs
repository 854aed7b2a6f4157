using System.Numerics;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;

namespace Vantori.Screens.Common;

/// <summary>
/// Mirrors a hand-placed object about its parent's middle in a right-to-left language, as rows and grids mirror
/// the objects they place: set as it wakes and again at each change of language. The place it was given is the
/// left-to-right one.
/// </summary>
public sealed class ReadingDirectionPlace : Component
{
    private float _anchorMin, _anchorMax, _pivot, _x;
    private bool _taken;

    protected override void Awake()
    {
        Take();
        Apply();
    }

    protected override void Start()
    {
        Host.Phrases.LanguageChanged += Apply;
        Apply();
    }

    protected override void OnDestroy() => Host.Phrases.LanguageChanged -= Apply;

    private void Take()
    {
        if (_taken) return;
        var rect = GameObject.Rect;
        (_anchorMin, _anchorMax, _pivot, _x) = (rect.AnchorMin.X, rect.AnchorMax.X, rect.Pivot.X, rect.AnchoredPosition.X);
        _taken = true;
    }

    private void Apply()
    {
        if (GameObject.Host is not { } host) return;
        bool rightToLeft = ReadingDirection.IsRightToLeft(host.Phrases.CurrentLanguage);
        var rect = GameObject.Rect;
        rect.AnchorMin = rect.AnchorMin with { X = rightToLeft ? 1 - _anchorMax : _anchorMin };
        rect.AnchorMax = rect.AnchorMax with { X = rightToLeft ? 1 - _anchorMin : _anchorMax };
        rect.Pivot = new Vector2(rightToLeft ? 1 - _pivot : _pivot, rect.Pivot.Y);
        rect.AnchoredPosition = rect.AnchoredPosition with { X = rightToLeft ? -_x : _x };
        host.RequestRedraw();
    }
}
