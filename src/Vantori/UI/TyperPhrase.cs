using Vantori.Platform.Phrases;
using Vantori.Platform.Widgets;

namespace Vantori.UI;

/// <summary>Keeps a typer's message in the current language; a line already typed switches to the new text at once.</summary>
public class TyperPhrase : LocalizedBehaviour
{
    protected override void UpdateTranslation(string? translation)
    {
        if (GetComponent<Typer>() is not { } typer) return;
        typer.msg = translation ?? "";
        // Before typing starts the label stays empty; after that it shows the new message whole.
        if (GetComponent<Label>() is { Text.Length: > 0 } label) label.Text = typer.msg;
    }
}
