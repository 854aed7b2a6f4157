using Vantori.Platform.Net;

namespace Vantori.FaultWriter;

/// <summary>Takes every address as opened and opens nothing.</summary>
public sealed class IgnoringOpener : IUrlOpener
{
    public bool Open(string url) => true;
}
