using System.Numerics;
using Vantori.Localization;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tweening;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens.Look;

namespace Vantori.Screens.Common;

/// <summary>
/// The large result of the names tool: the picked name, or the new-round note once every name was picked, over
/// the mode chip that opens the pick-mode choice.
/// </summary>
public sealed record PickCard(GameObject Card, Label Result, Label Hint, GameObject ModeChip)
{
    private const float ResultHeight = 92, ChipWidth = 300, ChipHeight = 32;

    /// <summary>How much taller the card needs to be at the chosen text size: its mode chip grows with the text.</summary>
    public static float Growth => Theme.Grown(ChipHeight) - ChipHeight;

    /// <summary>A card in <paramref name="parent"/>'s column; <paramref name="mode"/> names the pick mode on the chip.</summary>
    public static PickCard Build(GameObject parent, Color32 color, Func<string?> mode)
    {
        var card = Ui.Card(parent, "ResultCard").GameObject;
        card.AsColumn(0, Align.Fill, padding: new Padding(0, 0, 0, 10));
        var accent = Ui.Panel(card, "Accent", color, Theme.Radius, gradientBottom: Theme.Darken(color, 0.15f)).GameObject;
        accent.Sized(height: 10);
        Ui.Space(card, 4);
        // The name and the round-over note take the same place; one of them shows.
        var middle = Ui.Stack(card, padding: Padding.Symmetric(Theme.Gap, 0)).GameObject.Sized(height: ResultHeight);
        var result = Ui.Text(middle, "ResultName", "?", 64, Theme.InkFaint, bold: true);
        result.Sized();
        var hint = Ui.Phrase(middle, "ResultHint", "Names/AllPicked", Theme.SmallSize, Theme.InkSoft);
        hint.Sized();
        hint.GameObject.SetActive(false);
        Ui.Space(card);
        var chip = Ui.Chip(card, "ModeChip", Theme.Lighten(color, 0.85f), Theme.Darken(color, 0.2f), Theme.CaptionSize);
        chip.GameObject.Parent!.Sized(Theme.Grown(ChipWidth), Theme.Grown(ChipHeight)).Aligned(Align.Center);
        chip.GameObject.AddComponent(new PhraseText { PhraseName = "Names/Mode", Args = () => [mode()] });
        return new PickCard(card, result, hint, chip.GameObject.Parent!);
    }

    /// <summary>Shows the highlighted name with a short pop; <paramref name="restart"/> shows the waiting question mark.</summary>
    public void Show(RandomNames names, bool restart)
    {
        int picked = names.LastRandomNumber;
        bool hasPick = picked != RandomNames.NoPick && picked < names.NamenFelder.Length && !restart;
        bool roundOver = !restart && !hasPick && names.vantoriManager?.gameSettingsEnum == GameSettingsEnum.withExit;
        Result.Text = hasPick ? names.NamenFelder[picked].Text : roundOver ? "" : "?";
        Result.Color = hasPick ? Theme.Names : Theme.InkFaint;
        Hint.GameObject.SetActive(roundOver);
        if (!hasPick || Result.GameObject.Host is not { } host) return;
        host.Tweens.CancelAll(Result.GameObject);
        Result.GameObject.Rect.LocalScale = Vector3.One;
        host.Tweens.Scale(Result.GameObject, new Vector3(1.15f, 1.15f, 1f), 0.1f).SetEase(EaseType.EaseOutQuad).SetLoopPingPong(1);
    }
}
