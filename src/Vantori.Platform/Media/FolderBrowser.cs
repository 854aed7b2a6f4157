namespace Vantori.Platform.Media;

/// <summary>
/// The model of the in-window picture browser used when no desktop chooser exists: one folder at a time,
/// its sub-folders first, then its picture files, each group sorted without regard to letter case;
/// hidden entries are left out. A folder that cannot be read shows as empty with <see cref="Error"/> set.
/// No operation throws.
/// </summary>
public sealed class FolderBrowser
{
    public FolderBrowser(string startFolder)
    {
        CurrentFolder = startFolder ?? "";
        Open(CurrentFolder);
    }

    public string CurrentFolder { get; private set; }

    public IReadOnlyList<FolderEntry> Entries { get; private set; } = [];

    /// <summary>Why the current folder shows no entries, or null when it was read.</summary>
    public string? Error { get; private set; }

    public bool CanGoUp => Parent() is not null;

    /// <summary>Moves to the parent folder; false at the top.</summary>
    public bool Up()
    {
        string? parent = Parent();
        if (parent is null) return false;
        Open(parent);
        return true;
    }

    /// <summary>Moves into the listed sub-folder of that name; false when there is none.</summary>
    public bool Enter(string name)
    {
        FolderEntry? folder = Entries.FirstOrDefault(e => e.IsFolder && e.Name == name);
        if (folder is null) return false;
        Open(folder.FullPath);
        return true;
    }

    /// <summary>Moves to any folder, as a typed path asks; false when it cannot be read (then it shows as empty).</summary>
    public bool GoTo(string folder)
    {
        Open(folder ?? "");
        return Error is null;
    }

    /// <summary>Reads the current folder again, for files added or removed meanwhile.</summary>
    public void Refresh() => Open(CurrentFolder);

    private string? Parent()
    {
        try
        {
            return Path.GetDirectoryName(CurrentFolder);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private void Open(string folder)
    {
        try
        {
            CurrentFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
            Entries = Read(CurrentFolder);
            Error = null;
        }
        catch (Exception e)
        {
            // Gone, not a folder, no permission, a bad name: all show as an empty list with the reason.
            Entries = [];
            Error = $"The folder {folder} cannot be read: {e.Message}";
        }
    }

    private static List<FolderEntry> Read(string folder)
    {
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = false,
            IgnoreInaccessible = false,
            AttributesToSkip = FileAttributes.Hidden | FileAttributes.System,
        };
        var folders = new List<FolderEntry>();
        var pictures = new List<FolderEntry>();
        foreach (FileSystemInfo entry in new DirectoryInfo(folder).EnumerateFileSystemInfos("*", options))
        {
            if (entry.Name.StartsWith('.')) continue;
            if (entry is DirectoryInfo) folders.Add(new FolderEntry(entry.Name, entry.FullName, true));
            else if (PictureFileTypes.IsPicture(entry.Name)) pictures.Add(new FolderEntry(entry.Name, entry.FullName, false));
        }
        return [.. Sorted(folders), .. Sorted(pictures)];
    }

    private static IEnumerable<FolderEntry> Sorted(List<FolderEntry> entries) =>
        entries.OrderBy(e => e.Name, StringComparer.OrdinalIgnoreCase).ThenBy(e => e.Name, StringComparer.Ordinal);
}
