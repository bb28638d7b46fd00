using System.Diagnostics;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Lumaret.Engine.Storage;

namespace Linkfall.Desktop;

/// <summary>
/// Makes one running game the owner of a data folder. A later start in the same folder hands its link and push message to the owner
/// through a socket in the folder, learns whether the owner took it, and ends. The lock goes with the process, however it ends.
/// </summary>
internal sealed class FolderOwner : IDisposable
{
    private const string LockName = "linkfall.lock";
    private const string SocketName = "linkfall.socket";
    private const int LargestMessage = 64 << 10;
    private const long LargestDropped = 16 << 20;
    private const int LongestSocketPath = 100;
    private const int LongestAnswer = 4 << 10;
    private const string Taken = "+";
    private const char Refused = '-';
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    private readonly FileStream? _lock;
    private readonly string _socketPath;
    private Socket? _listener;

    private FolderOwner(FileStream? folderLock, string folder) => (_lock, _socketPath) = (folderLock, SocketPath(folder));

    /// <summary>
    /// Takes the folder, or returns null if a running game holds it. A folder in which nothing can be written is used without a lock,
    /// since nothing can be saved there anyway; a lock that cannot be taken for another reason stops the start.
    /// </summary>
    /// <exception cref="StartException">The lock is there but cannot be taken.</exception>
    public static FolderOwner? Take(string folder)
    {
        var lockPath = Path.Combine(folder, LockName);
        try
        {
            Directory.CreateDirectory(folder);

            // The lock is always a file of its own: a link in its place is no lock, and opening it would create its target.
            if (DataFile.IsLink(lockPath))
                File.Delete(lockPath);
            return Open(lockPath) is { } folderLock ? new(folderLock, folder) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException && !DataFile.Exists(lockPath))
        {
            // Nothing can be made in the folder.
            return new(null, folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            var reason = Directory.Exists(lockPath) ? $"{LockName} there is a folder, not a file." : exception.Message;
            throw new StartException($"Cannot lock the data folder {folder}: {reason}", exception);
        }
    }

    /// <summary>Gives the launch to the game that owns the folder, and tells whether it took it.</summary>
    public static Handing HandOver(string folder, LaunchOptions launch)
    {
        var message = Write(launch);
        using var socket = Connect(folder);
        if (socket is null)
            return new(false, null);

        try
        {
            socket.SendTimeout = socket.ReceiveTimeout = (int)Patience.TotalMilliseconds;
            try
            {
                socket.Send(message);
                socket.Shutdown(SocketShutdown.Send);
            }
            catch (SocketException)
            {
                // An owner that stopped reading may still have said why.
            }

            var answer = new byte[LongestAnswer];
            var length = 0;
            for (int read; length < answer.Length && (read = socket.Receive(answer.AsSpan(length))) > 0;)
                length += read;
            return Encoding.UTF8.GetString(answer, 0, length) switch
            {
                Taken => new(true, null),
                [Refused, .. var reason] => new(false, reason),
                _ => new(false, null),
            };
        }
        catch (SocketException)
        {
            return new(false, null);
        }
    }

    private static Socket? Connect(string folder)
    {
#pragma warning disable RS0030 // This start hands over and ends; it runs no frames that a pause could hold up.
        for (var watch = Stopwatch.StartNew(); ; Thread.Sleep(100))
#pragma warning restore RS0030
        {
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                socket.Connect(new UnixDomainSocketEndPoint(SocketPath(folder)));
                return socket;
            }
#pragma warning disable RS0030 // As above: the patience of a start that runs no frames.
            catch (SocketException) when (watch.Elapsed < Patience)
#pragma warning restore RS0030
            {
                // The owner may be starting and not yet listening.
                socket.Dispose();
            }
            catch (SocketException)
            {
                socket.Dispose();
                return null;
            }
        }
    }

    /// <summary>The lock, or null if another process holds it.</summary>
    private static FileStream? Open(string lockPath)
    {
        FileStream folderLock;
        try
        {
            folderLock = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException && File.Exists(lockPath))
        {
            // Read access is enough for the lock, so a folder that has become read-only keeps it; a lock held elsewhere fails here too.
            try
            {
                folderLock = new FileStream(lockPath, FileMode.Open, FileAccess.Read, FileShare.None);
            }
            catch (IOException) when (!DataFile.IsLink(lockPath))
            {
                return null;
            }
        }

        if (!DataFile.IsLink(lockPath))
            return folderLock;

        folderLock.Dispose();
        throw new IOException($"{lockPath} is a link.");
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
                string answer;
                try
                {
                    client.ReceiveTimeout = client.SendTimeout = (int)Patience.TotalMilliseconds;
                    arrive(Read(Receive(client)));
                    answer = Taken;
                }
                catch (Exception exception)
                    when (exception is SocketException or JsonException or InvalidDataException or InvalidOperationException)
                {
                    warn($"A second start handed over nothing usable: {exception.Message}");
                    answer = Refused + exception.Message;
                }

                // The second start tells its player what became of the start.
                try
                {
                    client.Send(Encoding.UTF8.GetBytes(answer));
                }
                catch (SocketException)
                {
                    // It has gone without waiting for the answer.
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
            if (length < buffer.Length)
                continue;

            // The rest is read and dropped, so that the start that sent it hears why, up to what no command line comes to.
            for (long rest = 0; rest < LargestDropped && (read = client.Receive(buffer)) > 0;)
                rest += read;
            throw new InvalidDataException("Its link and push message are too long: the game takes less than 64 KB.");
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

/// <param name="IsTaken">Whether the owner took the launch.</param>
/// <param name="Refusal">Why the owner refused it, or null where it did not answer.</param>
internal readonly record struct Handing(bool IsTaken, string? Refusal);
