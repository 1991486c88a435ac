/*
 * Fetches configuration values over HTTP and serves them as text in two stages. FetchAsync
 * downloads and parses into "fetched"; GetValue does not see those values until ActivateAsync
 * copies them to "active", and keys missing there fall back to the defaults. Info reports the
 * state of the last fetch, and a failure also faults the returned task. Fetches run on pool
 * threads while callers read from others, so the dictionaries, the times and Info are exchanged
 * under "gate", which is never held during a download.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The remote configuration library on the desktop: fetches a JSON object of key → value over
/// HTTP from the configured address (nothing without one), within a time limit and a size limit,
/// keeps the values until they are activated, and serves a fetch from its own cache while the last
/// success is younger than the expiration. Anything but a 200 answer holding a JSON object fails
/// the fetch and leaves the values as they were.
/// </summary>
public sealed class HttpRemoteConfig : IFirebaseRemoteConfig, IDisposable
{
    private readonly RemoteConfigSettings settings;
    private readonly IWallClock clock;
    private readonly Logger? log;
    private readonly HttpClient http;
    private readonly object gate = new();
    private Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until the first successful download; both the cache check and ActivateAsync rely on
    /// that to tell "nothing yet" from an empty object.
    /// </summary>
    private Dictionary<string, string>? fetched;
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private DateTime lastSuccess = DateTime.MinValue;
    private RemoteConfigInfo info = RemoteConfigInfo.None;

    public HttpRemoteConfig(RemoteConfigSettings settings, IWallClock clock, Logger? log = null)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.log = log;
        // With redirects off, a 3xx answer reaches the status check in Download and fails there
        // instead of leading to another address.
        http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = false })
        {
            // HttpClient refuses a zero timeout, so the setting has a floor: 0 becomes 0.05
            // seconds, while 10 stays 10.
            Timeout = TimeSpan.FromSeconds(Math.Max(0.05, settings.timeoutSeconds)),
        };
    }

    public bool DeveloperMode { get; private set; }

    /// <summary>HTTP requests made so far.</summary>
    public int Requests { get; private set; }

    public RemoteConfigInfo Info
    {
        get { lock (gate) return info; }
    }

    public void SetDeveloperMode(bool enabled) => DeveloperMode = enabled;

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        // Converted with the invariant culture so that numbers read back the same under any
        // locale, and built outside the lock, which then covers only the swap.
        var copy = defaults.ToDictionary(p => p.Key, p => Convert.ToString(p.Value, CultureInfo.InvariantCulture) ?? "", StringComparer.Ordinal);
        lock (gate) this.defaults = copy;
        return Task.CompletedTask;
    }

    /// <summary>
    /// Task.Run puts even an address error into the returned task, so the caller does not get it as
    /// a direct exception.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration) => Task.Run(() => Fetch(cacheExpiration));

    private async Task Fetch(TimeSpan cacheExpiration)
    {
        // Taken before the download, so the age of the values counts from the start of the fetch,
        // not its end.
        var now = clock.UtcNow;
        lock (gate)
        {
            // The comparison is strict: with a 12 hour expiration and a success at 08:00, a fetch
            // at 19:59 is answered from the cache and one at 20:00 goes to the server.
            if (fetched != null && now - lastSuccess < cacheExpiration)
            {
                info = new RemoteConfigInfo(RemoteConfigInfo.FetchStatus.Success, RemoteConfigInfo.FailureReason.Invalid, lastSuccess, DateTime.MinValue);
                return;
            }
            // Only the status changes; the time of the last success stays readable while the
            // download runs.
            info = info with { LastFetchStatus = RemoteConfigInfo.FetchStatus.Pending };
        }
        try
        {
            var address = Address(settings.address);
            var values = await Download(address).ConfigureAwait(false);
            lock (gate)
            {
                fetched = values;
                lastSuccess = now;
                info = new RemoteConfigInfo(RemoteConfigInfo.FetchStatus.Success, RemoteConfigInfo.FailureReason.Invalid, now, DateTime.MinValue);
            }
            log?.Write(LogLevel.Info, $"Remote configuration: {values.Count} values fetched from {address}.");
        }
        catch (Exception e)
        {
            // Keeps the earlier FetchTime and leaves "fetched" and "lastSuccess" alone, so older
            // values can still be activated and a failure does not extend the cache.
            lock (gate) info = new RemoteConfigInfo(RemoteConfigInfo.FetchStatus.Failure, RemoteConfigInfo.FailureReason.Error, info.FetchTime, DateTime.MinValue);
            log?.Write(LogLevel.Warning, "Remote configuration fetch failed: " + e.Message);
            // Rethrown so that the task ends faulted, which FetchComplete tests for.
            throw;
        }
    }

    private static Uri Address(string address)
    {
        if (string.IsNullOrWhiteSpace(address)) throw new InvalidOperationException("no remote configuration address is set");
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new InvalidOperationException($"the remote configuration address \"{address}\" is not an http or https address");
        return uri;
    }

    private async Task<Dictionary<string, string>> Download(Uri address)
    {
        // Counted before sending, so failed requests are included but cache answers and rejected
        // addresses are not.
        lock (gate) Requests++;
        // Returning after the headers lets the status and declared length be checked before the
        // body is read.
        using var response = await http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        if (response.StatusCode != HttpStatusCode.OK)
            throw new InvalidOperationException($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
        // Refuses an oversized answer early when the length is declared; without that header the
        // loop below enforces the limit.
        if (response.Content.Headers.ContentLength is long length && length > settings.maxBytes)
            throw new InvalidOperationException($"the answer is {length} bytes, more than the {settings.maxBytes} allowed");
        await using var body = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(chunk).ConfigureAwait(false)) > 0)
        {
            // Checked before the write, so the buffer never exceeds the limit. With maxBytes 20000
            // and 16384 bytes held, a read of 4000 would make 20384 and fails; exactly 20000
            // passes.
            if (buffer.Length + read > settings.maxBytes)
                throw new InvalidOperationException($"the answer is more than the {settings.maxBytes} bytes allowed");
            buffer.Write(chunk, 0, read);
        }
        return Parse(buffer.ToArray());
    }

    /// <summary>A JSON object whose values are strings, numbers, booleans or nested JSON (kept as its text).</summary>
    public static Dictionary<string, string> Parse(byte[] utf8)
    {
        using var doc = JsonDocument.Parse(utf8, new JsonDocumentOptions { MaxDepth = 32 });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidOperationException($"the answer is a JSON {doc.RootElement.ValueKind}, not an object of values");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            // Assigning by index lets the last of several equal names win, where Add would throw.
            // Raw text keeps a number as the server wrote it, so 1.50 stays "1.50".
            values[member.Name] = member.Value.ValueKind switch
            {
                JsonValueKind.String => member.Value.GetString() ?? "",
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.Null => "",
                _ => member.Value.GetRawText(),
            };
        }
        return values;
    }

    public Task<bool> ActivateAsync()
    {
        lock (gate)
        {
            if (fetched == null) return Task.FromResult(false);
            // Both sides are sorted by key because dictionary order is not guaranteed; the result
            // is true only if some key or value differs.
            bool changed = !fetched.OrderBy(p => p.Key, StringComparer.Ordinal).SequenceEqual(active.OrderBy(p => p.Key, StringComparer.Ordinal));
            // Replaces the whole set, so a key the server no longer sends falls back to its
            // default. "fetched" is kept for the cache check, and activating again without a new
            // download returns false.
            active = new Dictionary<string, string>(fetched, StringComparer.Ordinal);
            return Task.FromResult(changed);
        }
    }

    public RemoteConfigValue GetValue(string key)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out var value)) return new RemoteConfigValue(value);
            return new RemoteConfigValue(defaults.TryGetValue(key, out var d) ? d : "");
        }
    }

    public void Dispose() => http.Dispose();
}
