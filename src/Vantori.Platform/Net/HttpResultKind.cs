namespace Vantori.Platform.Net;

/// <summary>How an HTTP GET ended.</summary>
public enum HttpResultKind
{
    Success,

    /// <summary>No answer: bad address, name lookup, refused connection, timeout, broken or oversized transfer.</summary>
    NetworkError,

    /// <summary>The server answered with an error status.</summary>
    HttpError,
}
