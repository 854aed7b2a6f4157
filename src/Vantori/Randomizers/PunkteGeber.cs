using System.Globalization;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Randomizers;

/// <summary>A score for the current screen only: plus and minus buttons, no lower bound, never stored.</summary>
public class PunkteGeber : Component
{
    public int Counter;
    public RichLabel? TextPro;
    public Label? TextNormal;

    public void CounterUpdate()
    {
        Counter++;
        Show();
    }

    public void CounterUpdateMinus()
    {
        Counter--;
        Show();
    }

    private void Show()
    {
        string text = Counter.ToString(CultureInfo.InvariantCulture);
        if (TextPro is not null) TextPro.Text = text;
        if (TextNormal is not null) TextNormal.Text = text;
    }
}
