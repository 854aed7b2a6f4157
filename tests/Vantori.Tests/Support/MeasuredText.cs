using Vantori.Platform.Text;

namespace Vantori.Tests.Support;

/// <summary>The app's fonts and a measure over them, shared by a test class: loading the fonts is the slow part.</summary>
public sealed class MeasuredText : IDisposable
{
    public MeasuredText()
    {
        Fonts = new FontSet(Log.Add);
        Measure = new TextMeasure(Fonts, capacity: 4096);
    }

    public List<string> Log { get; } = [];

    public FontSet Fonts { get; }

    public TextMeasure Measure { get; }

    public void Dispose() => Fonts.Dispose();
}
