/*
 * Checks FolderBrowser on a small temporary tree that is built for each test and deleted after it.
 * The tests open a folder, move with Enter and Up or reread with Refresh, and then compare
 * CurrentFolder, Entries and Error. A folder that cannot be read is expected to give an empty list
 * and a reason in Error, not an exception.
 */
using Vantori.Platform.Media;

namespace Vantori.Platform.Tests.Media;

public sealed class FolderBrowserTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("vantori-browse-").FullName;

    public FolderBrowserTests()
    {
        foreach (string folder in new[] { "b_holiday", "A_family", ".thumbnails", "A_family/inner" })
            Directory.CreateDirectory(Path.Combine(_root, folder));
        // Six of these names count as pictures in the root. The text file, the hidden picture and
        // the name "png" without a dot must be left out, which with two visible folders makes
        // eight entries.
        foreach (string file in new[] { "z.PNG", "a.jpg", "B.jpeg", "c.webp", "d.gif", "e.bmp", "notes.txt", ".secret.png", "png", "A_family/cat.png" })
            File.WriteAllText(Path.Combine(_root, file), "");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Lists_folders_first_then_pictures_each_sorted_ignoring_case_and_hidden_entries()
    {
        // Starts with a trailing separator, which CurrentFolder must not keep.
        var browser = new FolderBrowser(_root + Path.DirectorySeparatorChar);

        Assert.Equal(_root, browser.CurrentFolder);
        // An ordinal sort would put "B.jpeg" before "a.jpg".
        Assert.Equal(["A_family", "b_holiday", "a.jpg", "B.jpeg", "c.webp", "d.gif", "e.bmp", "z.PNG"], browser.Entries.Select(e => e.Name));
        Assert.Equal([true, true, false, false, false, false, false, false], browser.Entries.Select(e => e.IsFolder));
        Assert.Equal(Path.Combine(_root, "z.PNG"), browser.Entries[^1].FullPath);
        Assert.Null(browser.Error);
    }

    [Fact]
    public void Enter_and_up_walk_the_tree()
    {
        var browser = new FolderBrowser(_root);

        Assert.True(browser.Enter("A_family"));
        Assert.Equal(Path.Combine(_root, "A_family"), browser.CurrentFolder);
        Assert.Equal(["inner", "cat.png"], browser.Entries.Select(e => e.Name));

        Assert.True(browser.Up());
        Assert.Equal(_root, browser.CurrentFolder);
        Assert.Equal(8, browser.Entries.Count);
    }

    [Theory]
    [InlineData("a.jpg")]
    [InlineData("missing")]
    [InlineData("..")]
    [InlineData("A_family/inner")]
    [InlineData(".thumbnails")]
    [InlineData("a_family")]
    public void Enter_accepts_only_a_listed_folder(string name)
    {
        // The names stand for a picture, nothing, the parent, a nested path, a hidden folder and a
        // wrong case. The last must fail even where the file system ignores case, so the name is
        // matched against the listed entries.
        var browser = new FolderBrowser(_root);

        Assert.False(browser.Enter(name));

        Assert.Equal(_root, browser.CurrentFolder);
    }

    [Fact]
    public void The_top_of_the_tree_has_no_parent()
    {
        var browser = new FolderBrowser(Path.GetPathRoot(_root)!);

        Assert.False(browser.CanGoUp);
        Assert.False(browser.Up());
    }

    [Fact]
    public void A_folder_that_vanished_shows_empty_with_the_reason_and_up_still_works()
    {
        var browser = new FolderBrowser(Path.Combine(_root, "b_holiday"));
        // Deleted after the browser has opened it, so only Refresh can notice. Up must then work
        // from the path alone and clear the error.
        Directory.Delete(Path.Combine(_root, "b_holiday"));

        browser.Refresh();

        Assert.Empty(browser.Entries);
        Assert.Contains("cannot be read", browser.Error);
        Assert.True(browser.Up());
        Assert.Null(browser.Error);
        Assert.Equal(["A_family", "a.jpg"], browser.Entries.Select(e => e.Name).Take(2));
    }

    [Theory]
    [InlineData("a.jpg")]
    [InlineData("does/not/exist")]
    [InlineData("")]
    [InlineData("bad\0name")]
    public void Starting_somewhere_unreadable_never_throws(string start)
    {
        // The empty start is passed as it is, because combining it with the root would give the
        // root itself, which is readable.
        var browser = new FolderBrowser(start.Length == 0 ? "" : Path.Combine(_root, start));

        Assert.Empty(browser.Entries);
        Assert.NotNull(browser.Error);
    }
}
