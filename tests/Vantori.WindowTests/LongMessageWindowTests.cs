/*
 * Serves the program a makers' message from a local test server and checks how the pop-up treats
 * the two extremes. For the long text a script scrolls by each input in turn, printing the
 * position after each, and two screenshots are searched for dark text pixels with InkShare. For
 * the blank text the script prints whether the pop-up is open and what was stored.
 */
using Vantori.App;
using Vantori.Platform.Logging;
using Vantori.Platform.Media;
using Vantori.Screens.Look;
using Vantori.TestSupport;

namespace Vantori.WindowTests;

/// <summary>The makers' message when it is long, or nothing but white space.</summary>
public sealed class LongMessageWindowTests
{
    private const string PopUp = "OnlinePopUpCanvas/PopUpPanel";
    private const string Text = PopUp + "/ContentUI/PanelContent";

    [WindowFact]
    public void A_message_of_sixty_thousand_characters_scrolls_by_wheel_drag_and_keys_and_never_goes_blank()
    {
        // The fixed seed gives the same message on each run, so a failure can be repeated.
        var random = new Random(7);
        string[] words = ["makers", "note", "today", "groups", "random", "picks", "teams", "dice", "letters", "numbers", "thanks"];
        // The words average about 5.5 letters plus a space, so 12000 of them make some 78,000
        // characters, enough for the cut at 60500.
        string message = string.Join(' ', Enumerable.Range(0, 12000).Select(_ => words[random.Next(words.Length)]))[..60500] + " THE END";
        using var server = new TestHttpServer(new() { ["/VantoriVersion"] = VantoriApp.Version, ["/VantoriNotification"] = message });
        string dir = WindowTestKit.NewDataDir(), top = Path.Combine(dir, "top.png"), end = Path.Combine(dir, "end.png");
        var run = OnlineWindowTests.RunWithFilesAt(server.Port, $"""
            wait 5.8
            screenshot {top}
            wheel {Text} -3
            field {Text} ScrollArea.Scroll
            drag {Text} 0 -200
            field {Text} ScrollArea.Scroll
            key PageDown
            field {Text} ScrollArea.Scroll
            key Up
            field {Text} ScrollArea.Scroll
            key End
            wait 0.2
            screenshot {end}
            field {Text} ScrollArea.Scroll
            field {Text} ScrollArea.MaxScroll
            print {PopUp}/TitelPannel/Titel
            """);
        Assert.True(run.ExitCode == 0, run.ToString());
        // The prefix matches both Scroll and MaxScroll, so the order is that of the script: wheel,
        // drag, PageDown, Up, End, and last the maximum.
        float[] scrolls = run.Stdout.Split('\n', StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith("ScrollArea.", StringComparison.Ordinal))
            .Select(l => float.Parse(l[(l.IndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // Wheel down three notches, a drag up by 200, a page down, a line up; End reaches the last line.
        Assert.Equal(6, scrolls.Length);
        // Three wheel notches of 60 make 180, and the drag of 200 brings it to 380. The Up key
        // later takes back 60, the same step as one notch. The positions are compared to one
        // decimal place.
        Assert.Equal(180, scrolls[0], 1);
        Assert.Equal(380, scrolls[1], 1);
        Assert.True(scrolls[2] > scrolls[1] + 100, $"a page down scrolls a page: {scrolls[2]}");
        Assert.Equal(scrolls[2] - 60, scrolls[3], 1);
        Assert.Equal(scrolls[5], scrolls[4], 1);
        // Without this, a text that cannot scroll would pass the line before, with the position
        // and the maximum both 0.
        Assert.True(scrolls[5] > 20_000, $"the whole text scrolls: {scrolls[5]}");
        Assert.Contains($"{PopUp}/TitelPannel/Titel = A message from us", run.Stdout);

        // The end picture is the one that would reveal text going blank far down, since the scroll
        // numbers alone say nothing about what is drawn.
        foreach (string shot in new[] { top, end })
        {
            var picture = PictureDecoder.DecodeFile(shot, 4096, new MemoryLog())!;
            // Text in the message area, the first and the last lines alike; title and button untouched beside it.
            Assert.True(InkShare(picture, 60, 330, 420, 160) > 0.02, $"the text shows in {shot}");
            Assert.True(InkShare(picture, 60, 222, 320, 44) > 0.02, $"the title shows in {shot}");
            Assert.True(NumberWindowTests.ShowsAt(shot, 150, 650, Theme.Primary, 40), $"the button is in place in {shot}");
        }
    }

    [WindowFact]
    public void A_message_of_only_white_space_opens_nothing_and_is_not_stored()
    {
        // Mixes spaces, a tab and both kinds of line ending, so a check for the empty string alone
        // would not catch it.
        using var server = new TestHttpServer(new() { ["/VantoriVersion"] = VantoriApp.Version, ["/VantoriNotification"] = " \n\t \r\n  " });
        var run = OnlineWindowTests.RunWithFilesAt(server.Port, """
            wait 6
            field OnlinePopUpCanvas PopUp_QuorwynStudios.IsOpen
            prefs OnlineMessageString
            """);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("PopUp_QuorwynStudios.IsOpen = False", run.Stdout);
        Assert.Contains("OnlineMessageString = <absent>", run.Stdout);
        // The message was fetched once, so the closed pop-up and the absent preference come from
        // its content and not from a request that was never made.
        Assert.Equal(1, server.Requests("/VantoriNotification"));
    }

    /// <summary>The share of dark text pixels in a rectangle of the 540 × 960 canvas.</summary>
    private static double InkShare(PictureData picture, float x, float y, float width, float height)
    {
        // Scales canvas units to the picture's pixels: in a picture 1080 wide, x 60 with width 420
        // covers columns 120 up to, but not including, 960. The checks thus hold at any screenshot
        // size.
        int x0 = (int)(x / Theme.Width * picture.Width), x1 = (int)((x + width) / Theme.Width * picture.Width);
        int y0 = (int)(y / Theme.Height * picture.Height), y1 = (int)((y + height) / Theme.Height * picture.Height);
        int dark = 0, all = 0;
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++, all++)
            {
                int i = 4 * (py * picture.Width + px);
                // Four bytes per pixel, alpha ignored; a pixel is dark when its three channels
                // average below 110.
                if (picture.Rgba[i] + picture.Rgba[i + 1] + picture.Rgba[i + 2] < 3 * 110) dark++;
            }
        // A rectangle that covers no pixel gives 0, which fails the callers' minimum.
        return all == 0 ? 0 : (double)dark / all;
    }
}
