/*
 * Answers HTTP requests over a raw TCP listener, so the request tests need no outside network. The
 * constructor starts listening and hands Serve to the thread pool; Serve gives each accepted
 * client its own Handle task, which reads one request head, asks the answer delegate for a reply,
 * writes it and closes the connection. Dispose cancels the token that accepting, reading, writing
 * and waiting share.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillmora.Engine.Tests.Networking;

/// <summary>A one-answer-fits-all HTTP server on 127.0.0.1 for the request tests.</summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; Port reads the real number back, which needs the
    /// listener started first.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<string, (int Code, string Reason, string Body)?> answer;

    /// <summary><paramref name="answer"/> maps the request line to a reply; null never replies.</summary>
    public LoopbackServer(Func<string, (int Code, string Reason, string Body)?> answer)
    {
        this.answer = answer;
        listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public List<string> Requests { get; } = new();

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a client held open by a null reply does not block the next one.
            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var buffer = new byte[1];
                // Reading byte by byte stops exactly at the blank line that ends the head; the
                // body stays unread.
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
                {
                    if (await stream.ReadAsync(buffer, stop.Token) == 0) return;
                    head.Append((char)buffer[0]);
                }
                string requestLine = head.ToString().Split("\r\n")[0];
                lock (Requests) Requests.Add(requestLine);
                var reply = answer(requestLine);
                if (reply is not { } r)
                {
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                var body = Encoding.UTF8.GetBytes(r.Body);
                // Content-Length counts UTF-8 bytes, not characters: "hello ü" has 7 characters
                // but 8 bytes.
                var header = Encoding.ASCII.GetBytes($"HTTP/1.1 {r.Code} {r.Reason}\r\nContent-Length: {body.Length}\r\nContent-Type: text/plain; charset=utf-8\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(header, stop.Token);
                await stream.WriteAsync(body, stop.Token);
            }
            catch (Exception) when (stop.IsCancellationRequested) { }
            catch (IOException) { }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
