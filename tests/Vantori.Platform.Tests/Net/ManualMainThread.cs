using System.Collections.Concurrent;
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Tests.Net;

/// <summary>Queues posted work until the test runs it with <see cref="Drain"/>, on the test's own thread.</summary>
internal sealed class ManualMainThread : IMainThread
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly SemaphoreSlim _posted = new(0);

    public int Pending => _queue.Count;

    public void Post(Action action)
    {
        _queue.Enqueue(action);
        _posted.Release();
    }

    /// <summary>Runs everything queued so far, including work queued while draining; returns how many ran.</summary>
    public int Drain()
    {
        int ran = 0;
        while (_queue.TryDequeue(out Action? action))
        {
            action();
            ran++;
        }
        return ran;
    }

    /// <summary>Waits until something is posted from another thread, then drains.</summary>
    public void WaitAndDrain(TimeSpan? timeout = null)
    {
        WaitForPost(timeout);
        Drain();
    }

    public void WaitForPost(TimeSpan? timeout = null)
    {
        // The count can run ahead of the queue after a drain, so the queue itself is the condition.
        DateTime until = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(10));
        while (_queue.IsEmpty)
        {
            TimeSpan left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !_posted.Wait(left)) throw new TimeoutException("Nothing was posted to the main thread");
        }
    }
}
