using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lumaret.Headless;

public sealed record ReceivedRequest(string Method, string PathAndQuery, string Body);

/// <summary>A real HTTP server on loopback that answers as the test tells it to.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private static int _heldSoFar;

    private readonly ConcurrentBag<TcpClient> _clients = [];

    public LoopbackServer()
    {
        _listener.Start();
        Address = new Uri($"http://{_listener.LocalEndpoint}/");
        _ = Task.Run(Accept);
    }

    public Uri Address { get; }

    public int Status { get; set; } = 200;

    public string Body { get; set; } = "";

    /// <summary>While true, requests are taken and never answered.</summary>
    public bool Hangs { get; set; }

    /// <summary>How long, in real time, each answer takes.</summary>
    public TimeSpan Delay { get; set; }

    /// <summary>
    /// How many requests, across every server, have been taken to be held unanswered, so that no one waits for them in vain.
    /// </summary>
    public static int HeldSoFar => _heldSoFar;

    public ConcurrentQueue<ReceivedRequest> Requests { get; } = [];

    public void Dispose()
    {
        _listener.Dispose();
        foreach (var client in _clients)
            client.Dispose();
    }

    private async Task Accept()
    {
        while (true)
        {
            var client = await _listener.AcceptTcpClientAsync();
            _clients.Add(client);
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        var stream = client.GetStream();
        var reader = new StreamReader(stream, Encoding.Latin1);
        var firstLine = (await reader.ReadLineAsync())!.Split(' ');
        var length = 0;
        while (await reader.ReadLineAsync() is { Length: > 0 } header)
        {
            if (header.Split(": ") is ["Content-Length", var value])
                _ = int.TryParse(value, out length);
        }

        var sent = new char[length];
        if (length > 0)
            await reader.ReadBlockAsync(sent);
        Requests.Enqueue(new(firstLine[0], firstLine[1], new string(sent)));
        if (Hangs)
        {
            Interlocked.Increment(ref _heldSoFar);
            return;
        }

        var body = Body;
        if (Delay > TimeSpan.Zero)
            await Task.Delay(Delay);
        await stream.WriteAsync(Encoding.UTF8.GetBytes(
            $"HTTP/1.1 {Status} Status\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}"));
        client.Dispose();
    }
}
