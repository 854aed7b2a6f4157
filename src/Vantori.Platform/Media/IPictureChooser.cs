namespace Vantori.Platform.Media;

/// <summary>Lets the user pick one picture file.</summary>
public interface IPictureChooser
{
    /// <summary>False when no chooser can be shown; the app then offers its own in-window browser.</summary>
    bool IsAvailable { get; }

    /// <summary>Returns at once; <paramref name="onDone"/> runs later on the main thread with the path, or null when cancelled.</summary>
    void Choose(Action<string?> onDone);

    /// <summary>Ends an open chooser; its callback then gets null. Nothing happens when none is open.</summary>
    void Cancel() { }
}
