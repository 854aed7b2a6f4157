using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens.Common;
using Vantori.Screens.Look;

namespace Vantori.Screens;

/// <summary>The random-letter screen: the letter big in a card, the draw button, and a score for word games.</summary>
public sealed class RandomLetterScreen : ScreenDefinition
{
    public override string Name => ScreenNames.RandomLetter;

    public override void Build(LoadedScreen screen)
    {
        var host = screen.Host;
        var frame = ToolFrame.Build(screen, "Letter/Title", Theme.Letter);
        NotificationBanner.Add(screen, ToolFrame.BannerTop);
        var root = frame.Content.AddChild("RandomLetter");
        root.Stretched();
        const float left = Theme.Margin, width = Theme.Width - 2 * Theme.Margin;

        var counter = UseCounterChip.Add(root, "UsedChip", Theme.Letter);
        counter.Chip.Box((Theme.Width - 280) / 2f, 12, 280, 40);

        var card = Ui.Card(root, "ResultCard");
        card.GameObject.Box(left, 70, width, 290);
        card.GradientBottom = Theme.Lighten(Theme.Letter, 0.92f);
        card.BorderWidth = 2;
        card.BorderColor = Theme.Lighten(Theme.Letter, 0.6f);
        var result = Ui.Text(root, "Result", "?", Theme.ResultSize + 30, Theme.Letter, bold: true);
        result.GameObject.Box(left + 16, 86, width - 32, 220);
        result.RaycastTarget = false;
        var alphabet = LetterAlphabetCaption.Add(root, "Alphabet");
        alphabet.GameObject.Box(left + 24, 308, width - 48, 36);

        var letter = result.GameObject.AddComponent(new ABCRandom { Text = result, SinceBeginGeneratet = counter.Counter });

        var draw = Ui.Button(root, "GenerateButton", "Letter/Generate", Theme.Letter, fontSize: Theme.HeadingSize - 2);
        draw.GameObject.Box(left, 384, width, 84);
        draw.GameObject.GetComponent<Picture>()!.GradientBottom = Theme.Darken(Theme.Letter, 0.12f);
        draw.OnClick.BindScreen(() =>
        {
            letter.GenerateABC();
            RandomNumberScreen.Pop(host, result.GameObject);
        });

        var pointsCard = Ui.Card(root, "PointsCard").GameObject;
        pointsCard.Box(left, 492, width, 76);
        PointsRow.Add(pointsCard, "PointsRow", Theme.Letter).GameObject.Box(20, 16, width - 40, 44);

        var hint = Ui.Phrase(root, "KeyHint", "Letter/KeyHint", Theme.CaptionSize, Theme.InkFaint);
        hint.GameObject.Box(left, 588, width, 30);
        var help = Ui.Phrase(root, "Help", "Letter/Help", Theme.SmallSize, Theme.InkSoft);
        help.GameObject.Box(left + 8, 624, width - 16, 80);

        root.AddComponent(new ToolKeys()).On(UiKey.Space, draw.Press);
        var copy = root.AddComponent(new CopyResult { Result = () => ResultText.Shown(result.Text) });
        HistoryDrawerLayer.Add(screen, frame, ScreenNames.RandomLetter, copy);
        PresenterView.Attach(screen, frame, "Letter/Title", Theme.Letter, () => PresenterContent.Single(ResultText.Shown(result.Text)));
        draw.OnClick.BindScreen(() => ResultHistory.Record(host, ScreenNames.RandomLetter, ResultText.Shown(result.Text)));
    }
}
