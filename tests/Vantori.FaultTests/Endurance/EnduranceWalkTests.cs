using System.Globalization;
using System.Text.RegularExpressions;
using Vantori.FaultTests.Support;
using Vantori.Platform.Media;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.TestSupport;
using Vantori.UI;
using Xunit.Abstractions;

namespace Vantori.FaultTests.Endurance;

/// <summary>
/// Thousands of random clicks, drags and keystrokes over the whole app without a network: no error line but the
/// expected ones of an offline machine, every screen reached, and managed memory that stays flat.
/// </summary>
[Collection(SerialCollection.Name)]
public sealed partial class EnduranceWalkTests(ITestOutputHelper output) : IDisposable
{
    private const int Steps = 3500;
    private const int EarlyMeasure = 500;
    private const int LateMeasure = 3000;
    private const long FlatBound = 8 << 20;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_random_walk_through_every_screen_logs_only_the_offline_errors_and_keeps_memory_flat()
    {
        var random = new Random(31_415);
        var recent = new Queue<string>();
        var screens = new HashSet<string>();
        var expected = new Dictionary<string, int>();
        int starts = 0;
        long early = 0, late = 0;
        var (app, walker) = Launch(random, ref starts);

        for (int step = 1; step <= Steps; step++)
        {
            string action = walker.Step();
            app.Host.Advance(random.NextDouble() * 0.5);
            recent.Enqueue($"{step}: {action}");
            if (recent.Count > 12) recent.Dequeue();
            screens.Add(app.Host.Screens[app.Host.ActiveScreenIndex].Name);

            foreach (string error in app.Log.Errors)
            {
                string? why = Expected(app, error);
                Assert.True(why is not null, $"step {step}: {error}\nlast steps:\n{string.Join("\n", recent)}");
                expected[why] = expected.GetValueOrDefault(why) + 1;
            }
            app.Log.Clear();

            // The quit button ends the program; the next start comes on the same folder.
            if (app.Host.QuitRequested)
            {
                app.Dispose();
                (app, walker) = Launch(random, ref starts);
            }
            if (step == EarlyMeasure) early = GC.GetTotalMemory(forceFullCollection: true);
            if (step == LateMeasure) late = GC.GetTotalMemory(forceFullCollection: true);
        }
        app.Dispose();

        output.WriteLine($"{Steps} steps, {starts} starts, screens {string.Join(", ", screens)}; managed memory " +
            $"{early / 1024} KiB at step {EarlyMeasure}, {late / 1024} KiB at step {LateMeasure}; expected error lines: " +
            string.Join(", ", expected.Select(e => $"{e.Value} {e.Key}")));
        Assert.Equal(ScreenNames.InOrder.Order(), screens.Order());
        Assert.True(late - early < FlatBound, $"memory grew from {early} to {late} bytes");
    }

    private (FaultApp App, RandomWalker Walker) Launch(Random random, ref int starts)
    {
        starts++;
        var app = new FaultApp(_folder.Path, seed: starts);
        var events = new UiEventSystem(app.Host);
        app.Host.Services.Set(events);
        events.EscapePressed += () => WindowRequests.Escape(app.Host);
        app.Host.Services.Set<IPictureChooser>(new PictureAnswers(_folder.Path, app.Host.Post));
        app.Start();
        return (app, new RandomWalker(app.Host, events, random));
    }

    /// <summary>
    /// Why an error line is expected, or null: an offline machine fails both online files and the first start has no
    /// save; a range number that does not parse (a lone minus, an empty field) stops the draw with an error line.
    /// </summary>
    private static string? Expected(FaultApp app, string error)
    {
        if (error == app.MissingSaveLine) return "no save yet";
        if (error.StartsWith("Online ", StringComparison.Ordinal) && error.EndsWith(": " + NoNetwork.Reason, StringComparison.Ordinal)) return "offline";
        var number = NumberLine().Match(error);
        return number.Success && !int.TryParse(number.Groups[1].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
            ? "number that does not parse"
            : null;
    }

    [GeneratedRegex(@"^RandomNumber: '(.*)' in (?:Start_Input|End_Input) is not a whole number$")]
    private static partial Regex NumberLine();
}
