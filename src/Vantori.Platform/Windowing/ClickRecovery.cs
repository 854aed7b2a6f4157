namespace Vantori.Platform.Windowing;

/// <summary>
/// Finds the clicks the window library lost: it reports the left button's state at each poll, so a press and its
/// release that arrive in the same poll look like no change at all. The server's own list of button changes (read
/// after the library's poll, so it holds at least what the library saw) still shows them.
/// </summary>
public sealed class ClickRecovery
{
    private bool _pressUnseen;

    /// <summary>
    /// How many whole clicks went by that the library did not see, given what the library reported this poll and the
    /// server's changes since the last call (true: press, false: release, oldest first).
    /// </summary>
    public int Lost(bool libraryPressed, bool libraryReleased, bool libraryDown, IReadOnlyList<bool> changes)
    {
        // Whatever the library saw, it handles itself: the presses and releases around it are the same ones.
        if (libraryPressed || libraryReleased || libraryDown)
        {
            _pressUnseen = false;
            return 0;
        }
        int lost = 0;
        foreach (bool press in changes)
        {
            if (press) _pressUnseen = true;
            else if (_pressUnseen)
            {
                lost++;
                _pressUnseen = false;
            }
        }
        return lost;
    }
}
