namespace Vantori.Platform.Widgets;

/// <summary>
/// The edits of one field that Ctrl+Z takes back and Ctrl+Y (or Ctrl+Shift+Z) does again. A run of typed
/// characters, or of single deletions, is one step, so one undo takes back a word typed rather than its last letter.
/// </summary>
internal sealed class FieldUndo
{
    /// <summary>Steps kept; the oldest go first.</summary>
    public const int Limit = 100;

    public enum Kind
    {
        Other,
        Typing,
        Deleting,
    }

    public readonly record struct State(string Text, int Caret, int Anchor);

    private readonly List<State> _undo = new();
    private readonly List<State> _redo = new();
    private Kind _run = Kind.Other;

    /// <summary>An edit changed the text from <paramref name="before"/>: a new step, unless it goes on a run of its kind.</summary>
    public void Record(State before, Kind kind)
    {
        if (kind == Kind.Other || kind != _run)
        {
            _undo.Add(before);
            if (_undo.Count > Limit) _undo.RemoveAt(0);
        }
        _run = kind;
        _redo.Clear();
    }

    /// <summary>The caret moved: the next typing starts a step of its own.</summary>
    public void EndRun() => _run = Kind.Other;

    /// <summary>The text was set from outside the field's own editing: the old steps no longer lead to it.</summary>
    public void Clear()
    {
        _undo.Clear();
        _redo.Clear();
        _run = Kind.Other;
    }

    public bool TryUndo(State now, out State state) => Move(_undo, _redo, now, out state);

    public bool TryRedo(State now, out State state) => Move(_redo, _undo, now, out state);

    private bool Move(List<State> from, List<State> to, State now, out State state)
    {
        _run = Kind.Other;
        if (from.Count == 0)
        {
            state = now;
            return false;
        }
        state = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add(now);
        return true;
    }
}
