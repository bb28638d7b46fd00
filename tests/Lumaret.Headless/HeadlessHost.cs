using System.Collections.Concurrent;
using Lumaret.Engine;
using Lumaret.Engine.Sound;
using Lumaret.Engine.Text;
using Microsoft.Extensions.Logging;

namespace Lumaret.Headless;

/// <summary>
/// A machine for tests: a clock that moves only when told, background work done on the spot, a network that reaches loopback only,
/// and a record of all that would have been heard, felt or opened. It outlives the stages that run on it, as a real machine does.
/// </summary>
public sealed class HeadlessHost : IHost, IAudioDevice, IDisposable
{
    public string AssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>A temporary folder that goes with the host, unless another is given.</summary>
    public string DataPath { get => field ??= Directory.CreateTempSubdirectory("lumaret-").FullName; init; }

    public DeviceInfo Device { get; set; } = new("English", "CA", "Desktop", "Headless");

    public Rect SafeArea { get; set; } = Screen.Bounds;

    public int Seed { get; set; } = 1;

    public string Clipboard { get; set; } = "";

    /// <summary>The wall clock. Frames advance it; a test may also set it, forwards or back.</summary>
    public DateTime UtcNow { get; set; } = new(2030, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    public LogRecord Log { get; } = new();

    public List<PlayedSound> Sounds { get; } = [];

    public SystemFonts Fonts { get; set; } = SystemFonts.Installed;

    public List<TimeSpan> Vibrations { get; } = [];

    public List<Uri> OpenedUrls { get; } = [];

    /// <summary>The address of every request, whether it got anywhere or not.</summary>
    public ConcurrentQueue<Uri> Requests { get; } = [];

    /// <summary>Sends requests for a host name to a server on loopback, with their path and query.</summary>
    public ConcurrentDictionary<string, Uri> Routes { get; } = [];

    public bool IsTextInputActive { get; private set; }

    public TimeProvider Time => field ??= new SteppedTime(this);

    ILogger IHost.Logger => Log;

    IAudioDevice IHost.Audio => this;

    /// <summary>Ends a stage that is still running, then fails if the log holds an error that nobody asked for.</summary>
    public void Dispose()
    {
        if (Stage.Running?.Host == this)
            Stage.Current.Dispose();
        Directory.Delete(DataPath, recursive: true);
        Log.ThrowIfErrors();
    }

    HttpMessageHandler IHost.CreateHttpHandler() => new LoopbackOnly(this);

    Task<T> IHost.RunInBackground<T>(Func<T> work)
    {
        try
        {
            return Task.FromResult(work());
        }
        catch (Exception exception)
        {
            return Task.FromException<T>(exception);
        }
    }

    void IHost.OpenUrl(Uri url) => OpenedUrls.Add(url);

    void IHost.Vibrate(TimeSpan duration) => Vibrations.Add(duration);

    void IHost.BeginTextInput(Rect field) => IsTextInputActive = true;

    void IHost.EndTextInput() => IsTextInputActive = false;

    IVoice IAudioDevice.Play(SoundClip clip, float startSeconds, float gain, float pitch)
    {
        Sounds.Add(new PlayedSound(clip.Name, gain, pitch));
        return Sounds[^1];
    }

    private sealed class SteppedTime(HeadlessHost host) : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override DateTimeOffset GetUtcNow() => new(host.UtcNow.Ticks, TimeSpan.Zero);

        // Timestamps are of the stepped clock too, so that work within a frame takes no time and runs alike on every machine.
        public override long GetTimestamp() => host.UtcNow.Ticks;
    }

    private sealed class LoopbackOnly(HeadlessHost host) : DelegatingHandler(new SocketsHttpHandler { UseProxy = false })
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var address = request.RequestUri!;
            host.Requests.Enqueue(address);
            if (host.Routes.TryGetValue(address.Host, out var server))
                request.RequestUri = address = new Uri(server, address.PathAndQuery);

            return address.IsLoopback
                ? base.SendAsync(request, cancellationToken)
                : throw new HttpRequestException("No such host is known.");
        }
    }
}

/// <summary>A sound as it was heard, with the gain and pitch that it last had.</summary>
public sealed class PlayedSound(string name, float gain, float pitch) : IVoice
{
    public string Name { get; } = name;

    public float Gain { get; private set; } = gain;

    public float Pitch { get; private set; } = pitch;

    public bool IsStopped { get; private set; }

    public override string ToString() => Name;

    void IVoice.Adjust(float gain, float pitch, bool isPaused) => (Gain, Pitch) = (gain, pitch);

    void IDisposable.Dispose() => IsStopped = true;
}
