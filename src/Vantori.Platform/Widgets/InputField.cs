using Vantori.Platform.Scenes;
using Vantori.Platform.Text;

namespace Vantori.Platform.Widgets;

public enum InputContentType
{
    Standard,

    /// <summary>Digits with an optional leading minus sign.</summary>
    IntegerNumber,
}

/// <summary>
/// A one-line text field. Typing changes the text (change events); Enter or leaving the field ends the
/// edit (end-of-edit event). Caret and selection are indexes into the text.
/// </summary>
public sealed class InputField : Component
{
    private string _text = "";
    private readonly FieldUndo _undo = new();
    private bool _editing;

    public ActionList<string> OnValueChanged { get; } = new();

    public ActionList<string> OnEndEdit { get; } = new();

    public string Placeholder { get; set; } = "";

    public InputContentType ContentType { get; set; }

    /// <summary>0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool Interactable { get; set; } = true;

    public float FontSize { get; set; } = 26;

    public Color32 TextColor { get; set; } = new(30, 32, 48);

    public Color32 PlaceholderColor { get; set; } = new(140, 144, 160);

    public TextAlign Align { get; set; } = TextAlign.Auto;

    public bool IsFocused { get; private set; }

    public int Caret { get; private set; }

    /// <summary>The other end of the selection; equal to <see cref="Caret"/> when nothing is selected.</summary>
    public int SelectionAnchor { get; private set; }

    public bool HasSelection => SelectionAnchor != Caret;

    public string Text
    {
        get => _text;
        set
        {
            value = Filter(value ?? "");
            if (_text == value) return;
            // Text set by the program (a preset loaded, a paste spread over the fields) starts a new history.
            if (!_editing) _undo.Clear();
            _text = value;
            Caret = Math.Min(Caret, _text.Length);
            SelectionAnchor = Math.Min(SelectionAnchor, _text.Length);
            GameObject?.Host?.RequestRedraw();
            var host = GameObject?.Host;
            OnValueChanged.Invoke(value, host is null ? null : a => host.Guard(a, $"field {GameObject!.Name} change"));
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        _undo.Clear();
        _text = Filter(value ?? "");
        Caret = SelectionAnchor = Math.Min(Caret, _text.Length);
    }

    public void Focus()
    {
        if (!Interactable || IsFocused) return;
        IsFocused = true;
        _undo.EndRun();
        Caret = _text.Length;
        SelectionAnchor = 0;
        GameObject.Host?.RequestRedraw();
    }

    /// <summary>Leaves the field; the end-of-edit event fires with the text.</summary>
    public void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        SelectionAnchor = Caret;
        var host = Host;
        host.RequestRedraw();
        OnEndEdit.Invoke(_text, a => host.Guard(a, $"field {GameObject.Name} end edit"));
    }

    /// <summary>
    /// Takes pasted text before the field does: returns true when it used the text itself (several names spread
    /// over several fields), false to let the field insert it.
    /// </summary>
    public Func<string, bool>? PasteInterceptor { get; set; }

    /// <summary>Pasted text: offered to <see cref="PasteInterceptor"/> first, else inserted as if typed.</summary>
    public void Paste(string text)
    {
        if (PasteInterceptor is { } intercept && intercept(text)) return;
        Insert(text);
    }

    /// <summary>Replaces the selection by typed text (filtered by the content type and limit).</summary>
    public void Insert(string typed)
    {
        typed = OneLine(typed);
        if (typed.Length == 0) return;
        bool oneCharacter = typed.Length == 1 || (typed.Length == 2 && char.IsSurrogatePair(typed, 0));
        Edit(() => InsertText(typed), oneCharacter && !HasSelection ? FieldUndo.Kind.Typing : FieldUndo.Kind.Other);
    }

    private void InsertText(string typed)
    {
        int start = Math.Min(Caret, SelectionAnchor), end = Math.Max(Caret, SelectionAnchor);
        string candidate = _text[..start] + typed + _text[end..];
        string filtered = Filter(candidate);
        if (filtered == _text) return;
        int newCaret = Math.Clamp(start + (filtered.Length - (_text.Length - (end - start))), 0, filtered.Length);
        Caret = SelectionAnchor = newCaret;
        Text = filtered;
        Caret = SelectionAnchor = Math.Min(newCaret, _text.Length);
    }

    /// <summary>
    /// Pasted text as a one-line field holds it: line ends (also the Unicode line and paragraph separators) are
    /// dropped, a tab becomes a space and other control
    /// characters go, as they do when typed; a tab would otherwise be drawn as a gap and copied on with the text.
    /// </summary>
    private static string OneLine(string text)
    {
        static bool LineEnd(char ch) => ch is '\u2028' or '\u2029';
        if (!text.Any(ch => char.IsControl(ch) || LineEnd(ch))) return text;
        var kept = new System.Text.StringBuilder(text.Length);
        foreach (char ch in text)
        {
            if (ch == '\t') kept.Append(' ');
            else if (!char.IsControl(ch) && !LineEnd(ch)) kept.Append(ch);
        }
        return kept.ToString();
    }

