/*
 * Checks that BoundedFile.Read returns a regular file whole up to a byte limit, and otherwise
 * reports an outcome instead of content. Refused carries a reason and no bytes, while Missing
 * covers a path with nothing behind it. OddFiles builds the unusual targets.
 */
using Vantori.Platform.Storage;
using Vantori.TestSupport;

namespace Vantori.Platform.Tests.Storage;

public class BoundedFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(OddFiles.Kinds), MemberType = typeof(OddFiles))]
    public void AnythingButARegularFileWithinTheLimitIsRefusedAtOnceWithAReason(string kind)
    {
        var path = _folder.File("preferences.txt");
        OddFiles.Make(kind, path, tooLargeBytes: 1001);

        // Opening a pipe that has no writer can block and a zero device never ends, so the read
        // runs under a time limit rather than hanging the test run.
        var read = OddFiles.WithinSeconds(10, () => BoundedFile.Read(path, 1000));

        Assert.Equal(BoundedReadOutcome.Refused, read.Outcome);
        Assert.Empty(read.Bytes);
        Assert.Contains(kind switch
        {
            "fifo" => "named pipe",
            "zero device" => "a device",
            "folder" => "a folder",
            _ => "1001 bytes, more than the 1000 allowed",
        }, read.Problem);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(1000)]
    public void ARegularFileUpToTheLimitIsReadWhole(int size)
    {
        var path = _folder.File("save.data");
        // The cast wraps, so i = 37 gives 259 and is stored as 3; the varied bytes expose shifted
        // or repeated chunks. Size 0 must still count as Read, not Missing.
        byte[] content = Enumerable.Range(0, size).Select(i => (byte)(i * 7)).ToArray();
        File.WriteAllBytes(path, content);

        var read = BoundedFile.Read(path, 1000);

        Assert.Equal(BoundedReadOutcome.Read, read.Outcome);
        Assert.Equal(content, read.Bytes);
    }

    [Fact]
    public void ALinkToARegularFileIsReadAndAMissingFileIsMissing()
    {
        File.WriteAllText(_folder.File("real.txt"), "kept elsewhere");
        File.CreateSymbolicLink(_folder.File("link.txt"), _folder.File("real.txt"));

        Assert.Equal("kept elsewhere"u8.ToArray(), BoundedFile.Read(_folder.File("link.txt"), 100).Bytes);
        Assert.Equal(BoundedReadOutcome.Missing, BoundedFile.Read(_folder.File("absent.txt"), 100).Outcome);
        // The link itself exists but its target does not, and that counts as missing too.
        File.CreateSymbolicLink(_folder.File("dangling.txt"), _folder.File("gone.txt"));
        Assert.Equal(BoundedReadOutcome.Missing, BoundedFile.Read(_folder.File("dangling.txt"), 100).Outcome);
    }
}
