using System.Collections;
using System.Globalization;
using Vantori.Platform.Audio;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.UI;

/// <summary>Types a message into the label on its object, one character per step with a click, and erases it again.</summary>
public class Typer : Component
{
    public string msg = "Text hier rein";
    public Label? textComp;
    public float startDelay = 2.0f;
    public float typeDelay = 0.01f;
    public AudioClip? putt;

    protected override void Awake() => textComp = GetComponent<Label>();

    /// <summary>
    /// Waits <see cref="startDelay"/>, then shows the message growing from empty to whole. Each character is due
    /// <see cref="typeDelay"/> after the one before it, counted from the start of the typing: a frame that comes late
    /// shows every character due by then at once (one click), so a slow or busy machine types the line in the same
    /// time instead of one character per frame.
    /// </summary>
    public IEnumerator TypeIn()
    {
        yield return Wait.Seconds(startDelay);
        double start = Host.PreciseTime;
        // The length is read afresh each step, so a message replaced mid-way (a new language) is typed to its end.
        for (int shown = -1; shown < Length(msg);)
        {
            int due = typeDelay > 0 ? (int)Math.Floor((Host.PreciseTime - start) / typeDelay + 1e-4) : int.MaxValue;
            shown = Math.Min(Length(msg), Math.Max(shown + 1, due));
            Show(Prefix(msg, shown));
            if (putt is not null) Host.Audio.Play(putt);
            if (shown < Length(msg)) yield return Wait.Seconds((float)Math.Max(0, start + (shown + 1) * typeDelay - Host.PreciseTime));
        }
    }

    /// <summary>Shows the message shrinking from whole to empty, without sound.</summary>
    public IEnumerator TypeOff()
    {
        for (int i = Length(msg); i >= 0; i--)
        {
            Show(Prefix(msg, Math.Min(i, Length(msg))));
            yield return Wait.Seconds(typeDelay);
        }
    }

    private void Show(string text)
    {
        if (textComp is not null) textComp.Text = text;
    }

    // Counted in text elements, so that a half-typed line never shows half of a character.
    private static int Length(string text) => new StringInfo(text).LengthInTextElements;

    private static string Prefix(string text, int elements) =>
        elements <= 0 ? "" : new StringInfo(text).SubstringByTextElements(0, elements);
}
