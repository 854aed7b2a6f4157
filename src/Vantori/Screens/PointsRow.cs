using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens;

/// <summary>A small score keeper for word and dice games: caption, minus, the score, plus.</summary>
public static class PointsRow
{
    /// <summary>Caption, minus, score and plus in reading order, the caption's word beside the minus; the caller gives the row its room.</summary>
    public static PunkteGeber Add(GameObject parent, string name, Color32 toolColor)
    {
        var row = parent.AddChild(name);
        var points = row.AddComponent(new PunkteGeber());
        row.AsRow(0, Align.Fill);
        var caption = Ui.Phrase(row, "Caption", "Points/Title", Theme.SmallSize, Theme.InkSoft, bold: true, align: TextAlign.Auto);
        caption.Sized().Grows();
        // The caption fills the room before the buttons; its word stands at that room's end, by its minus button.
        Common.ReadingEndAlign.On(caption);
        Ui.Space(row, 8);
        var minus = Ui.IconButton(row, "MinusButton", "−", points.CounterUpdateMinus, Theme.Card, toolColor, 28);
        minus.Sized(Theme.PointsButton);
        var score = Ui.Text(row, "Score", "0", Theme.BodySize, Theme.Ink, bold: true);
        score.Sized(56);
        score.RaycastTarget = false;
        var plus = Ui.IconButton(row, "PlusButton", "+", points.CounterUpdate, toolColor, Theme.OnPrimary, 28);
        plus.Sized(Theme.PointsButton);
        points.TextNormal = score;
        return points;
    }
}
