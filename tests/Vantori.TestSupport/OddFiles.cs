using System.Diagnostics;

namespace Vantori.TestSupport;

/// <summary>Shared by the test projects. Things that can stand where the app expects a file: a FIFO (a hung network mount reads like one), a device, a folder.</summary>
public static class OddFiles
{
    public static TheoryData<string> Kinds => new() { "fifo", "zero device", "folder", "too large" };

    /// <summary>Puts a thing of that kind at <paramref name="path"/>.</summary>
    public static void Make(string kind, string path, int tooLargeBytes = (1 << 20) + 1)
    {
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "zero device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "too large":
                using (var file = File.Create(path)) file.SetLength(tooLargeBytes);
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>Runs <paramref name="action"/> and fails instead of hanging when it blocks.</summary>
    public static T WithinSeconds<T>(int seconds, Func<T> action)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), $"still blocked after {seconds} s");
        return task.Result;
    }
}
