using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.UI;

/// <summary>Lets a panel's button take clicks only while the panel shows; hidden, clicks go to what lies below it.</summary>
public class TapOnlyWhileShowing : Component
{
    public Lean_UIAnimation_Quorwyn_Studios? Animation;
    public Button? Button;

    protected override void Start() => Update();

    protected override void Update()
    {
        if (Animation is not null && Button is not null) Button.Enabled = Animation.isShowing;
    }
}
