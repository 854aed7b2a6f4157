/*
 * Checks that AtomicFile either puts the whole new content in place or leaves the target as it
 * was, and that its temporary files do not pile up beside it. Each test works in its own
 * TempFolder, since xUnit builds a new instance per test, and lists the folder afterwards so that
 * a stray file fails the test.
 */
using Vantori.Platform.Logging;
using Vantori.Platform.Storage;
using Vantori.TestSupport;

namespace Vantori.Platform.Tests.Storage;

public class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void CreatesAndThenReplacesTheFileLeavingNoTemporaryFile()
    {
        var path = _folder.File("save.data");

        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));

        AtomicFile.WriteAllBytes(path, [9]);
        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(path));
        Assert.Equal(["save.data"], _folder.Names());
    }

    [Fact]
    public void AWriteThatFailsHalfwayLeavesTheOldContent()
    {
        var path = _folder.File("save.data");
        File.WriteAllBytes(path, [1, 2, 3]);

        // Two bytes reach the stream before the failure, so a writer working directly on the
        // target would have destroyed the old content. The callback's own exception must come
        // through unwrapped.
        var thrown = Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write([7, 7]);
            throw new IOException("storage full");
        }));

        Assert.Equal("storage full", thrown.Message);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.Equal(["save.data"], _folder.Names());
    }

    [Fact]
    public void ATargetThatIsAFolderIsLeftAloneAndTheTemporaryFileRemoved()
    {
        var path = _folder.File("save.data");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "keep");

        // ThrowsAny admits subclasses of IOException; an UnauthorizedAccessException is not one
        // and would fail here.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, [1]));

        Assert.Equal("keep", File.ReadAllText(Path.Combine(path, "inside.txt")));
        Assert.Equal(["save.data"], _folder.Names());
    }

    [Fact]
    public void AFolderThatCannotExistFailsWithAnIOException()
    {
        // A plain file stands where the parent folder should be, so no folder can be created
        // there.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(Path.Combine(blocker, "save.data"), [1]));

        Assert.Equal("x", File.ReadAllText(blocker));
        Assert.Equal(["not-a-folder"], _folder.Names());
    }

    [Fact]
    public void LeftoversOfKilledWritesAreRemovedAndAWriteUnderWayIsLeftAlone()
    {
        var path = _folder.File("preferences.txt");
        File.WriteAllText(path, "kept");
        // Mirrors the temporary name pattern: a dot, the target's name, 32 characters, then .tmp.
        // Only names of this form for the given target may be removed.
        string Temp(string name, char fill) => _folder.File($".{name}.{new string(fill, 32)}.tmp");
        File.WriteAllText(Temp("preferences.txt", 'a'), "left by a kill");
        File.WriteAllText(Temp("preferences.txt", 'b'), "left by another kill");
        File.WriteAllText(Temp("save.data", 'c'), "another file's");
        File.WriteAllText(_folder.File(".preferences.txt.not-ours.tmp"), "not ours");
        var log = new MemoryLog();

        // The file stays open without sharing during the call, which is how a write under way
        // looks to RemoveLeftovers.
        using (new FileStream(Temp("preferences.txt", 'd'), FileMode.CreateNew, FileAccess.Write, FileShare.None))
            AtomicFile.RemoveLeftovers(path, log);

        Assert.Equal(
            [".preferences.txt.dddddddddddddddddddddddddddddddd.tmp", ".preferences.txt.not-ours.tmp", ".save.data.cccccccccccccccccccccccccccccccc.tmp", "preferences.txt"],
            _folder.Names());
        // One line for each of the two removed files, a and b; skipping the busy one is no error.
        Assert.Equal(2, log.Infos.Count(l => l.Contains("left by a write that did not finish", StringComparison.Ordinal)));
        Assert.Empty(log.Errors);
    }
}
