/*
 * Accepts connections in a background loop and answers each on a task of its own, so a stalled
 * answer does not hold up the next client. StatusCode, Body and Stall are read while an answer is
 * being made, so a test sets them before its client asks. One cancellation token ends the accept
 * loop, the stalls and pending reads and writes; Dispose cancels it before stopping the listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillmora.Core.Tests.Services;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 (a free port), answering every GET with what the test set:
/// a status, a body and an optional stall before the answer. It stops, with every connection, when disposed.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; the real number is known once Start has run, and
    /// Address reads it from there.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task accepting;
    private int requests;

    public LoopbackHttpServer()
    {
        listener.Start();
        accepting = Task.Run(AcceptLoop);
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/config.json";

    public int StatusCode { get; set; } = 200;
    public byte[] Body { get; set; } = Array.Empty<byte>();
    public TimeSpan Stall { get; set; } = TimeSpan.Zero;
    /// <summary>
    /// Raised on pool threads and read on the test's thread, hence Interlocked there and Volatile
    /// here.
    /// </summary>
    public int Requests => Volatile.Read(ref requests);

    public string BodyText { set => Body = Encoding.UTF8.GetBytes(value); }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var reader = new StreamReader(stream, Encoding.ASCII, false, 1024, leaveOpen: true);
                // Skips the request line and headers up to the blank line without parsing them, so
                // path and method do not matter.
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync(stop.Token).ConfigureAwait(false))) { }
                // Counted before the stall, so a request whose client gives up waiting still
                // counts.
                Interlocked.Increment(ref requests);
                if (Stall > TimeSpan.Zero) await Task.Delay(Stall, stop.Token).ConfigureAwait(false);
                var head = $"HTTP/1.1 {StatusCode} {(StatusCode == 200 ? "OK" : "Error")}\r\nContent-Type: application/json\r\nContent-Length: {Body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token).ConfigureAwait(false);
                await stream.WriteAsync(Body, stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // The client gave up or the server is stopping.
            }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try
        {
            accepting.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        stop.Dispose();
    }
}
