/*
 * Opens several FilePreferences on one file, as two running windows do, and checks that neither
 * loses or hides what the other wrote. The stores a and b share no memory, so what one learns of
 * the other comes through the file. A further store opened at the end of most tests shows what
 * really reached the disk. The last test holds the folder's lock to make a write fail, then checks
 * that the change is kept and saved with a later one.
 */
using Vantori.Platform.Logging;
using Vantori.Platform.Storage;
using Vantori.TestSupport;

namespace Vantori.Platform.Tests.Storage;

/// <summary>Two windows on one data folder: two stores on one file, each opened before the other wrote.</summary>
public class SharedPreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _folder.Dispose();

    private FilePreferences Open() => new(_folder.File("preferences.txt"), _log);

    [Fact]
    public void AWindowOpenSinceBeforeKeepsTheOtherWindowsKeysWhenItWrites()
    {
        // Both stores are opened before the first write, so neither has loaded the other's keys
        // when it writes its own.
        var a = Open();
        var b = Open();

        a.SetString("Name0", "Alice");
        b.SetString("CurrentLanguage", "German");
        // The first store writes again after the second, so it must also keep "German", which it
        // never wrote itself.
        a.SetFloat("SliderValue", 0.5f);

        var next = Open();
        Assert.Equal("Alice", next.GetString("Name0"));
        Assert.Equal("German", next.GetString("CurrentLanguage"));
        Assert.Equal(0.5f, next.GetFloat("SliderValue", 0));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void ReadsSeeWhatTheOtherWindowWrote()
    {
        var a = Open();
        var b = Open();
        // This read comes before the write on purpose: the store has already seen the file without
        // the key and must notice that it changed.
        Assert.Equal("", b.GetString("Name0"));

        a.SetString("Name0", "Alice");
        Assert.Equal("Alice", b.GetString("Name0"));
        a.SetString("Name0", "Alex");
        Assert.Equal("Alex", b.GetString("Name0"));
    }

    [Fact]
    public void CountsAddedInBothWindowsAllCount()
    {
        var a = Open();
        a.SetInt("Zahlen", 10);
        var b = Open();

        Assert.Equal(11, a.AddToCount("Zahlen", 1));
        // This store was opened when the count was 10; adding to that old value would give 11 and
        // lose the other window's use.
        Assert.Equal(12, b.AddToCount("Zahlen", 1));
        Assert.Equal(13, a.AddToCount("Zahlen", 1));
        b.AddToCount("Zahlen", 1);
        b.AddToCount("Zahlen", 1);

        // 10 at the start and five additions of 1 make 15, both on disk and in the store that did
        // not write last.
        Assert.Equal(15, Open().GetInt("Zahlen"));
        Assert.Equal(15, a.GetInt("Zahlen"));
    }

    [Fact]
    public void ADeletedKeyStaysDeletedWhenTheOtherWindowWritesAnotherKey()
    {
        var a = Open();
        a.SetString("Name5", "Eve");
        var b = Open();
        // The store now knows the key, so writing back all it remembers would bring the deleted
        // name back.
        Assert.Equal("Eve", b.GetString("Name5"));

        a.DeleteKey("Name5");
        b.SetString("Name6", "Finn");

        var next = Open();
        Assert.Equal("absent", next.GetString("Name5", "absent"));
        Assert.Equal("Finn", next.GetString("Name6"));
    }

    [Fact]
    public void AWriteThatFindsTheFileLockedTooLongKeepsItsChangesAndMergesThemLater()
    {
        var a = Open();
        var b = Open();
        a.SetString("Name0", "Alice");
        // Another window that hangs in the middle of its write holds the folder's lock.
        using (FolderLock.Acquire(_folder.Path, TimeSpan.Zero))
        {
            // The lock is taken, so this write fails; it logs one error instead of throwing, and
            // the count stays readable from this store.
            b.AddToCount("Dice", 2);
            Assert.Contains("cannot be written", Assert.Single(_log.Errors));
            Assert.Equal(2, b.GetInt("Dice"));
        }
        a.SetString("Name1", "Ben");
        // The lock is free again, so this write also carries the Dice count of 2 that could not be
        // saved before.
        b.SetString("Name2", "Cleo");

        var next = Open();
        Assert.Equal(["Alice", "Ben", "Cleo"], new[] { 0, 1, 2 }.Select(i => next.GetString("Name" + i)));
        Assert.Equal(2, next.GetInt("Dice"));
        Assert.Contains(_log.Infos, l => l.EndsWith("written again", StringComparison.Ordinal));
    }
}
