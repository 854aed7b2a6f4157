using System.Numerics;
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
        // Right to left, "from" stands on the right; everything else on the screen is centred.
        root.AddComponent(new RightToLeftMirror());
        const float left = Theme.Margin, width = Theme.Width - 2 * Theme.Margin;

        var counter = UseCounterChip.Add(root, "UsedChip", Theme.Number, (Theme.Width - 280) / 2f, 12, 280);

        var card = Ui.Card(root, "ResultCard");
        card.Box(left, 70, width, 290);
        card.GetComponent<Picture>()!.GradientBottom = Theme.Lighten(Theme.Number, 0.92f);
        card.GetComponent<Picture>()!.BorderWidth = 2;
        card.GetComponent<Picture>()!.BorderColor = Theme.Lighten(Theme.Number, 0.6f);
        var result = Ui.Text(root, "Result", "?", Theme.ResultSize, Theme.Number, bold: true);
        result.GameObject.Box(left + 16, 86, width - 32, 230);
        result.RaycastTarget = false;
        var range = Ui.Phrase(root, "RangeHelp", "Number/Help", Theme.CaptionSize, Theme.InkSoft);
        range.GameObject.Box(left + 24, 306, width - 48, 48);
        range.RaycastTarget = false;

        float fieldWidth = (width - Theme.Gap * 2) / 2f;
        var fromCaption = Ui.Phrase(root, "FromCaption", "Number/From", Theme.SmallSize, Theme.InkSoft, bold: true);
        fromCaption.GameObject.Box(left, 384, fieldWidth, 30);
        var toCaption = Ui.Phrase(root, "ToCaption", "Number/To", Theme.SmallSize, Theme.InkSoft, bold: true);
        toCaption.GameObject.Box(left + fieldWidth + 2 * Theme.Gap, 384, fieldWidth, 30);
        var start = RangeField(root, RandomNumber.StartInputName, "Number/From", left, fieldWidth);
        var end = RangeField(root, RandomNumber.EndInputName, "Number/To", left + fieldWidth + 2 * Theme.Gap, fieldWidth);
        var dash = Ui.Text(root, "Dash", "–", Theme.HeadingSize, Theme.InkFaint, bold: true);
        dash.GameObject.Box(left + fieldWidth, 418, 2 * Theme.Gap, Theme.FieldHeight);

        var number = result.GameObject.AddComponent(new RandomNumber { SinceBeginGeneratet = counter, Notification = banner });
        start.OnEndEdit.BindScreen(_ => number.CheckNumber());
        end.OnEndEdit.BindScreen(_ => number.CheckNumber());

        var draw = Ui.Button(root, "GenerateButton", "Number/Generate", Theme.Number, fontSize: Theme.HeadingSize - 2);
        draw.GameObject.Box(left, 512, width, 84);
        draw.GameObject.GetComponent<Picture>()!.GradientBottom = Theme.Darken(Theme.Number, 0.12f);
        draw.OnClick.BindScreen(() =>
        {
            int before = number.Counter;
            number.GenerateNumber();
            if (number.Counter != before) Pop(screen.Host, result.GameObject);
        });

        var hint = Ui.Phrase(root, "KeyHint", "Number/KeyHint", Theme.CaptionSize, Theme.InkFaint);
        hint.GameObject.Box(left, 612, width, 32);

        root.AddComponent(new ToolKeys()).On(UiKey.Space, draw.Press);
    }

    private static InputField RangeField(GameObject parent, string name, string placeholder, float x, float width)
    {
        var field = Ui.Field(parent, name, placeholder, InputContentType.IntegerNumber, fontSize: Theme.HeadingSize);
        field.GameObject.Box(x, 418, width, Theme.FieldHeight);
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
