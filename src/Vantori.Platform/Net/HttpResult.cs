namespace Vantori.Platform.Net;

/// <summary>
/// The outcome of one GET. <see cref="Text"/> is the body on success and empty otherwise;
/// <see cref="Error"/> is empty on success. <see cref="StatusCode"/> is 0 when no status arrived.
/// </summary>
public sealed record HttpResult(HttpResultKind Kind, string Text, int StatusCode, string Error)
{
    public bool IsSuccess => Kind == HttpResultKind.Success;

    public static HttpResult Success(string text, int statusCode) => new(HttpResultKind.Success, text, statusCode, "");

    public static HttpResult NetworkError(string error) => new(HttpResultKind.NetworkError, "", 0, error);

    public static HttpResult HttpError(int statusCode, string error) => new(HttpResultKind.HttpError, "", statusCode, error);
}
