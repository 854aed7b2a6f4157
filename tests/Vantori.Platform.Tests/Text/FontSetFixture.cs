using Vantori.Platform.Text;

namespace Vantori.Platform.Tests.Text;

/// <summary>One font set for all text tests: loading fonts is the slow part.</summary>
public sealed class FontSetFixture : IDisposable
{
    public FontSetFixture()
    {
        Fonts = new FontSet(Log.Add);
    }

    public FontSet Fonts { get; }

    public List<string> Log { get; } = [];

    public void Dispose() => Fonts.Dispose();
}

[CollectionDefinition(Name)]
public sealed class TextCollection : ICollectionFixture<FontSetFixture>
{
    public const string Name = "Text";
}
