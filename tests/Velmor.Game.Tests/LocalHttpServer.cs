using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Velmor.Game.Tests;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 at a free port that answers every GET with one body, after a
/// delay, or never. It stops when disposed and, at the latest, after <see cref="Lifetime"/>, so a
/// test that fails half-way leaves nothing listening.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(120);

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new(Lifetime);
    private readonly string? _body;
    private readonly TimeSpan _delay;
    private int _requests;

    private LocalHttpServer(string? body, TimeSpan delay)
    {
        _body = body;
        _delay = delay;
        _listener.Start();
        _stop.Token.Register(() => _listener.Stop());
        _ = Task.Run(AcceptLoop);
    }

    public static LocalHttpServer Answering(string body, TimeSpan? delay = null) => new(body, delay ?? TimeSpan.Zero);

    /// <summary>Takes the request and holds the connection open without a word until stopped.</summary>
    public static LocalHttpServer NeverAnswering() => new(null, Timeout.InfiniteTimeSpan);

    public string Address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/getconfig";

    public int Requests => Volatile.Read(ref _requests);

    public void Dispose()
    {
        _stop.Cancel();
        _stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = Task.Run(() => Serve(client));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var read = await stream.ReadAsync(buffer, _stop.Token);
                if (read <= 0) return;
                Interlocked.Increment(ref _requests);
                await Task.Delay(_delay, _stop.Token);
                var body = Encoding.UTF8.GetBytes(_body ?? "");
                var head = Encoding.ASCII.GetBytes(
                    $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(head, _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
            }
        }
    }
}
