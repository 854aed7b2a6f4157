/*
 * Holds the running routines and moves each from one wait to the next. Start runs a routine up to
 * its first wait; after that, Tick steps it once that wait is over, and Step sets the next wait
 * from what the routine yields. Stopping a routine only sets IsDone, and Tick later drops finished
 * entries.
 */
using System.Collections;

namespace Vantori.Platform.Scenes;

/// <summary>Resumes timed routines on the main thread against app time.</summary>
public sealed class CoroutineRunner
{
    private readonly SceneHost _host;
    private readonly List<Coroutine> _running = new();

    internal CoroutineRunner(SceneHost host) => _host = host;

    public int Count => _running.Count(c => !c.IsDone);

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        _running.Add(co);
        // The first step runs at once, as a routine's code up to its first wait belongs to the caller.
        Step(co);
        return co;
    }

    /// <summary>The earliest app time a waiting routine is due, or null when none waits on time.</summary>
    public double? NextDueTime
    {
        get
        {
            double? next = null;
            foreach (var c in _running)
            {
                if (c.IsDone) continue;
                // NaN also covers a routine waiting on a condition, which Tick has to poll, so the
                // answer is the current time whatever the others' due times.
                if (double.IsNaN(c.DueTime)) return _host.PreciseTime;
                if (next is null || c.DueTime < next) next = c.DueTime;
            }
            return next;
        }
    }

    internal void Tick()
    {
        if (_running.Count == 0) return;
        // Loops over a copy, since a step can call Start and add to the list; a routine added that
        // way gets its second step in a later Tick.
        foreach (var co in _running.ToArray())
        {
            if (co.IsDone) continue;
            if (co.Owner.GameObject.IsDestroyed) { co.IsDone = true; continue; }
            if (co.Condition is { } cond)
            {
                bool ready = false;
                _host.Guard(() => ready = cond(), $"{co.Owner.GetType().Name} routine");
                if (!ready) continue;
            }
            else if (!double.IsNaN(co.DueTime) && _host.PreciseTime < co.DueTime) continue;
            Step(co);
        }
        _running.RemoveAll(c => c.IsDone);
    }

    internal void StopAllOf(Component owner)
    {
        foreach (var c in _running)
            if (c.Owner == owner) c.IsDone = true;
    }

    private void Step(Coroutine co)
    {
        bool more = false;
        if (!_host.Guard(() => more = co.Routine.MoveNext(), $"{co.Owner.GetType().Name} routine") || !more)
        {
            co.IsDone = true;
            return;
        }
        // A yield that matches neither case leaves both cleared, so the next Tick resumes the
        // routine. A 0.5 s wait yielded at 10.0 is due at 10.5, so a Tick at 10.4 skips it.
        co.Condition = null;
        co.DueTime = double.NaN;
        switch (co.Routine.Current)
        {
            case WaitSeconds w:
                co.DueTime = _host.PreciseTime + w.Duration;
                break;
            case WaitUntil u:
                co.Condition = u.Condition;
                break;
        }
        _host.RequestRedraw();
    }
}
