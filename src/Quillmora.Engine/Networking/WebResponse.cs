namespace Quillmora.Engine;

/// <summary>
/// The outcome of a web request. <see cref="error"/> is null on success (a 2xx answer); an HTTP
/// error keeps its status and body, a network error (no connection, timeout, bad address) has
/// status 0 and <see cref="isNetworkError"/> set.
/// </summary>
public sealed class WebResponse
{
    internal WebResponse(string url, int statusCode, byte[] bytes, string? error, bool isNetworkError)
    {
        this.url = url;
        this.statusCode = statusCode;
        this.bytes = bytes;
        this.error = error;
        this.isNetworkError = isNetworkError;
    }

    public string url { get; }
    public int statusCode { get; }
    public byte[] bytes { get; }
    public string text => System.Text.Encoding.UTF8.GetString(bytes);
    public string? error { get; }
    public bool isNetworkError { get; }
    public bool isHttpError => !isNetworkError && error != null;
    public bool isSuccess => error == null;

    internal static WebResponse NetworkError(string url, string error) => new(url, 0, Array.Empty<byte>(), error, true);

    public override string ToString() => error == null ? $"{statusCode} {url}" : $"{url}: {error}";
}
