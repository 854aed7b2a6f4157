using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Vantori.WindowTests;

/// <summary>
/// The 3D dice are lit: the key light stands high above the tray, so each still die's upper face shows brighter than
/// the side face turned toward the eye, and its pips stand out against it, counted as the die's value. Lit by the
/// dice shader and, asked for, by the CPU as on a driver without it (with one line in the log saying so). While they
/// roll, the shader's light matches the CPU's within the rounding of either, picture by picture.
/// </summary>
public partial class Dice3DLightWindowTests
{
    [WindowTheory]
    [InlineData("English", null)]
    [InlineData("Arabic", null)]
    [InlineData("English", "vertices")]
    public void Still_dice_show_their_upper_face_lit_brighter_than_their_side_with_the_pips_counted(string language, string? shading)
    {
        string dir = WindowTestKit.NewDataDir();
        string shot = Path.Combine(dir, "still.png"), file = Path.Combine(dir, "script.txt");
        File.WriteAllText(file, $"""
            wait 0.2
            toggle DreiDToggle on
            toggle SoundToggle off
            wait 1.2
            key 3
            key 4
            wait 0.1
            click DiceRoller/ControlPanel/RollButton
            wait 9
            print Wert1
            print Wert2
            print Wert3
            print Wert4
            screenshot {shot}
            wait 0.3
            quit
            """);
        // The self-check also renders each moving picture with the dice lit on the CPU and compares it with the shader's.
        var environment = new Dictionary<string, string> { ["VANTORI_CACHE"] = "check,lighting" };
        if (shading is not null) environment["VANTORI_DICE"] = shading;

        var run = WindowTestKit.Run(["--lang", language, "--screen", "Dice", "--script", file], dataDir: dir, environment: environment,
            timeout: TimeSpan.FromMinutes(3));

        Assert.True(run.ExitCode == 0, run.ToString());
        var fallback = run.Stdout.Split('\n').Where(l => l.Contains("3D dice: ", StringComparison.Ordinal)).ToList();
        Assert.True(fallback.Count == (shading is null ? 0 : 1), run.ToString());
        var lighting = LightingSummary().Matches(run.Stdout).LastOrDefault();
        if (shading is null)
        {
            Assert.True(lighting is not null && int.Parse(lighting.Groups["renders"].Value, CultureInfo.InvariantCulture) >= 3, run.ToString());
            // A few pixels on a die's outline may fall either way; lit otherwise, a die's faces differ in thousands.
            Assert.True(int.Parse(lighting.Groups["over"].Value, CultureInfo.InvariantCulture) <= 20, $"the shader lights the dice otherwise than the CPU: {lighting.Value}\n{run}");
        }
        else Assert.Null(lighting);
        var tops = DieFacePips.TopFaces(run.Stdout);
        var sides = SideFaces(run.Stdout);
        Assert.True(tops.Count == 4 && sides.Count == 4, run.ToString());
        using var picture = SKBitmap.Decode(shot);
        var lines = run.Stdout.Split('\n').Select(l => l.Trim()).ToList();
        var seen = new List<string>();
        int lit = 0;
        for (int die = 1; die <= 4; die++)
        {
            int top = MedianLight(picture, tops[die]), side = MedianLight(picture, sides[die]);
            seen.Add($"die {die}: upper face {top}, side face {side}");
            if (top >= side + 20 && top >= side * 1.6) lit++;
            int value = int.Parse(lines.Last(l => l.StartsWith($"Wert{die} = ", StringComparison.Ordinal))[$"Wert{die} = ".Length..], CultureInfo.InvariantCulture);
            Assert.Equal((die, value), (die, DieFacePips.Count(picture, tops[die])));
        }
        // A die against the rim or beside another may have its side face hidden behind it; lit otherwise, none passes.
        Assert.True(lit >= 3, $"{string.Join("; ", seen)}\n{run}");
    }

    [GeneratedRegex(@"dice check: (?<renders>\d+) renders lit by the shader against the CPU, largest difference (?<largest>\d+), at most (?<over>\d+) pixels of \d+ over \d+ in one")]
    private static partial Regex LightingSummary();

    /// <summary>The corners of each still die's side face turned toward the eye, from the 3D view's self-check lines (the last of each).</summary>
    private static Dictionary<int, Vector2[]> SideFaces(string stdout)
    {
        var faces = new Dictionary<int, Vector2[]>();
        const string prefix = "dice check: side face of still die ";
        foreach (string line in stdout.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith(prefix, StringComparison.Ordinal)))
        {
            string[] parts = line[prefix.Length..].Split(' ');
            faces[int.Parse(parts[0], CultureInfo.InvariantCulture)] = parts.Skip(2).Select(p => p.Split(',')).Select(xy =>
                new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture))).ToArray();
        }
        return faces;
    }

    /// <summary>The median brightness of the pixels inside a four-cornered area: the face's body, since its pips never cover half of it.</summary>
    private static int MedianLight(SKBitmap shot, Vector2[] corners)
    {
        var values = new List<int>();
        int x0 = (int)MathF.Floor(corners.Min(c => c.X)), x1 = (int)MathF.Ceiling(corners.Max(c => c.X));
        int y0 = (int)MathF.Floor(corners.Min(c => c.Y)), y1 = (int)MathF.Ceiling(corners.Max(c => c.Y));
        for (int y = Math.Max(0, y0); y <= Math.Min(shot.Height - 1, y1); y++)
            for (int x = Math.Max(0, x0); x <= Math.Min(shot.Width - 1, x1); x++)
            {
                if (!DieFacePips.Inside(corners, new Vector2(x + 0.5f, y + 0.5f))) continue;
                var c = shot.GetPixel(x, y);
                values.Add((299 * c.Red + 587 * c.Green + 114 * c.Blue) / 1000);
            }
        Assert.True(values.Count >= 20, $"a face of {values.Count} pixels");
        values.Sort();
        return values[values.Count / 2];
    }
}
