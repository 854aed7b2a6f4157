using Vantori.Localization;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;

namespace Vantori.Screens;

/// <summary>
/// The "used N times" chip of a tool. The tool writes its bare counter into a hidden label; the chip puts
/// that number into the translated phrase whenever it changes, so word order follows the language.
/// </summary>
public sealed class UseCounterChip : Component
{
    public const string PhraseName = "Common/Used";

    public Label? Source;
    private string? _shown;

    /// <summary>Adds the chip; the tool writes its count to the returned hidden label.</summary>
    public static UseCounter Add(GameObject parent, string name, Color32 toolColor)
    {
        var text = Ui.Chip(parent, name, Theme.Lighten(toolColor, 0.82f), Theme.Darken(toolColor, 0.3f));
        text.RaycastTarget = false;
        var counter = Ui.Text(text.GameObject.Parent!, "Counter", "0", Theme.SmallSize, Theme.Ink);
        counter.GameObject.SetActive(false);
        var chip = text.GameObject.AddComponent(new UseCounterChip { Source = counter });
        text.GameObject.AddComponent(new PhraseText { PhraseName = PhraseName, Args = () => [chip.Source?.Text ?? ""] });
        return new UseCounter(text.GameObject.Parent!, counter);
    }

    protected override void Update()
    {
        string now = Source?.Text ?? "";
        if (now == _shown) return;
        _shown = now;
        GetComponent<PhraseText>()?.Refresh();
    }
}

/// <summary>The use-counter chip as built: the chip to place, and the hidden label its tool writes to.</summary>
public sealed record UseCounter(GameObject Chip, Label Counter);
