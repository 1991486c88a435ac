using System.Net.Http.Headers;

namespace Quillmora.Engine;

/// <summary>
/// HTTP requests for one host. The transfer runs on the thread pool over one shared client; the
/// completion callback runs on the host's main thread in a later frame, through its
/// <see cref="MainThreadQueue"/>. Failures of every kind arrive as a <see cref="WebResponse"/> with an
/// error, never as an exception. Get the instance on the main thread with <see cref="For"/>.
/// </summary>
public sealed class WebRequests
{
    /// <summary>Largest body read; a bigger answer is a network error rather than a memory hog.</summary>
    public const int MaxResponseBytes = 16 * 1024 * 1024;

    // One client for the whole process: connections are pooled and sockets are not exhausted.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        ConnectTimeout = TimeSpan.FromSeconds(15),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxResponseBytes,
    };

    private readonly MainThreadQueue queue;

    private WebRequests(EngineHost host) => queue = host.Systems.Get<MainThreadQueue>();

    public static WebRequests For(EngineHost host) => host.Services.GetOrAdd(() => new WebRequests(host));

    /// <summary>GET <paramref name="url"/>; <paramref name="timeoutSeconds"/> ≤ 0 waits without limit.</summary>
    public WebRequestOperation Get(string url, float timeoutSeconds, Action<WebResponse>? onDone) =>
        Send(HttpMethod.Get, url, null, null, timeoutSeconds, onDone);

    /// <summary>POST a text body of the given media type (e.g. "application/json").</summary>
    public WebRequestOperation Post(string url, string body, string contentType, float timeoutSeconds, Action<WebResponse>? onDone) =>
        Send(HttpMethod.Post, url, System.Text.Encoding.UTF8.GetBytes(body ?? ""), contentType, timeoutSeconds, onDone);

    public WebRequestOperation Send(HttpMethod method, string url, byte[]? body, string? contentType, float timeoutSeconds, Action<WebResponse>? onDone)
    {
        ArgumentNullException.ThrowIfNull(method);
        var op = new WebRequestOperation(url ?? "");
        if (url == null || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Finish(op, WebResponse.NetworkError(url ?? "", "Unsupported or malformed URL"), onDone);
            return op;
        }
        var content = body;
        var type = contentType;
        _ = Task.Run(async () =>
        {
            var response = await Transfer(method, uri, content, type, timeoutSeconds, op).ConfigureAwait(false);
            Finish(op, response, onDone);
        });
        return op;
    }

    private void Finish(WebRequestOperation op, WebResponse response, Action<WebResponse>? onDone) =>
        queue.Enqueue(() =>
        {
            op.Complete(response);
            onDone?.Invoke(response);
        });

    private static async Task<WebResponse> Transfer(HttpMethod method, Uri uri, byte[]? body, string? contentType, float timeoutSeconds, WebRequestOperation op)
    {
        string url = uri.OriginalString;
        using var timeout = new CancellationTokenSource();
        if (timeoutSeconds > 0f && float.IsFinite(timeoutSeconds)) timeout.CancelAfter(TimeSpan.FromSeconds(timeoutSeconds));
        CancellationToken token;
        try
        {
            token = op.Token;
        }
        catch (ObjectDisposedException)
        {
            return WebResponse.NetworkError(url, "Request aborted");
        }
        using var both = CancellationTokenSource.CreateLinkedTokenSource(token, timeout.Token);
        try
        {
            using var request = new HttpRequestMessage(method, uri);
            if (body != null)
            {
                request.Content = new ByteArrayContent(body);
                if (contentType != null && MediaTypeHeaderValue.TryParse(contentType, out var media)) request.Content.Headers.ContentType = media;
            }
            using var answer = await Client.SendAsync(request, HttpCompletionOption.ResponseContentRead, both.Token).ConfigureAwait(false);
            var bytes = await answer.Content.ReadAsByteArrayAsync(both.Token).ConfigureAwait(false);
            int code = (int)answer.StatusCode;
            string? error = answer.IsSuccessStatusCode ? null : $"HTTP/{answer.Version} {code} {answer.ReasonPhrase}".TrimEnd();
            return new WebResponse(url, code, bytes, error, false);
        }
        catch (OperationCanceledException)
        {
            return WebResponse.NetworkError(url, op.Aborted ? "Request aborted" : "Request timeout");
        }
        catch (HttpRequestException e)
        {
            return WebResponse.NetworkError(url, e.HttpRequestError == HttpRequestError.ConnectionError ? $"Cannot connect to destination host ({e.Message})" : e.Message);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            return WebResponse.NetworkError(url, e.Message);
        }
    }
}
