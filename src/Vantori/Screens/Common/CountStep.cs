using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens.Common;

/// <summary>The first step of the name tools: a card asking how many names, with the count field and its OK button.</summary>
public static class CountStep
{
    private const float Width = Theme.Width - 2 * Theme.Margin;

    /// <summary>Where the card stands in the tool's content: its top and height.</summary>
    public const float Top = 60;

    /// <summary>The card's height: its prompt and help take more room at a larger text size, in more lines.</summary>
    public static float Height => AccentHeight + IconHeight + RowHeight + Theme.Tight(Gaps) + PromptHeight + HelpHeight + BottomAir;

    private const float AccentHeight = 10, IconHeight = 80, RowHeight = 84, Gaps = 20 + 6 + 28 + 20, BottomAir = 20;

    private static float PromptHeight => Theme.Wrapped(52, Theme.HeadingSize, 2);

    private static float HelpHeight => Theme.Wrapped(80, Theme.SmallSize, 4);

    /// <summary>A count confirmed with Tab or Enter goes on to the first name field, the next thing to type.</summary>
    public static void TabToFirstName(SceneHost host, IEnumerable<InputField> fields)
    {
        if (host.Services.Get<UiEventSystem>() is { } events && (events.IsTabbing || events.IsConfirming)
            && fields.FirstOrDefault(f => f.GameObject.ActiveSelf) is { } first)
            events.Focus(first);
    }

    /// <summary>Phrases come from <paramref name="group"/>: CountPrompt, CountPlaceholder, Confirm and Help.</summary>
    public static CountStepHandle Build(GameObject root, string group, string icon, Color32 color)
    {
        var step = Ui.Card(root, "CountStep").GameObject;
        step.Box(Theme.Margin, Top, Width, Height);
        // Accent strip, symbol, prompt, the field and its button in reading order, help.
        step.AsColumn(0, Align.Fill);
        var accent = Ui.Panel(step, "Accent", color, Theme.Radius);
        accent.GradientBottom = Theme.Darken(color, 0.15f);
        accent.GameObject.Sized(height: AccentHeight);
        Ui.Space(step, Theme.Tight(20));

        var symbol = Ui.Text(step, "Icon", icon, 64, color, bold: true);
        symbol.Sized(height: IconHeight);
        Ui.Space(step, Theme.Tight(6));
        var prompt = Ui.Phrase(step, "Prompt", group + "/CountPrompt", Theme.HeadingSize, Theme.Ink, bold: true);
        prompt.Sized(Width - 40, PromptHeight).Aligned(Align.Center);
        Ui.Space(step, Theme.Tight(28));

        var row = Ui.Row(step, Theme.Gap, Align.Fill, Align.Center).GameObject.Sized(height: RowHeight);
        var field = Ui.Field(row, "CountField", group + "/CountPlaceholder", InputContentType.IntegerNumber, fontSize: Theme.HeadingSize + 4);
        field.CharacterLimit = 4;
        field.Align = TextAlign.Center;
        // Both grow with the text size, together still inside the card at 150 %, so the placeholder stays whole.
        float grown = Theme.TextScale - 1;
        field.Sized(176 + 128 * grown);
        var ok = Ui.Button(row, "CountOkButton", group + "/Confirm", color, fontSize: Theme.HeadingSize);
        // Wide enough for "Aceptar" and "Tamam" at full size.
        ok.Sized(144 * Theme.TextScale);
        // The gaps give back some of the room the larger text takes.
        Ui.Space(step, Theme.Tight(20));

        var help = Ui.Phrase(step, "Help", group + "/Help", Theme.SmallSize, Theme.InkSoft);
        help.Sized(Width - 48, HelpHeight).Aligned(Align.Center);
        return new CountStepHandle(step, field, ok);
    }
}

/// <summary>The count step as built: the card, the count field and its OK button.</summary>
public sealed record CountStepHandle(GameObject Step, InputField Field, Button Ok);
