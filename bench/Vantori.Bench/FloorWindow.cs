using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vantori.Bench;

/// <summary>
/// The floor: an empty Raylib-cs window opened like the app's (same flags, size and placement), drawing one frame,
/// or with --frames N that many more at the app's pace; then it idles as the app does until it is closed or ended.
/// With --quad each of those frames turns one small textured quad: the least a moving frame can cost. It prints the
/// same timing lines as the app's window with VANTORI_TIMING set. With --sheet each frame draws what a sheet gliding
/// over a still window needs at the least, with every picture made ahead: the still window put back from a texture,
/// a scrim over all of it that fades, and a picture 540 x 870 units large sliding up and down. With --dice each frame
/// renders four lit dice tumbling into a picture twice the dice view's size and draws it into the window (<see cref="DiceFloor"/>);
/// --dice-panels puts the still window back under them and glides the dice screen's two panels over them (<see cref="DicePanels"/>).
/// With --wheel each frame puts a still window back and turns a wheel-sized picture over it (<see cref="WheelPictures"/>).
/// </summary>
internal static class FloorWindow
{
    private const int Width = 540, Height = 960;

    public static int Run(string[] args)
    {
        int frames = Options.Int(args, "--frames", 0);
        bool quad = Options.Flag(args, "--quad");
        bool sheet = Options.Flag(args, "--sheet");
        bool panels = Options.Flag(args, "--dice-panels");
        bool dice = panels || Options.Flag(args, "--dice");
        bool wheel = Options.Flag(args, "--wheel");
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        RL.InitWindow(Width, Height, "Vantori floor");
        if (!RL.IsWindowReady()) return 3;
        FitToMonitor();
        int refresh = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        double frameSeconds = 1.0 / (refresh is >= 30 and <= 360 ? refresh : 60);
        var clock = Stopwatch.StartNew();
        double lastShown = 0;
        var checker = RL.GenImageChecked(64, 64, 8, 8, new Color(120, 90, 220, 255), new Color(250, 250, 255, 255));
        var texture = RL.LoadTextureFromImage(checker);
        RL.UnloadImage(checker);
        var glide = sheet ? SheetPictures.Make(texture) : null;
        var tumbling = dice ? DiceFloor.Make(RL.GetScreenHeight() / (float)Height) : null;
        var gliding = panels ? DicePanels.Make() : null;
        var spinning = wheel ? WheelPictures.Make() : null;
        for (int i = 0; i <= frames; i++)
        {
            double start = clock.Elapsed.TotalSeconds;
            RL.BeginDrawing();
            RL.ClearBackground(new Color(246, 244, 250, 255));
            if (quad)
                RL.DrawTexturePro(texture, new Rectangle(0, 0, 64, 64), new Rectangle(RL.GetScreenWidth() / 2f, RL.GetScreenHeight() / 2f, 64, 64),
                    new System.Numerics.Vector2(32, 32), i * 3f, Color.White);
            glide?.Draw(i);
            gliding?.DrawBack();
            tumbling?.Draw(i);
            gliding?.DrawFront(i);
            spinning?.Draw(i);
            double swapStart = clock.Elapsed.TotalSeconds;
            RL.EndDrawing();
            double done = clock.Elapsed.TotalSeconds;
            if (i == 0)
                Console.WriteLine(FormattableString.Invariant($"{ChildProcess.FirstFramePrefix}{Stopwatch.GetTimestamp()} {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after start"));
            else
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ChildProcess.FramePrefix}{(done - lastShown) * 1000:F3} {(done - start) * 1000:F3} 0 {(done - swapStart) * 1000:F3} 1"));
            lastShown = done;
            double spare = frameSeconds - (clock.Elapsed.TotalSeconds - start);
            if (spare > 0.001) Thread.Sleep(TimeSpan.FromSeconds(spare));
        }
        Console.WriteLine("floor: frames done");
        while (!RL.WindowShouldClose())
        {
            Thread.Sleep(50);
            RL.PollInputEvents();
        }
        glide?.Dispose();
        tumbling?.Dispose();
        gliding?.Dispose();
        spinning?.Dispose();
        RL.UnloadTexture(texture);
        RL.CloseWindow();
        return 0;
    }

    private static void FitToMonitor()
    {
        int monitor = RL.GetCurrentMonitor();
        int monitorH = RL.GetMonitorHeight(monitor);
        if (monitorH <= 0) return;
        float scale = Math.Min(1f, 0.9f * monitorH / Height);
        int height = (int)MathF.Round(Height * scale), width = (int)MathF.Round(height * (float)Width / Height);
        if (scale < 1f) RL.SetWindowSize(width, height);
        var origin = RL.GetMonitorPosition(monitor);
        RL.SetWindowPosition((int)origin.X + Math.Max(0, (RL.GetMonitorWidth(monitor) - width) / 2), (int)origin.Y + Math.Max(0, (monitorH - height) / 2));
    }
}
