using Vantori.Platform.Net;
using Vantori.Platform.Scenes;

namespace Vantori.FaultWriter;

/// <summary>The HTTP client of a window without network: every request fails on the main thread.</summary>
public sealed class OfflineHttp(IMainThread mainThread) : IHttpGet
{
    public void Get(string url, Action<HttpResult> onDone) => mainThread.Post(() => onDone(HttpResult.NetworkError("offline")));
}
