using Vantori.Platform.Net;

namespace Vantori.FaultTests.Support;

/// <summary>Takes every address as opened and keeps only how many there were, so a long run stays small.</summary>
public sealed class RecordingOpener : IUrlOpener
{
    public int Opened { get; private set; }

    public bool Open(string url)
    {
        Opened++;
        return true;
    }
}
