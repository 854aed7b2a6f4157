/*
 * Starts the app again and again, in turn with and without a generated photo set as its
 * background, and compares the frame times the child process prints. The photo is made once and
 * must outlive every run, since each run's preferences only point to its path. Each start gets its
 * own data folder and a script whose printed marker ends the collecting of frames. Samples stay
 * separate per start, and the frames of a series are pooled only when printed.
 */
using System.Globalization;
using SkiaSharp;

namespace Vantori.Bench;

/// <summary>
/// The window while a large photo (8000 x 8000 JPEG) loads as the chosen background at start: start to the first
/// frame, and every frame of the first 4 s (the home screen's opening moves meanwhile), against the same start with
/// no photo. Runs alternate. Options: --runs N (default 3).
/// </summary>
internal static class PhotoBench
{
    public const int Side = 8000;
    public const double SlowMs = 50;

    /// <summary>
    /// Work holds a time for every frame line read; Intervals only those of back-to-back frames, so
    /// it can be the shorter list.
    /// </summary>
    public sealed record Sample(double FirstFrameMs, List<double> Work, List<double> Intervals);

    public sealed record Result(List<Sample> Photo, List<Sample> Plain);

    private const string Marker = "PhotoMark = ";

    public static int Start(string[] args)
    {
        Print(Measure(Options.Int(args, "--runs", 3)));
        return 0;
    }

    public static Result Measure(int runs)
    {
        string folder = DataFolders.Fresh();
        try
        {
            string photo = Path.Combine(folder, "photo.jpg");
            MakePhoto(photo);
            var withPhoto = new List<Sample>();
            var plain = new List<Sample>();
            for (int i = 0; i < runs; i++)
            {
                withPhoto.Add(MeasureOne(photo));
                plain.Add(MeasureOne(null));
            }
            return new Result(withPhoto, plain);
        }
        finally
        {
            DataFolders.Remove(folder);
        }
    }

    /// <summary>A camera-sized picture with detail all over, so the decoder has real work.</summary>
    private static void MakePhoto(string path)
    {
        using var bitmap = new SKBitmap(Side, Side);
        using (var canvas = new SKCanvas(bitmap))
        {
            // The fixed seed draws the same circles each time, so results from separate
            // invocations compare. Radii run from 200 (8000 / 40) to 1332, as the upper bound 8000
            // / 6 = 1333 is exclusive.
            var random = new Random(7);
            canvas.Clear(new SKColor(90, 140, 200));
            using var paint = new SKPaint { IsAntialias = true };
            for (int i = 0; i < 600; i++)
            {
                paint.Color = new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
                canvas.DrawCircle(random.Next(Side), random.Next(Side), random.Next(Side / 40, Side / 6), paint);
            }
        }
        using SKData data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 90);
        File.WriteAllBytes(path, data.ToArray());
    }

    private static Sample MeasureOne(string? photo)
    {
        string dir = DataFolders.Warm();
        try
        {
            var prefs = "s InfoButtonDescriptionName = True\n";
            // The plain run skips only these two lines, so the photo is the sole difference
            // between the series.
            if (photo is not null) prefs += $"s ImagePath10 = {photo}\ni ImageID = 10\n";
            File.AppendAllText(Path.Combine(dir, "preferences.txt"), prefs);
            string script = Path.Combine(dir, "photo.txt");
            // The last wait keeps the script from ending while the marker is still being read.
            File.WriteAllText(script, "wait 4\nprefs PhotoMark\nwait 60\n");
            using var child = ChildProcess.App(["--data-dir", dir, "--lang", "English", "--script", script], timing: "frames");
            double first = child.WaitForFirstFrame(TimeSpan.FromSeconds(60));
            var work = new List<double>();
            var intervals = new List<double>();
            child.WaitFor(l => l.StartsWith(Marker, StringComparison.Ordinal), TimeSpan.FromSeconds(60), line =>
            {
                if (!line.StartsWith(ChildProcess.FramePrefix, StringComparison.Ordinal)) return;
                string[] parts = line[ChildProcess.FramePrefix.Length..].Split(' ');
                work.Add(double.Parse(parts[1], CultureInfo.InvariantCulture));
                // Fields are split by spaces: "16.7 3.2 0 0 1" adds 3.2 to work and 16.7 to
                // intervals, while a final 0 would add the work alone.
                if (parts[4] == "1") intervals.Add(double.Parse(parts[0], CultureInfo.InvariantCulture));
            });
            return new Sample(first, work, intervals);
        }
        finally
        {
            // The child is disposed on leaving the try block, so before its data folder goes.
            DataFolders.Remove(dir);
        }
    }

    public static void Print(Result r)
    {
        Console.WriteLine($"a {Side} x {Side} photo as the background at start ({r.Photo.Count} runs each, alternating with the same start without it); frames of the first 4 s:");
        Line("with the photo", r.Photo);
        Line("without", r.Plain);
    }

    private static void Line(string name, List<Sample> runs)
    {
        var work = runs.SelectMany(x => x.Work).ToList();
        var intervals = runs.SelectMany(x => x.Intervals).ToList();
        // Medians are values that occurred: of four runs, the second smallest. An empty series
        // prints NaN, because DefaultIfEmpty keeps Max from throwing.
        Console.WriteLine($"  {name,-15} first frame median {Stats.F(Stats.Median(runs.Select(x => x.FirstFrameMs)), 0)} ms;  work median {Stats.F(Stats.Median(work), 1)} ms  p99 {Stats.F(Stats.Quantile(work, 0.99), 1)} ms  max {Stats.F(work.DefaultIfEmpty(double.NaN).Max(), 1)} ms, over {SlowMs} ms: {work.Count(w => w > SlowMs)} of {work.Count};  back-to-back interval median {Stats.F(Stats.Median(intervals), 1)} ms  max {Stats.F(intervals.DefaultIfEmpty(double.NaN).Max(), 1)} ms");
    }
}
