using Vantori.Platform.Logging;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.Platform.Text;

namespace Vantori.Randomizers;

/// <summary>
/// The results of every tool: all of this run (up to <see cref="SessionLimit"/> a tool), and the last
/// <see cref="Kept"/> of each tool across restarts in "history.txt" beside the preferences. Windows on one data
/// folder share the file: a write merges this window's new and removed results into the file as it is then
/// (under the folder's lock), so each keeps the others' results and a clear in one stays cleared. Writes run on
/// a worker, one after another, so a result never waits for the disk; <see cref="Flush"/> (also run when the
/// process ends) waits for what is left.
/// </summary>
public sealed class ResultHistory
{
    public const string FileName = "history.txt";
    public const int Kept = 50;
    public const int SessionLimit = 1000;
    public const int MaxBytes = 1 << 20;

    /// <summary>Longest text kept of one result; twenty long team names fit well within it.</summary>
    public const int MaxTextLength = 4000;

    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(3);
    private static readonly List<WeakReference<ResultHistory>> Live = new();

    private readonly SharedFile _file;
    private readonly ILog _log;
    private readonly object _gate = new();

    // This run's results, oldest first; and the file's other results (earlier runs, other windows) as last read.
    private readonly List<HistoryEntry> _session = new();
    private List<HistoryEntry> _others = new();

    // This run's changes the file does not have yet.
    private readonly List<HistoryEntry> _unwritten = new();
    private readonly HashSet<string> _unremoved = new(StringComparer.Ordinal);

    private bool _writing;
    private bool _lastWriteFailed;

