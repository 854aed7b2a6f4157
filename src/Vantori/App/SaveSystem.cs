using Vantori.Platform.Storage;

namespace Vantori.App;

/// <summary>Writes and reads the save file "save.data" in the persistent data folder.</summary>
public static class SaveSystem
{
    public const string FileName = "save.data";

    public static string PathFor(PlayerData player) => player.Host.Paths.DataFolder + "/" + FileName;

    /// <summary>
    /// Writes the record. The new content goes to a temporary file that then replaces the old one, so a
    /// failed write leaves the earlier save intact.
    /// </summary>
    public static void SaveAccount(PlayerData player)
    {
        string path = PathFor(player);
        try
        {
            Directory.CreateDirectory(player.Host.Paths.DataFolder);
            var data = new AppData(player);
            AtomicFile.Write(path, s => NrbfClassWriter.Write(s, AppData.LibraryName, AppData.ClassName, data.ToMembers()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            player.Log.Error($"Save file couldn't be written to {path}: {e.Message}");
        }
    }

    /// <summary>The saved record, or null when there is none or it cannot be read.</summary>
    public static AppData? LoadPlayer(PlayerData player)
    {
        string path = PathFor(player);
        // Only a regular file of a save's size is opened, and never so that a FIFO or a device could block the start.
        var read = BoundedFile.Read(path, NrbfClassReader.MaxLength);
        switch (read.Outcome)
        {
            case BoundedReadOutcome.Missing:
                player.Log.Error("Save file not Found in " + path);
                return null;
            case BoundedReadOutcome.Refused:
                player.Log.Error($"Save file {path} {read.Problem}; the record keeps its values");
                return null;
        }
        using var stream = new MemoryStream(read.Bytes, writable: false);
        var members = NrbfClassReader.TryRead(stream, AppData.ClassName, player.Log);
        if (members is null) return null;
        var data = AppData.FromMembers(members);
        if (data is null) player.Log.Error($"Save file {path} holds an {AppData.ClassName} with other members");
        return data;
    }

    /// <summary>Removes what saves killed before their end left in the data folder.</summary>
    public static void RemoveLeftovers(PlayerData player) => AtomicFile.RemoveLeftovers(PathFor(player), player.Log);
}
