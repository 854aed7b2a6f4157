using System.Diagnostics;
using Vantori.App;
using Vantori.Platform.Randomness;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens;

namespace Vantori.Bench;

/// <summary>
/// Memory over use, headless: the whole app on a host driven at 60 frames a second. Rolls of four dice flat and in 3D
/// (each 3D roll run until its last value shows) and picks on the names board in all three pick modes, pressing the
/// buttons a person presses; the managed heap after 10 of each against after 1,000 of each (no growth expected).
/// Options: --count N (default 1000), --seed S.
/// </summary>
internal static class MemoryBench
{
    public sealed record Result(int Early, int Late, long HeapEarly, long HeapLate, long PeakWorkingSet, Tally Done, int Errors, IReadOnlyList<string> FirstErrors, double Seconds);

    /// <summary>What the presses did, so the figures are known to come from real rolls and picks.</summary>
    public sealed class Tally
    {
        public int Counted;
        public int Settled3D;
        public int Picks;
    }

    private const float Frame = 1f / 60f;

    public static int Run(string[] args)
    {
        Print(Measure(Options.Int(args, "--count", 1000), Options.Int(args, "--seed", 1)));
        return 0;
    }

    public static Result Measure(int count, int seed)
    {
        const int early = 10;
        var clock = Stopwatch.StartNew();
        string dir = DataFolders.Fresh();
        try
        {
            var log = new CountingLog();
            var host = VantoriApp.CreateHost(new HostServices(log, new MemoryPreferences(), new SystemRandom(seed), new AppPaths(dir, dir, dir), new NoAudio(), VantoriApp.Version));
            VantoriApp.ChooseLanguage(host, "English");
            VantoriApp.Start(host, null);
            host.Advance(1);

            var done = new Tally();
            Use(host, early, done);
            long heapEarly = Heap();
            Use(host, count - early, done);
            long heapLate = Heap();
            return new Result(early, count, heapEarly, heapLate, Process.GetCurrentProcess().PeakWorkingSet64, done, log.Errors, log.FirstErrors, clock.Elapsed.TotalSeconds);
        }
        finally
        {
            DataFolders.Remove(dir);
        }
    }

    /// <summary>n flat rolls, n 3D rolls, then n picks; ends on the names board like every call before it.</summary>
    private static void Use(SceneHost host, int n, Tally done)
    {
        Switch(host, ScreenNames.Dice);
        var dice = host.FindComponent<DiceRandom>()!;
        foreach (var toggle in new[] { dice.Würfel1, dice.Würfel2, dice.Würfel3, dice.Würfel4 }) toggle!.IsOn = true;
        var roll = host.FindPath("DiceRoller/ControlPanel/RollButton")!.GetComponent<Button>()!;

        dice.DreiDAnimated!.IsOn = false;
        host.Advance(1.2);
        for (int i = 0; i < n; i++)
        {
            roll.Press();
            host.Advance(0.2);
        }

        dice.DreiDAnimated.IsOn = true;
        host.Advance(1.2);
        for (int i = 0; i < n; i++)
        {
            foreach (var label in dice.DiceTextWert) label.Text = "";
            roll.Press();
            for (double t = 0; t < 30 && dice.DiceTextWert.Any(l => l.Text == ""); t += Frame) host.Frame(Frame);
            if (dice.DiceTextWert.All(l => l.Text != "")) done.Settled3D++;
        }
        done.Counted = dice.Counter;

        Switch(host, ScreenNames.RandomNames);
        var names = host.FindComponent<RandomNames>()!;
        FillBoard(host, names, ["Anna", "Ben", "Cleo", "Dana", "Emil", "Fatma", "Gao"]);
        var pick = host.FindPath(RandomNamesScreen.ComponentObject + "/BoardStep/PickButton")!.GetComponent<Button>()!;
        GameSettingsEnum[] modes = [GameSettingsEnum.inTurn, GameSettingsEnum.Random, GameSettingsEnum.withExit];
        for (int i = 0; i < n; i++)
        {
            VantoriManager.instance!.gameSettingsEnum = modes[i * modes.Length / Math.Max(1, n)];
            pick.Press();
            if (names.LastRandomNumber is >= 0 and < RandomNames.MaxNames) done.Picks++;
            host.Advance(0.1);
        }
    }

    private static void Switch(SceneHost host, string screen)
    {
        host.Find("SceneSwitcher")!.GetComponent<SzeneWechsel>()!.WechselZuMenu(screen);
        host.Advance(1);
    }

    /// <summary>The count, the names typed with Enter, then the button that takes them over, as on the screen.</summary>
    private static void FillBoard(SceneHost host, RandomNames names, string[] people)
    {
        names.AnzahlNamenEingabe!.Text = people.Length.ToString(System.Globalization.CultureInfo.InvariantCulture);
        host.FindPath(RandomNamesScreen.ComponentObject + "/CountStep/CountOkButton")!.GetComponent<Button>()!.Press();
        host.Advance(0.5);
        for (int i = 0; i < people.Length; i++)
        {
            var field = names.zuAktivierendeFelder[i];
            field.Focus();
            field.Text = people[i];
            field.EndEdit();
        }
        var next = names.WieVielNamenWeiter!;
        (next.GameObject.ActiveSelf ? next : names.WieVielNamenFertig!).Press();
        host.Advance(0.5);
    }

    private static long Heap()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    public static void Print(Result r)
    {
        long growth = r.HeapLate - r.HeapEarly;
        Console.WriteLine($"memory, headless app: managed heap after {r.Early} flat rolls + {r.Early} 3D rolls + {r.Early} picks {Stats.MiB(r.HeapEarly)}, after {r.Late} of each {Stats.MiB(r.HeapLate)}: {Stats.Ratio(r.HeapLate, r.HeapEarly)}, " +
            $"{Stats.F(growth / 1024.0, 1)} KiB = {Stats.F(growth / (3.0 * (r.Late - r.Early)), 1)} bytes per further use  [peak working set of this process {Stats.MiB(r.PeakWorkingSet)}, {Stats.F(r.Seconds, 1)} s]");
        Console.WriteLine($"  done: roll counter {r.Done.Counted}, 3D rolls read to the last value {r.Done.Settled3D}, picks that showed a name {r.Done.Picks}");
        if (r.Errors > 0) Console.WriteLine($"  {r.Errors} error lines in the app's log, first: {string.Join(" | ", r.FirstErrors)}");
    }
}
