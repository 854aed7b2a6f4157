using Vantori.Platform.Layout;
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
    private const float ChipWidth = 280, ChipHeight = 40, CardHeight = 290, LetterHeight = 220, AlphabetHeight = 36;

    /// <summary>The letter is as large as its card allows at every text size.</summary>
    private const float LetterSize = 180;

    /// <summary>What the result card gives back per 100 % of larger text.</summary>
    private const float CardGives = 140;

    public override string Name => ScreenNames.RandomLetter;

    public override void Build(LoadedScreen screen)
    {
        var host = screen.Host;
        var frame = ToolFrame.Build(screen, "Letter/Title", Theme.Letter);
        NotificationBanner.Add(screen, ToolFrame.BannerTop);
        var root = frame.Content.AddChild("RandomLetter");
        root.Stretched();
        root.AsColumn(0, Align.Fill, padding: new Padding(Theme.Margin, 12, Theme.Margin, 0));

        var counter = UseCounterChip.Add(root, "UsedChip", Theme.Letter);
        counter.Chip.Sized(Theme.Grown(ChipWidth), Theme.Grown(ChipHeight)).Aligned(Align.Center);
        Ui.Space(root, Theme.Tight(Theme.HeaderGap));

        // The card, and over it the letter with the alphabet it comes from under it. At a larger text size the card
        // gives the notes below it and the taller banner strip their room; the letter is large enough at every size.
        float given = CardGives * (Theme.TextScale - 1) + Theme.BannerGrowthAt(Theme.TextScale);
        var result = Ui.Stack(root).GameObject.Sized(height: CardHeight - given);
        var picture = Ui.Card(result, "ResultCard");
        var card = picture.GameObject;
        card.Sized();
        picture.GradientBottom = Theme.Lighten(Theme.Letter, 0.92f);
        picture.BorderWidth = 2;
        picture.BorderColor = Theme.Lighten(Theme.Letter, 0.6f);
        var inside = Ui.Column(result, 0, padding: new Padding(Theme.Gap, Theme.Gap, Theme.Gap, Theme.Gap)).GameObject.Sized();
        var letterLabel = Ui.Text(inside, "Result", "?", LetterSize, Theme.Letter, bold: true);
        letterLabel.Sized(height: LetterHeight - given);
        letterLabel.RaycastTarget = false;
        var alphabet = LetterAlphabetCaption.Add(inside, "Alphabet");
        alphabet.Sized(height: Theme.Grown(AlphabetHeight));
        Ui.Space(root, Theme.Tight(24));

        var letter = letterLabel.GameObject.AddComponent(new ABCRandom { Text = letterLabel, SinceBeginGeneratet = counter.Counter });

        var draw = Ui.Button(root, "GenerateButton", "Letter/Generate", Theme.Letter, fontSize: Theme.HeadingSize - 2, gradient: 0.12f);
        draw.Sized(height: 84);
        draw.OnClick.BindScreen(() =>
        {
            letter.GenerateABC();
            RandomNumberScreen.Pop(host, letterLabel.GameObject);
        });
        Ui.Space(root, Theme.Tight(24));

        var pointsCard = Ui.Card(root, "PointsCard").GameObject;
        pointsCard.AsColumn(0, Align.Fill, padding: Padding.Symmetric(20, Theme.Gap)).Height = Theme.Grown(76, 0.5f);
        PointsRow.Add(pointsCard, "PointsRow", Theme.Letter).Sized().Grows();
        Ui.Space(root, Theme.Tight(20));

        var hint = Ui.Phrase(root, "KeyHint", "Letter/KeyHint", Theme.CaptionSize, Theme.InkFaint);
        hint.Sized(height: Theme.Wrapped(30, Theme.CaptionSize, 2));
        Ui.Space(root, Theme.Tight(6));
        var help = Ui.Phrase(root, "Help", "Letter/Help", Theme.SmallSize, Theme.InkSoft);
        help.Sized(height: Theme.Wrapped(80, Theme.SmallSize, 3));

        root.AddComponent(new ToolKeys()).On(UiKey.Space, draw.Press);
        var copy = root.AddComponent(new CopyResult { Result = () => ResultText.Shown(letterLabel.Text) });
        // Header buttons in the same order on every tool: full screen, presenter, then history.
        PresenterView.Attach(screen, frame, "Letter/Title", Theme.Letter, () => PresenterContent.Single(ResultText.Shown(letterLabel.Text)));
        HistoryDrawerLayer.Add(screen, frame, ScreenNames.RandomLetter, copy);
        draw.OnClick.BindScreen(() => ResultHistory.Record(host, ScreenNames.RandomLetter, ResultText.Shown(letterLabel.Text)));
    }
}
