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
        if (!File.Exists(path))
        {
            player.Log.Error("Save file not Found in " + path);
            return null;
        }
        try
        {
            using var stream = File.OpenRead(path);
            var members = NrbfClassReader.TryRead(stream, AppData.ClassName, player.Log);
            if (members is null) return null;
            var data = AppData.FromMembers(members);
            if (data is null) player.Log.Error($"Save file {path} holds an {AppData.ClassName} with other members");
            return data;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            player.Log.Error($"Save file {path} couldn't be read: {e.Message}");
            return null;
        }
    }
}