    static ResultHistory()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => FlushAll();
        AppDomain.CurrentDomain.UnhandledException += (_, _) => FlushAll();
    }

    public ResultHistory(string path, ILog log, Func<DateTime>? clock = null)
    {
        _file = new SharedFile(path, MaxBytes);
        _log = log;
        Clock = clock ?? (() => DateTime.Now);
        AtomicFile.RemoveLeftovers(_file.FilePath, log);
        Reload();
        lock (Live)
        {
            Live.RemoveAll(w => !w.TryGetTarget(out _));
            Live.Add(new WeakReference<ResultHistory>(this));
        }
    }

    public Func<DateTime> Clock { get; }

    /// <summary>Raised on the thread that changed the results: a new one, one taken back, a clear, or another window's read in.</summary>
    public event Action? Changed;

    /// <summary>The one history of the app, beside its preferences.</summary>
    public static ResultHistory Of(SceneHost host)
    {
        if (host.Services.Get<ResultHistory>() is { } history) return history;
        history = new ResultHistory(Path.Combine(host.Paths.ConfigFolder, FileName), host.Log);
        host.Services.Set(history);
        return history;
    }

    /// <summary>Notes a tool's result; nothing when there is none.</summary>
    public static void Record(SceneHost host, string tool, string? text)
    {
        if (!string.IsNullOrEmpty(text)) Of(host).Add(tool, text);
    }

    /// <summary>
    /// The tool's results, oldest first: this run's in the order they came (a clock set back keeps the newest last),
    /// the file's others among them by their time. Another run's result dated after now cannot be right (a clock set
    /// wrong, another machine's file): it comes just before this run's first result, so it never stands above this
    /// run's; another window's newer one, dated by now, comes after them. Beyond the last <see cref="Kept"/>, older
    /// ones make room for this run's.
    /// </summary>
    public IReadOnlyList<HistoryEntry> Entries(string tool)
    {
        lock (_gate)
        {
            var now = Clock();
            var mine = _session.Where(e => e.Tool == tool).ToList();
            var start = mine.Count > 0 ? mine.Min(e => e.At) : now;
            var others = _others.Where(e => e.Tool == tool)
                .Select(e => (Entry: e, Place: e.At > now && e.At > start ? start : e.At))
                .OrderBy(o => o.Place).ThenBy(o => o.Entry.At).ToList();
            var all = new List<HistoryEntry>(others.Count + mine.Count);
            int next = 0;
            foreach (var entry in mine)
            {
                while (next < others.Count && others[next].Place <= entry.At) all.Add(others[next++].Entry);
                all.Add(entry);
            }
            while (next < others.Count) all.Add(others[next++].Entry);
            int keep = Math.Max(Kept, mine.Count);
            return all.Count > keep ? all.GetRange(all.Count - keep, keep) : all;
        }
    }

    /// <summary>How many of the tool's results came in this run.</summary>
    public int SessionCount(string tool)
    {
        lock (_gate) return SessionCountLocked(tool);
    }

    /// <summary>Whether the result is one of this run's.</summary>
    public bool IsFromThisRun(HistoryEntry entry)
    {
        lock (_gate) return _session.Contains(entry);
    }

    public void Add(string tool, string text)
    {
        text = TextElements.Cut(text, MaxTextLength);
        var entry = new HistoryEntry(tool, Clock(), text, HistoryFileFormat.NewId());
        lock (_gate)
        {
            _session.Add(entry);
            _unwritten.Add(entry);
            if (SessionCountLocked(tool) > SessionLimit) _session.Remove(_session.First(e => e.Tool == tool));
        }
        Written();
    }

    /// <summary>Takes back the tool's last result of this run (a pick put back); false when it has none.</summary>
    public bool RemoveLast(string tool)
    {
        lock (_gate)
        {
            int at = _session.FindLastIndex(e => e.Tool == tool);
            if (at < 0) return false;
            Forget(_session[at]);
            _session.RemoveAt(at);
        }
        Written();
        return true;
    }

    /// <summary>Removes all of the tool's results, this run's and the earlier ones, here and in the file.</summary>
    public void Clear(string tool)
    {
        lock (_gate)
        {
            foreach (var e in _session.Concat(_others).Where(e => e.Tool == tool)) Forget(e);
            _session.RemoveAll(e => e.Tool == tool);
            _others.RemoveAll(e => e.Tool == tool);
        }
        Written();
    }

    /// <summary>Reads in what other windows wrote since the file was last read or written here; true when it had changed.</summary>
    public bool Refresh()
    {
        if (!_file.Changed) return false;
        Reload();
        Changed?.Invoke();
        return true;
    }

    /// <summary>Waits (up to <paramref name="timeout"/>) until every change is in the file or a write has failed.</summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? ExitWait);
        lock (_gate)
        {
            while (_writing)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left)) return false;
            }
            if (!HasChangesLocked) return true;
            _writing = true;
        }
        // The last write failed or none was started: one more try on this thread.
        WriteAndContinue(once: true);
        lock (_gate) return !HasChangesLocked;
    }

    private static void FlushAll()
    {
        List<ResultHistory> histories;
        lock (Live) histories = Live.Select(w => w.TryGetTarget(out var h) ? h : null).OfType<ResultHistory>().ToList();
        foreach (var history in histories) history.Flush();
    }

    private int SessionCountLocked(string tool) => _session.Count(e => e.Tool == tool);

    private bool HasChangesLocked => _unwritten.Count > 0 || _unremoved.Count > 0;

    // The worker may be writing the result at this moment, so the file is told to drop it in any case.
    private void Forget(HistoryEntry entry)
    {
        _unwritten.Remove(entry);
        _unremoved.Add(entry.Id);
    }

    private void Reload()
    {
        var read = _file.Read();
        if (read.Outcome == BoundedReadOutcome.Missing)
        {
            lock (_gate) _others = new List<HistoryEntry>();
            return;
        }
        if (read.Outcome == BoundedReadOutcome.Refused)
        {
            _log.Error($"History file {_file.FilePath} {read.Problem}; starting with an empty history");
            return;
        }
        var entries = HistoryFileFormat.Parse(read.Bytes, out int bad);
        if (bad > 0) _log.Error($"History file {_file.FilePath}: {bad} unreadable line(s) left out");
        lock (_gate) _others = OthersLocked(Newest(entries));
    }

    /// <summary>The file's results that are not this run's, without those this run removed and has not written yet.</summary>
    private List<HistoryEntry> OthersLocked(IEnumerable<HistoryEntry> entries)
    {
        var mine = _session.Select(e => e.Id).ToHashSet(StringComparer.Ordinal);
        return entries.Where(e => !mine.Contains(e.Id) && !_unremoved.Contains(e.Id)).ToList();
    }

    /// <summary>Only the last few of each tool are kept in the file.</summary>
    private static List<HistoryEntry> Newest(IEnumerable<HistoryEntry> entries) =>
        entries.GroupBy(e => e.Tool, StringComparer.Ordinal).SelectMany(g => g.OrderBy(e => e.At).TakeLast(Kept)).ToList();

    private void Written()
    {
        Changed?.Invoke();
        lock (_gate)
        {
            if (_writing) return;
            _writing = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => WriteAndContinue(once: false), null);
    }

    /// <summary>Writes the changes, and again while more came meanwhile; stops after a failed write.</summary>
    private void WriteAndContinue(bool once)
    {
        try
        {
            while (WriteOnce() && !once)
            {
                lock (_gate)
                    if (!HasChangesLocked) break;
            }
        }
        finally
        {
            lock (_gate)
            {
                _writing = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private bool WriteOnce()
    {
        List<HistoryEntry> added;
        HashSet<string> removed;
        lock (_gate)
        {
            added = _unwritten.ToList();
            removed = _unremoved.ToHashSet(StringComparer.Ordinal);
        }
        if (added.Count == 0 && removed.Count == 0) return true;
        List<HistoryEntry> merged = [];
        try
        {
            _file.Rewrite(bytes =>
            {
                var disk = HistoryFileFormat.Parse(bytes, out int bad);
                // The rewrite drops the lines it cannot read: a hand edit gone wrong is kept beside the file first,
                // and where that fails the file stays as it is (the copy's failure fails the write).
                if (bad > 0) _log.Error($"History file {_file.FilePath}: {bad} unreadable line(s) left out; the original is copied to {BrokenCopy.Keep(_file.FilePath, bytes)}");
                var ids = disk.Select(e => e.Id).ToHashSet(StringComparer.Ordinal);
                merged = Newest(disk.Where(e => !removed.Contains(e.Id)).Concat(added.Where(e => !ids.Contains(e.Id) && !removed.Contains(e.Id))));
                return HistoryFileFormat.Write(merged);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bool first;
            lock (_gate)
            {
                first = !_lastWriteFailed;
                _lastWriteFailed = true;
            }
            if (first) _log.Error($"History file {_file.FilePath} couldn't be written, results are kept in memory: {e.Message}");
            return false;
        }
        lock (_gate)
        {
            foreach (var e in added) _unwritten.Remove(e);
            _unremoved.ExceptWith(removed);
            _others = OthersLocked(merged);
            if (_lastWriteFailed) _log.Info($"History file {_file.FilePath} written again");
            _lastWriteFailed = false;
        }
        return true;
    }
}
