namespace Vantori.TestSupport;

/// <summary>
/// Runs many seeded simulations on threads of its own. Parallel.For would take every thread-pool thread for
/// half a minute, and on a busy machine the pool adds none while the CPU is saturated, so the network tests
/// running beside it (whose requests finish on the pool) waited out their deadlines.
/// </summary>
public static class SimulationThreads
{
    public static void For(int count, Action<int> body)
    {
        int next = -1;
        var failures = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        int threadCount = Math.Clamp(Environment.ProcessorCount - 1, 1, count);
        var threads = new Thread[threadCount];
        for (int t = 0; t < threadCount; t++)
        {
            threads[t] = new Thread(() =>
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < count && failures.IsEmpty)
                {
                    try
                    {
                        body(i);
                    }
                    catch (Exception e)
                    {
                        failures.Enqueue(e);
                    }
                }
            })
            { IsBackground = true, Name = $"Simulation {t}" };
            threads[t].Start();
        }

        foreach (Thread thread in threads) thread.Join();
        if (!failures.IsEmpty) throw new AggregateException(failures);
    }
}
