using System.Numerics;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tweening;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens.Common;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens;

/// <summary>The random-number screen: the drawn number big in a card, the range fields below it, one draw button.</summary>
public sealed class RandomNumberScreen : ScreenDefinition
{
    public override string Name => ScreenNames.RandomNumber;

    public override void Build(LoadedScreen screen)
    {
        var frame = ToolFrame.Build(screen, "Number/Title", Theme.Number);
        var banner = NotificationBanner.Add(screen, ToolFrame.BannerTop);
        var root = frame.Content.AddChild("RandomNumber");
        root.Stretched();
        // The counter, the result card, the range ("from" first in reading order), the draw button, the hint.
        root.AsColumn(0, Align.Fill, padding: new Padding(Theme.Margin, 12, Theme.Margin, 0));

        var counter = UseCounterChip.Add(root, "UsedChip", Theme.Number);
        counter.Chip.Sized(Theme.Grown(280), Theme.Grown(40)).Aligned(Align.Center);
        Ui.Space(root, Theme.Tight(18));

        // At a larger text size the result card gives some of its room to the texts around it.
        var resultBlock = Ui.Stack(root).GameObject.Sized(height: 290 - 50 * (Theme.TextScale - 1));
        var card = Ui.Card(resultBlock, "ResultCard");
        card.GameObject.Sized();
        card.GradientBottom = Theme.Lighten(Theme.Number, 0.92f);
        card.BorderWidth = 2;
        card.BorderColor = Theme.Lighten(Theme.Number, 0.6f);
        var texts = Ui.Column(resultBlock, 0, padding: new Padding(16, 16, 16, 6)).GameObject.Sized();
        var result = Ui.Text(texts, "Result", "?", Theme.ResultSize, Theme.Number, bold: true);
        result.Sized().Grows();
        result.RaycastTarget = false;
        var range = Ui.Phrase(texts, "RangeHelp", "Number/Help", Theme.CaptionSize, Theme.InkSoft);
        range.Sized(height: Theme.Wrapped(48, Theme.CaptionSize, 3));
        range.RaycastTarget = false;
        Ui.Space(root, Theme.Tight(24));

        var captions = Ui.Row(root, 2 * Theme.Gap, Align.Fill, Align.Fill).GameObject.Sized(height: Theme.Grown(30));
        Ui.Phrase(captions, "FromCaption", "Number/From", Theme.SmallSize, Theme.InkSoft, bold: true).Sized();
        Ui.Phrase(captions, "ToCaption", "Number/To", Theme.SmallSize, Theme.InkSoft, bold: true).Sized();
        Ui.Space(root, 4);
        var fields = Ui.Row(root, 0, Align.Fill).GameObject.Sized(height: Theme.FieldHeight);
        var start = RangeField(fields, RandomNumber.StartInputName, "Number/From");
        var dash = Ui.Text(fields, "Dash", "–", Theme.HeadingSize, Theme.InkFaint, bold: true);
        dash.Sized(2 * Theme.Gap);
        var end = RangeField(fields, RandomNumber.EndInputName, "Number/To");
        Ui.Space(root, Theme.Tight(30));

        var number = result.GameObject.AddComponent(new RandomNumber { SinceBeginGeneratet = counter.Counter, Notification = banner });
        var roll = NumberRoll.Add(result);
        result.GameObject.AddComponent(new Button { Focusable = false }).OnClick.BindScreen(roll.Skip);
        start.OnEndEdit.BindScreen(_ => number.CheckNumber());
        end.OnEndEdit.BindScreen(_ => number.CheckNumber());

        var draw = Ui.Button(root, "GenerateButton", "Number/Generate", Theme.Number, fontSize: Theme.HeadingSize - 2, gradient: 0.12f);
        draw.Sized(height: 84);
        draw.OnClick.BindScreen(() =>
        {
            int before = number.Counter;
            number.GenerateNumber();
            roll.Skip();
            if (number.Counter != before)
            {
                Pop(screen.Host, result.GameObject);
                roll.Roll();
            }
        });

        Ui.Space(root, Theme.Tight(16));
        var hint = Ui.Phrase(root, "KeyHint", "Number/KeyHint", Theme.CaptionSize, Theme.InkFaint);
        hint.Sized(height: Theme.Wrapped(32, Theme.CaptionSize, 2));

        // Space while the digits run shows the number at once, as a click on it does; the next Space draws.
        root.AddComponent(new ToolKeys()).On(UiKey.Space, () =>
        {
            if (roll.IsRolling) roll.Skip();
            else draw.Press();
        });
        var copy = root.AddComponent(new CopyResult { Result = () => ResultText.Shown(result.Text) });
        // Header buttons in the same order on every tool: full screen, presenter, then history.
        PresenterView.Attach(screen, frame, "Number/Title", Theme.Number, () => PresenterContent.Single(ResultText.Shown(result.Text)));
        HistoryDrawerLayer.Add(screen, frame, ScreenNames.RandomNumber, copy);
        draw.OnClick.BindScreen(() => ResultHistory.Record(screen.Host, ScreenNames.RandomNumber, ResultText.Shown(result.Text)));
    }

    private static InputField RangeField(GameObject row, string name, string placeholder)
    {
        var field = Ui.Field(row, name, placeholder, InputContentType.IntegerNumber, fontSize: Theme.HeadingSize);
        field.Sized().Grows();
        field.Align = TextAlign.Center;
        field.CharacterLimit = 11;
        return field;
    }

    /// <summary>A short bounce of the result, so a repeated number still shows that a draw happened.</summary>
    internal static void Pop(SceneHost host, GameObject result)
    {
        host.Tweens.CancelAll(result);
        result.Rect.LocalScale = Vector3.One;
        host.Tweens.Scale(result, new Vector3(1.12f, 1.12f, 1f), 0.09f).SetEase(EaseType.EaseOutQuad).SetLoopPingPong(1);
    }
}
