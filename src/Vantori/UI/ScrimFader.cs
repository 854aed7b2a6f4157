using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.UI;

/// <summary>
/// Dims the screen behind a dialog or menu while its panel shows: the picture on this object fades to the
/// alpha it has when the screen starts, and back to clear when the panel goes out.
/// </summary>
public class ScrimFader : Component
{
    public Lean_UIAnimation_Quorwyn_Studios? Panel;

    private Picture? _picture;
    private float _alpha;
    private bool _shown;
    private int _tween;

    protected override void Start()
    {
        _picture = GetComponent<Picture>();
        // Read after the dialog coloured its background, so the dialog's colour decides the shade.
        _alpha = _picture?.Color.Alpha ?? 0f;
        _shown = Panel?.isShowing == true;
        SetAlpha(_shown ? _alpha : 0f);
    }

    protected override void Update()
    {
        if (Panel is null || _picture is null || Panel.isShowing == _shown) return;
        _shown = Panel.isShowing;
        Host.Tweens.Cancel(_tween);
        float seconds = _shown ? Panel.time : Panel.timeOut;
        var picture = _picture;
        _tween = Host.Tweens.To(() => picture.Color.Alpha, SetAlpha, _shown ? _alpha : 0f, seconds, GameObject).Id;
    }

    private void SetAlpha(float alpha)
    {
        if (_picture is not null) _picture.Color = _picture.Color.WithAlpha(alpha);
    }
}
