using System.Runtime.InteropServices;
using System.Text;
using Vantori.Platform.Logging;

namespace Vantori.Platform.Tests.Logging;

/// <summary>What a native step writes to standard error comes back as lines for the log, and the stream is given back.</summary>
public class StandardErrorCaptureTests
{
    /// <summary>Writes a line to descriptor 2 itself, at its own offset, as a native library does (the test host may have replaced Console.Error).</summary>
    private static void Native(string line)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
        Assert.Equal(bytes.Length, (int)Write(2, bytes, bytes.Length));
    }

    [DllImport("libc", EntryPoint = "write")]
    private static extern nint Write(int descriptor, byte[] buffer, nint count);

    [Fact]
    public void The_steps_lines_come_back_without_blank_ones_and_a_second_capture_starts_afresh()
    {
        // Elsewhere the step runs with standard error as it is.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var lines = new List<string>();
        int result = StandardErrorCapture.Run(() =>
        {
            Native("first complaint");
            Native("   ");
            Native("second complaint");
            return 7;
        }, lines.Add);
        Assert.Equal(7, result);
        Assert.Contains("first complaint", lines);
        Assert.Contains("second complaint", lines);
        Assert.DoesNotContain(lines, l => l.Trim().Length == 0);

        var again = new List<string>();
        StandardErrorCapture.Run(() =>
        {
            Native("third complaint");
            return 0;
        }, again.Add);
        Assert.Contains("third complaint", again);
        Assert.DoesNotContain("first complaint", again);
    }

    [Fact]
    public void A_step_that_throws_gives_the_stream_back_and_the_next_capture_works()
    {
        // Elsewhere the step runs with standard error as it is.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var lines = new List<string>();
        Assert.Throws<InvalidOperationException>(() => StandardErrorCapture.Run<int>(() =>
        {
            Native("before the fault");
            throw new InvalidOperationException("native step failed");
        }, lines.Add));

        var after = new List<string>();
        Assert.True(StandardErrorCapture.Run(() =>
        {
            Native("after the fault");
            return true;
        }, after.Add));
        Assert.Contains("after the fault", after);
        Assert.DoesNotContain("before the fault", after);
    }
}
