/*
 * Gives connectivity tests a real socket to probe. The constructor starts listening and launches
 * an accept loop, which hands each connection to its own task; that task reads the request head,
 * counts it, replies and closes. ClosedAddress covers the opposite case, a port that refuses
 * connections. Dispose ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillmora.Core.Tests.Connectivity;

/// <summary>A tiny HTTP server on 127.0.0.1 that answers every request with one fixed status.</summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so Address can be read only after the listener has
    /// started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private int requests;

    public LoopbackServer(int status = 200)
    {
        Status = status;
        listener.Start();
        _ = Task.Run(Serve);
    }

    public int Status { get; }

    public int Requests => Volatile.Read(ref requests);

    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/probe";

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    var stream = client.GetStream();
                    var buffer = new byte[4096];
                    var head = new StringBuilder();
                    while (!head.ToString().Contains("\r\n\r\n"))
                    {
                        int n = await stream.ReadAsync(buffer);
                        // A client that hangs up before the blank line ending the head is neither
                        // counted nor answered.
                        if (n == 0) return;
                        head.Append(Encoding.ASCII.GetString(buffer, 0, n));
                    }
                    // Counted before the reply goes out, so a caller holding its response already
                    // sees it in Requests.
                    Interlocked.Increment(ref requests);
                    var body = "ok";
                    var reply = $"HTTP/1.1 {Status} X\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(reply));
                }
            });
        }
    }

    /// <summary>A loopback port with nothing listening on it.</summary>
    public static string ClosedAddress()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}/probe";
    }

    public void Dispose()
    {
        // Cancelling makes the pending accept throw, and the catch in Serve then ends the loop.
        stop.Cancel();
        listener.Stop();
    }
}