    /// <summary>Takes back the last edit (Ctrl+Z); false when there is none.</summary>
    public bool Undo() => Restore(_undo.TryUndo(Now, out var state), state);

    /// <summary>Does again what <see cref="Undo"/> took back (Ctrl+Y, Ctrl+Shift+Z); false when there is none.</summary>
    public bool Redo() => Restore(_undo.TryRedo(Now, out var state), state);

    private FieldUndo.State Now => new(_text, Caret, SelectionAnchor);

    private bool Restore(bool found, FieldUndo.State state)
    {
        if (!found) return false;
        _editing = true;
        try
        {
            Caret = SelectionAnchor = Math.Min(Caret, state.Text.Length);
            Text = state.Text;
        }
        finally
        {
            _editing = false;
        }
        Caret = Math.Clamp(state.Caret, 0, _text.Length);
        SelectionAnchor = Math.Clamp(state.Anchor, 0, _text.Length);
        GameObject?.Host?.RequestRedraw();
        return true;
    }

    /// <summary>Runs an edit of the user's and keeps the text it started from for <see cref="Undo"/>.</summary>
    private void Edit(Action change, FieldUndo.Kind kind)
    {
        var before = Now;
        _editing = true;
        try
        {
            change();
        }
        finally
        {
            _editing = false;
        }
        if (_text != before.Text) _undo.Record(before, kind);
    }

    public void Backspace() => Edit(BackspaceText, HasSelection ? FieldUndo.Kind.Other : FieldUndo.Kind.Deleting);

    private void BackspaceText()
    {
        if (HasSelection) { DeleteSelection(); return; }
        if (Caret == 0) return;
        int at = TextElements.BackspaceStart(_text, Caret);
        int remove = Caret - at;
        Caret = SelectionAnchor = at;
        Text = _text.Remove(at, remove);
    }

    public void DeleteForward() => Edit(DeleteForwardText, HasSelection ? FieldUndo.Kind.Other : FieldUndo.Kind.Deleting);

    private void DeleteForwardText()
    {
        if (HasSelection) { DeleteSelection(); return; }
        if (Caret >= _text.Length) return;
        Text = _text.Remove(Caret, TextElements.Next(_text, Caret) - Caret);
    }

    public void MoveCaret(int delta, bool select)
    {
        int target = Caret;
        for (int i = 0; i < Math.Abs(delta); i++)
        {
            // A whole character a step: a flag, a family or a letter with its marks.
            target = delta < 0 ? TextElements.Previous(_text, target) : TextElements.Next(_text, target);
        }
        SetCaret(target, select);
    }

    public void SetCaret(int index, bool select = false)
    {
        _undo.EndRun();
        Caret = Math.Clamp(index, 0, _text.Length);
        if (!select) SelectionAnchor = Caret;
        GameObject.Host?.RequestRedraw();
    }

    public void SelectAll()
    {
        SelectionAnchor = 0;
        Caret = _text.Length;
        GameObject.Host?.RequestRedraw();
    }

    public string SelectedText => _text[Math.Min(Caret, SelectionAnchor)..Math.Max(Caret, SelectionAnchor)];

    /// <summary>Removes the selection and returns it (clipboard cut).</summary>
    public string Cut()
    {
        string selected = SelectedText;
        if (selected.Length > 0) Edit(DeleteSelection, FieldUndo.Kind.Other);
        return selected;
    }

    private void DeleteSelection()
    {
        int start = Math.Min(Caret, SelectionAnchor), end = Math.Max(Caret, SelectionAnchor);
        Caret = SelectionAnchor = start;
        Text = _text[..start] + _text[end..];
    }

    private string Filter(string value)
    {
        if (ContentType == InputContentType.IntegerNumber)
        {
            // Digits of other scripts (Arabic-Indic, Persian, the full-width ones of a Chinese input method) and the
            // minus signs that come with them are kept as the ASCII ones, so the number still parses.
            var kept = new System.Text.StringBuilder();
            foreach (char ch in value)
            {
                if (char.GetUnicodeCategory(ch) == System.Globalization.UnicodeCategory.DecimalDigitNumber)
                    kept.Append((char)('0' + (int)char.GetNumericValue(ch)));
                else if (ch is '-' or '\u2212' or '\uFF0D' && kept.Length == 0) kept.Append('-');
            }
            value = kept.ToString();
        }
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = TextElements.Cut(value, CharacterLimit);
        }
        return value;
    }
}
