using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens;

/// <summary>A small score keeper for word and dice games: caption, minus, the score, plus.</summary>
public static class PointsRow
{
    public static PunkteGeber Add(GameObject parent, string name, Color32 toolColor, float x, float y, float width, float height = 44)
    {
        var row = parent.AddChild(name);
        row.Box(x, y, width, height);
        var points = row.AddComponent(new PunkteGeber());
        row.AddComponent(new RightToLeftMirror());
        float button = height;
        float scoreWidth = 56;
        float captionWidth = width - 2 * button - scoreWidth - 8;
        var caption = Ui.Phrase(row, "Caption", "Points/Title", Theme.SmallSize, Theme.InkSoft, bold: true, align: TextAlign.Auto);
        caption.GameObject.Box(0, 0, captionWidth, height);
        var minus = Ui.IconButton(row, "MinusButton", "−", points.CounterUpdateMinus, Theme.Card, toolColor, 28);
        minus.GameObject.Box(captionWidth + 8, 0, button, height);
        var score = Ui.Text(row, "Score", "0", Theme.BodySize, Theme.Ink, bold: true);
        score.GameObject.Box(captionWidth + 8 + button, 0, scoreWidth, height);
        score.RaycastTarget = false;
        var plus = Ui.IconButton(row, "PlusButton", "+", points.CounterUpdate, toolColor, Theme.OnPrimary, 28);
        plus.GameObject.Box(width - button, 0, button, height);
        points.TextNormal = score;
        return points;
    }
}
