/*
 * Runs the pictures folder lookup against a throwaway home directory and serves environment
 * variables from a dictionary, so neither the real environment nor the user's own folders take
 * part. Each case creates only the folders and config file its setup name asks for, and Dispose
 * deletes the whole tree afterwards.
 */
using Vantori.Platform.Media;

namespace Vantori.Platform.Tests.Media;

public sealed class PicturesFolderTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("vantori-home-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Theory]
    [InlineData("variable", "Photos")]
    [InlineData("user-dirs", "Bilder")]
    [InlineData("Pictures folder", "Pictures")]
    [InlineData("nothing", "")]
    [InlineData("user-dirs naming a missing folder", "Pictures")]
    public void Finds_the_pictures_folder_or_falls_back_to_home(string setup, string expectedBelowHome)
    {
        var variables = new Dictionary<string, string> { ["HOME"] = _home };
        // Pictures exists in every case but "nothing", so the variable and user-dirs cases also
        // prove that those sources win over it.
        if (setup != "nothing") Directory.CreateDirectory(Path.Combine(_home, "Pictures"));
        if (setup == "variable")
        {
            Directory.CreateDirectory(Path.Combine(_home, "Photos"));
            variables["XDG_PICTURES_DIR"] = Path.Combine(_home, "Photos");
        }
        if (setup.StartsWith("user-dirs"))
        {
            // The config written below names Bilder in both user-dirs cases; without the folder on
            // disk the lookup has to move on to Pictures.
            if (setup == "user-dirs") Directory.CreateDirectory(Path.Combine(_home, "Bilder"));
            Directory.CreateDirectory(Path.Combine(_home, ".config"));
            File.WriteAllText(Path.Combine(_home, ".config", "user-dirs.dirs"),
                "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Schreibtisch\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
        }

        string folder = PicturesFolder.Locate(name => variables.GetValueOrDefault(name));

        Assert.Equal(Path.TrimEndingDirectorySeparator(Path.Combine(_home, expectedBelowHome)), folder);
    }
}
