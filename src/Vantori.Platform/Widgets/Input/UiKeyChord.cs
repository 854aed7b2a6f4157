/*
 * Parses a chord by splitting on "+", reading the last part as the key and the parts before it as
 * modifiers, ignoring case.
 */
namespace Vantori.Platform.Widgets.Input;

/// <summary>A key with its modifiers, as scripts name it: "Enter", "Shift+Tab", "Ctrl+A", "5".</summary>
public readonly record struct UiKeyChord(UiKey Key, bool Shift = false, bool Ctrl = false)
{
    public static bool TryParse(string? text, out UiKeyChord chord)
    {
        chord = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        bool shift = false, ctrl = false;
        string[] parts = text.Trim().Split('+');
        for (int i = 0; i < parts.Length - 1; i++)
        {
            switch (parts[i].Trim().ToLowerInvariant())
            {
                case "shift": shift = true; break;
                case "ctrl" or "control": ctrl = true; break;
                default: return false;
            }
        }
        string name = parts[^1].Trim();
        // Enum.TryParse would read a bare "5" as the member with value 5, Backspace; the prefix
        // makes it Digit5.
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) name = "Digit" + name;
        name = name.ToLowerInvariant() switch
        {
            "return" => "Enter",
            "esc" => "Escape",
            "del" => "Delete",
            _ => name,
        };
        // Enum.TryParse also accepts numbers, so "12" would pass as End; the int check rejects it.
        if (!Enum.TryParse(name, ignoreCase: true, out UiKey key) || key == UiKey.None || int.TryParse(name, out _)) return false;
        chord = new UiKeyChord(key, shift, ctrl);
        return true;
    }
}
