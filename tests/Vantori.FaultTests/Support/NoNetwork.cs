using Vantori.Platform.Net;
using Vantori.Platform.Scenes;

namespace Vantori.FaultTests.Support;

/// <summary>An HTTP client on a machine without network: every request fails, answered on the main thread.</summary>
public sealed class NoNetwork(IMainThread mainThread) : IHttpGet
{
    public const string Reason = "no network";

    public int Requests { get; private set; }

    public void Get(string url, Action<HttpResult> onDone)
    {
        Requests++;
        mainThread.Post(() => onDone(HttpResult.NetworkError(Reason)));
    }
}
