namespace Vantori.Platform.Text;

/// <summary>
/// Opens the fonts on a worker and lays out and rasterises one short line in each weight, so the native text
/// libraries load and their first use is paid beside the window's opening rather than inside the first frame.
/// </summary>
public static class FontWarmUp
{
    public const string Sample = "Vantori 0123456789";

    public static Task<FontSet> Begin(Action<string>? log) => Task.Run(() => Open(log));

    public static FontSet Open(Action<string>? log)
    {
        var fonts = new FontSet(log);
        if (!fonts.HasGlyphs) return fonts;
        var rasterizer = new TextRasterizer(fonts);
        rasterizer.Render(Sample, new TextStyle(24));
        rasterizer.Render(Sample, new TextStyle(24, Bold: true));
        return fonts;
    }
}
