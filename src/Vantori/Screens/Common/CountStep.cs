using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens.Common;

/// <summary>The first step of the name tools: a card asking how many names, with the count field and its OK button.</summary>
public static class CountStep
{
    private const float Left = Theme.Margin;
    private const float Width = Theme.Width - 2 * Theme.Margin;

    /// <summary>A count confirmed with Tab goes on to the first name field, the next thing to type.</summary>
    public static void TabToFirstName(SceneHost host, IEnumerable<InputField> fields)
    {
        if (host.Services.Get<UiEventSystem>() is { IsTabbing: true } events && fields.FirstOrDefault(f => f.GameObject.ActiveSelf) is { } first)
            events.Focus(first);
    }

    /// <summary>Phrases come from <paramref name="group"/>: CountPrompt, CountPlaceholder, Confirm and Help.</summary>
    public static GameObject Build(GameObject root, string group, string icon, Color32 color, out InputField field)
    {
        var step = Ui.Card(root, "CountStep");
        // Right to left, the count field and its button swap places; the rest is centred.
        step.AddComponent(new RightToLeftMirror());
        step.Box(Left, 60, Width, 400);
        var accent = Ui.Panel(step, "Accent", color, Theme.Radius);
        accent.GetComponent<Picture>()!.GradientBottom = Theme.Darken(color, 0.15f);
        accent.Box(0, 0, Width, 10);

        var symbol = Ui.Text(step, "Icon", icon, 64, color, bold: true);
        symbol.GameObject.Box(0, 30, Width, 80);
        var prompt = Ui.Phrase(step, "Prompt", group + "/CountPrompt", Theme.HeadingSize, Theme.Ink, bold: true);
        prompt.GameObject.Box(20, 116, Width - 40, 52);

        field = Ui.Field(step, "CountField", group + "/CountPlaceholder", InputContentType.IntegerNumber, fontSize: Theme.HeadingSize + 4);
        field.CharacterLimit = 4;
        field.Align = TextAlign.Center;
        field.GameObject.Box((Width - 336) / 2f, 196, 176, 84);
        var ok = Ui.Button(step, "CountOkButton", group + "/Confirm", color, fontSize: Theme.HeadingSize);
        // Wide enough for "Aceptar" and "Tamam" at full size.
        ok.GameObject.Box((Width - 336) / 2f + 192, 196, 144, 84);

        var help = Ui.Phrase(step, "Help", group + "/Help", Theme.SmallSize, Theme.InkSoft);
        help.GameObject.Box(24, 300, Width - 48, 80);
        return step;
    }
}
