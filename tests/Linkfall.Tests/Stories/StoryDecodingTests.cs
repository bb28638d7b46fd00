/*
 * Measures in real time whether reading and decoding a story holds up the thread that steps and
 * draws the frames. SlowMachine wraps the headless host and delays each piece of background work,
 * so work done there costs the frames nothing, while a wait for it would show as one long frame.
 * The test fetches the catalogue, shows its first story and runs frames for three seconds, keeping
 * the longest time and the video frames it saw.
 */
using System.Diagnostics;
using Linkfall.Services.Tracking;
using Linkfall.Stories.Catalogue;
using Linkfall.Stories.Pager;
using Microsoft.Extensions.Logging;
using SkiaSharp;

namespace Linkfall.Tests.Stories;

/// <summary>On a machine whose every file read and decode takes a long time, a story still draws its frames on time.</summary>
public sealed class StoryDecodingTests : IDisposable
{
    /// <summary>
    /// Longer than three frames at 60 a second, and twice the longest frame the test accepts.
    /// </summary>
    private static readonly TimeSpan SlowWork = TimeSpan.FromMilliseconds(60);

    private readonly HeadlessHost _headless = new();
    private readonly Stage _stage;

    /// <summary>
    /// The shared contexts are reset before the services are made, so that tracking is tied to the
    /// new ones.
    /// </summary>
    public StoryDecodingTests()
    {
        _stage = new Stage(new SlowMachine(_headless, SlowWork));
        Contexts.ResetShared();
        TrackingService.Instance = new TrackingService(Contexts.sharedInstance);
        StoriesService.Instance = new StoriesService(LinkfallGame.ApplicationId);
    }

    /// <summary>
    /// The stage runs on the host, so it goes first.
    /// </summary>
    public void Dispose()
    {
        _stage.Dispose();
        _headless.Dispose();
    }

    [Fact]
    public void Opening_and_decoding_a_story_never_holds_up_a_frame()
    {
        var stories = StoriesSoon();
        var cell = StoryCellView.Build().Get<StoryCellView>();
        new ScreenCanvas().Holding(cell).SceneObject.SetParent(null);
        cell.SetData(stories.Channels[0].Stories[0]);
        cell.OnShow();

        using var surface = new SKBitmap(270, 480);
        using var canvas = new SKCanvas(surface);
        var slowest = TimeSpan.Zero;
        var frames = new HashSet<int>();
        // The loop runs on the real clock, because the delays are real sleeps that simulated time
        // would not shorten.
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < TimeSpan.FromSeconds(3);)
        {
            var frame = Stopwatch.StartNew();
            _stage.Step(1 / 60f);
            _stage.Draw(canvas, surface.Width, surface.Height);
            slowest = frame.Elapsed > slowest ? frame.Elapsed : slowest;
            // The set holds distinct frames, so a video stuck on one picture counts once however
            // long it stands.
            if (cell.VideoPlayer.IsPrepared)
                frames.Add(cell.VideoPlayer.Frame);
            Thread.Sleep(1);
        }

        // Guards the time limit below: frames would be quick as well if no video were decoded.
        Assert.True(frames.Count > 10, $"The video moved through only {frames.Count} frames.");
        Assert.Equal(new Vector2(540, 960), cell.VideoPlayer.Target.NaturalSize);
        // The limit is 30 ms. A frame that waits for even one whole delayed job takes about 60 and
        // fails.
        Assert.True(slowest < SlowWork / 2, $"The slowest frame took {slowest.TotalMilliseconds} ms.");
        _headless.Log.ThrowIfErrors();
    }

    /// <summary>
    /// The catalogue arrives through a callback, so frames are stepped until it has come. After
    /// five seconds the test fails with a timeout instead of hanging.
    /// </summary>
    private StoriesJsonStructure StoriesSoon()
    {
        StoriesJsonStructure? stories = null;
        StoriesService.Instance.GetStories(loaded => stories = loaded);
        for (var watch = Stopwatch.StartNew(); stories is null && watch.Elapsed < TimeSpan.FromSeconds(5); Thread.Sleep(5))
            _stage.Step(1 / 60f);
        return stories ?? throw new TimeoutException("The catalogue did not arrive.");
    }

    /// <summary>The headless machine, with background work that really runs in the background and takes its time.</summary>
    private sealed class SlowMachine(HeadlessHost host, TimeSpan delay) : IHost
    {
        private readonly IHost _host = host;

        public string AssetsPath => _host.AssetsPath;

        public string DataPath => _host.DataPath;

        public DeviceInfo Device => _host.Device;

        public Rect SafeArea => _host.SafeArea;

        public TimeProvider Time => _host.Time;

        public int Seed => _host.Seed;

        public ILogger Logger => _host.Logger;

        public IAudioDevice Audio => _host.Audio;

        public string Clipboard { get => _host.Clipboard; set => _host.Clipboard = value; }

        public HttpMessageHandler CreateHttpHandler() => _host.CreateHttpHandler();

        /// <summary>
        /// The delay is slept on a pool thread, never on the caller's. An exception from the work
        /// ends up in the returned task.
        /// </summary>
        public Task<T> RunInBackground<T>(Func<T> work) => Task.Run(() =>
        {
            Thread.Sleep(delay);
            return work();
        });

        public void OpenUrl(Uri url) => _host.OpenUrl(url);

        public void Vibrate(TimeSpan duration) => _host.Vibrate(duration);

        public void BeginTextInput(Rect field) => _host.BeginTextInput(field);

        public void EndTextInput() => _host.EndTextInput();
    }
}
