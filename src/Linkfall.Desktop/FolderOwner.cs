using System.Diagnostics;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Linkfall.Desktop;

/// <summary>
/// Makes one running game the owner of a data folder. A later start in the same folder hands its link and push message to the owner
/// through a socket in the folder, and ends. The lock goes with the process, however it ends.
/// </summary>
internal sealed class FolderOwner : IDisposable
{
    private const string LockName = "linkfall.lock";
    private const string SocketName = "linkfall.socket";
    private const int LargestMessage = 64 << 10;
    private const int LongestSocketPath = 100;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    private readonly FileStream? _lock;
    private readonly string _socketPath;
    private Socket? _listener;

    private FolderOwner(FileStream? folderLock, string folder) => (_lock, _socketPath) = (folderLock, SocketPath(folder));

    /// <summary>Takes the folder, or returns null if a running game holds it. A folder that refuses the lock is used without one.</summary>
    public static FolderOwner? Take(string folder)
    {
        var lockPath = Path.Combine(folder, LockName);
        try
        {
            Directory.CreateDirectory(folder);
            return new(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), folder);
        }
        catch (IOException) when (File.Exists(lockPath))
        {
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return new(null, folder);
        }
    }

    /// <summary>Gives the launch to the game that owns the folder. False if it does not answer.</summary>
    public static bool HandOver(string folder, LaunchOptions launch)
    {
        var message = Write(launch);
#pragma warning disable RS0030 // This start hands over and ends; it runs no frames that a pause could hold up.
        for (var watch = Stopwatch.StartNew(); ; Thread.Sleep(100))
#pragma warning restore RS0030
        {
            try
            {
                using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Connect(new UnixDomainSocketEndPoint(SocketPath(folder)));
                socket.Send(message);
                socket.Shutdown(SocketShutdown.Send);
                return true;
            }
#pragma warning disable RS0030 // As above: the patience of a start that runs no frames.
            catch (SocketException) when (watch.Elapsed < Patience)
#pragma warning restore RS0030
            {
                // The owner may be starting and not yet listening.
            }
            catch (SocketException)
            {
                return false;
            }
        }
    }

    /// <summary>Hands each launch that a later start brings to <paramref name="arrive"/>, on a thread of its own.</summary>
    public void Listen(Action<LaunchOptions> arrive, Action<string> warn)
    {
        if (_lock is null)
            return;

        try
        {
            File.Delete(_socketPath);
            _listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            _listener.Bind(new UnixDomainSocketEndPoint(_socketPath));
            _listener.Listen();
        }
        catch (Exception exception) when (exception is SocketException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            warn($"A second start in this data folder cannot reach the game: {exception.Message}");
            _listener?.Dispose();
            _listener = null;
            return;
        }

        var listener = _listener;
        new Thread(() => Serve(listener, arrive, warn)) { Name = "Later starts", IsBackground = true }.Start();
    }

    public void Dispose()
    {
        if (_listener is not null)
        {
            _listener.Dispose();
            File.Delete(_socketPath);
        }

        _lock?.Dispose();
    }

    // The path of a socket has a short limit, so a folder deep down has its socket in the temporary folder, named after its path.
    private static string SocketPath(string folder)
    {
        var path = Path.Combine(folder, SocketName);
        var name = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(path)))[..16];
        return Encoding.UTF8.GetByteCount(path) < LongestSocketPath ? path : Path.Combine(Path.GetTempPath(), $"linkfall-{name}.socket");
    }

    private static void Serve(Socket listener, Action<LaunchOptions> arrive, Action<string> warn)
    {
        while (true)
        {
            Socket client;
            try
            {
                client = listener.Accept();
            }
            catch (Exception exception) when (exception is SocketException or ObjectDisposedException)
            {
                return;
            }

            using (client)
            {
                try
                {
                    client.ReceiveTimeout = (int)Patience.TotalMilliseconds;
                    arrive(Read(Receive(client)));
                }
                catch (Exception exception)
                    when (exception is SocketException or JsonException or InvalidDataException or InvalidOperationException)
                {
                    warn($"A second start handed over nothing usable: {exception.Message}");
                }
            }
        }
    }

    private static byte[] Receive(Socket client)
    {
        var buffer = new byte[LargestMessage];
        var length = 0;
        for (int read; (read = client.Receive(buffer.AsSpan(length))) > 0;)
        {
            length += read;
            if (length == buffer.Length)
                throw new InvalidDataException("It is too long.");
        }

        return buffer[..length];
    }

    private static byte[] Write(LaunchOptions launch)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            if (launch.Link is { } link)
                json.WriteString("link", link.AbsoluteUri);
            json.WriteStartObject("push");
            foreach (var (key, value) in launch.Push)
                json.WriteString(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }

        return stream.ToArray();
    }

    // What arrives is as untrusted as a command line, and is checked as one.
    private static LaunchOptions Read(byte[] message)
    {
        using var document = JsonDocument.Parse(message);
        var root = document.RootElement;
        Uri? link = null;
        if (root.TryGetProperty("link", out var text))
        {
            link = Uri.TryCreate(text.GetString(), UriKind.Absolute, out var given) && !given.IsFile
                ? given
                : throw new InvalidDataException("The link is no absolute address.");
        }

        var push = new Dictionary<string, string>();
        if (root.TryGetProperty("push", out var entries))
        {
            foreach (var entry in entries.EnumerateObject())
                push[entry.Name] = entry.Value.GetString() ?? throw new InvalidDataException("A push entry is no text.");
        }

        return new LaunchOptions { Link = link, Push = push };
    }
}
