namespace Vantori.Platform.Net;

/// <summary>Fetches a small text by HTTP GET without blocking the main loop.</summary>
public interface IHttpGet
{
    /// <summary>
    /// Starts the request and returns at once. <paramref name="onDone"/> runs later on the main thread,
    /// exactly once, with the body or the reason it failed; failures never surface as exceptions.
    /// </summary>
    void Get(string url, Action<HttpResult> onDone);
}
