using Vantori.Platform.Net;

namespace Vantori.Tests.Online;

/// <summary>Stands in for the desktop opener and remembers every address handed to it.</summary>
internal sealed class RecordingOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
