namespace Vantori.Platform.Windowing;

/// <summary>
/// Finds the clicks the window library lost: it reports the left button's state at each poll, so a press and its
/// release that arrive in the same poll look like no change at all. The server's own list of button changes still
/// shows them. That list is read after the library's poll and can run ahead of it: changes that came in between
/// reach the library only at its next poll. So each batch is judged one poll later, against both polls, and a lost
/// click is placed where the pointer is once the library has seen what came before it.
/// </summary>
public sealed class ClickRecovery
{
    private readonly List<bool> _held = new();
    private bool _heldPollSaw;
    private bool _pressUnseen;

    /// <summary>
    /// How many whole clicks went by that the library did not see, given what the library reported this poll and the
    /// server's changes since the last call (true: press, false: release, oldest first).
    /// </summary>
    public int Lost(bool libraryPressed, bool libraryReleased, bool libraryDown, IReadOnlyList<bool> changes)
    {
        bool saw = libraryPressed || libraryReleased || libraryDown;
        int lost = 0;
        // Whatever the library saw, it handles itself: the presses and releases around it are the same ones.
        if (saw || _heldPollSaw) _pressUnseen = false;
        else
        {
            foreach (bool press in _held)
            {
                if (press) _pressUnseen = true;
                else if (_pressUnseen)
                {
                    lost++;
                    _pressUnseen = false;
                }
            }
        }
        _held.Clear();
        _held.AddRange(changes);
        _heldPollSaw = saw;
        return lost;
    }
}
