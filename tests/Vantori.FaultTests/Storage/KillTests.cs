using System.Diagnostics;
using System.Text.RegularExpressions;
using Vantori.App;
using Vantori.FaultTests.Support;
using Vantori.FaultWriter;
using Vantori.Platform.Logging;
using Vantori.Platform.Storage;
using Vantori.TestSupport;
using Xunit.Abstractions;

namespace Vantori.FaultTests.Storage;

/// <summary>
/// The fault writer is killed again and again at random moments while it rewrites its preferences and its save;
/// after each kill every file must read back as one complete known version: the one before the run or one the run wrote.
/// </summary>
public sealed partial class KillTests(ITestOutputHelper output)
{
    private const int MaxKills = 100;
    private static readonly TimeSpan TimeBudget = TimeSpan.FromSeconds(40);

    // What AtomicFile leaves when it dies before its rename.
    [GeneratedRegex(@"^\.(preferences\.txt|save\.data)\.[0-9a-f]{32}\.tmp$")]
    private static partial Regex TemporaryName();

    [Fact]
    public void Every_file_a_killed_writer_leaves_is_the_old_or_a_new_version_never_a_broken_one()
    {
        using var folder = new TempFolder();
        var random = new Random(4711);
        var clock = Stopwatch.StartNew();
        var preferences = new Dictionary<string, string>();
        string? record = null;
        int kills = 0, killsAfterWrites = 0, killsLeavingTemporaries = 0, writes = 0;

        while (kills < MaxKills && clock.Elapsed < TimeBudget)
        {
            int seed = 1000 + kills;
            int temporariesBefore = Temporaries(folder).Length;
            using (var writer = WriterProcess.Start(folder.Path, seed))
            {
                Pause(random.Next(0, 20_000), random);
                Assert.Equal("", writer.KillAndCollectErrors());
            }
            kills++;

            Assert.All(Directory.GetFiles(folder.Path).Select(Path.GetFileName),
                name => Assert.True(name is FaultSequence.PreferencesFile or SaveSystem.FileName || TemporaryName().IsMatch(name!),
                    $"kill {kills} left {name}"));
            if (Temporaries(folder).Length > temporariesBefore) killsLeavingTemporaries++;

            var now = ReadPreferences(folder, kills);
            int written = WritesOf(now, seed);
            Assert.Equal(Apply(preferences, seed, written), now);

            string? saved = ReadRecord(folder, kills);
            string?[] possible = written == 0 ? [record] : [Record(seed, written - 1), written >= 2 ? Record(seed, written - 2) : record];
            Assert.Contains(saved, possible);

            if (written > 0) killsAfterWrites++;
            writes += written;
            (preferences, record) = (now, saved);
        }

        output.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:0.0} s, {killsAfterWrites} after writes had begun, " +
            $"{killsLeavingTemporaries} inside a write (temporary file left), {writes} preference writes checked");
        Assert.True(kills >= 25, $"only {kills} kills in the time");
        Assert.True(killsAfterWrites >= kills / 4, $"only {killsAfterWrites} of {kills} kills came after writes had begun");
        Assert.True(killsLeavingTemporaries > 0, "no kill landed inside a write");
    }

    /// <summary>Waits a number of microseconds: a sleep is too coarse to spread the kills over a write.</summary>
    private static void Pause(int microseconds, Random random)
    {
        var wait = Stopwatch.StartNew();
        while (wait.Elapsed.TotalMicroseconds < microseconds) Thread.SpinWait(random.Next(10, 100));
    }

    private static string[] Temporaries(TempFolder folder) =>
        Directory.GetFiles(folder.Path).Select(Path.GetFileName).Where(n => TemporaryName().IsMatch(n!)).ToArray()!;

    /// <summary>The preferences as the app reads them at start: it must parse, so nothing is moved aside or logged.</summary>
    private static Dictionary<string, string> ReadPreferences(TempFolder folder, int kill)
    {
        string path = folder.File(FaultSequence.PreferencesFile);
        var log = new MemoryLog();
        var prefs = new FilePreferences(path, log);
        Assert.True(!log.Errors.Any(), $"kill {kill}: {string.Join("; ", log.Errors)}");
        var values = new Dictionary<string, string>();
        for (int k = 0; k < FaultSequence.KeyCount; k++)
        {
            string key = FaultSequence.Key(k);
            string value = prefs.GetString(key, "\0absent");
            if (value != "\0absent") values[key] = value;
        }
        return values;
    }

    /// <summary>The record as the app loads it; null only while no save was ever made.</summary>
    private static string? ReadRecord(TempFolder folder, int kill)
    {
        var log = new MemoryLog();
        var player = SaveHost.Create(folder.Path, log);
        var data = SaveSystem.LoadPlayer(player);
        bool exists = File.Exists(folder.File(SaveSystem.FileName));
        Assert.True(exists == (data is not null), $"kill {kill}: {string.Join("; ", log.Errors)}");
        if (exists) Assert.Empty(log.Errors);
        return data is null ? null : FaultSequence.Describe(data);
    }

    /// <summary>How many writes of this run the values show: one more than the latest index carrying its seed.</summary>
    private static int WritesOf(Dictionary<string, string> values, int seed)
    {
        int latest = -1;
        foreach (string value in values.Values)
            if (FaultSequence.TryParse(value, out int s, out int i) && s == seed) latest = Math.Max(latest, i);
        return latest + 1;
    }

    /// <summary>The preferences after the first <paramref name="count"/> writes of the run on top of the earlier ones.</summary>
    private static Dictionary<string, string> Apply(Dictionary<string, string> before, int seed, int count)
    {
        var after = new Dictionary<string, string>(before);
        for (int i = 0; i < count; i++) after[FaultSequence.Key(i)] = FaultSequence.Value(seed, i);
        return after;
    }

    private static string Record(int seed, int i)
    {
        var player = new PlayerData();
        FaultSequence.Fill(player, seed, i);
        return FaultSequence.Describe(new AppData(player));
    }
}
