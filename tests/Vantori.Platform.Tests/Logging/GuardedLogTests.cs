/*
 * Checks that a log which throws on every write cannot bring down its callers. The first test
 * wraps such a log directly and writes from many threads; the second gives it to a scene host and
 * lets component code fail too.
 */
using Vantori.Platform.Logging;
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Tests.Logging;

public class GuardedLogTests
{
    private sealed class BrokenLog : ILog
    {
        /// <summary>
        /// A field rather than a property, because Interlocked needs a reference to it. Error
        /// passes through Info, so both kinds are counted.
        /// </summary>
        public int Calls;

        public void Info(string line)
        {
            Interlocked.Increment(ref Calls);
            throw new IOException("No space left on device");
        }

        public void Error(string line) => Info(line);
    }

    [Fact]
    public void ALogThatThrowsLosesTheLineAndGivesOneNoticeFromAnyThread()
    {
        var broken = new BrokenLog();
        var notices = new StringWriter();
        var log = new GuardedLog(broken, notices);

        Parallel.For(0, 200, n =>
        {
            log.Info("info " + n);
            log.Error("error " + n);
        });

        // All 400 lines still reach the inner log, so the guard keeps trying after the first
        // failure and limits only the notice.
        Assert.Equal(400, broken.Calls);
        var notice = Assert.Single(notices.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("No space left on device", notice);
    }

    [Fact]
    public void AComponentErrorInsideTheGuardStaysThereWhenTheLogFailsToo()
    {
        var broken = new BrokenLog();
        var host = new SceneHost(HostServices.Headless(Path.GetTempPath(), broken));

        Assert.False(host.Guard(() => throw new InvalidOperationException("component failed"), "click"));
        host.Post(() => throw new InvalidOperationException("posted work failed"));
        host.Frame(0.016f);
        host.Log.Error("a line of its own");

        // One call each for the guarded action, the posted work that runs in the frame, and the
        // direct line.
        Assert.Equal(3, broken.Calls);
    }
}
