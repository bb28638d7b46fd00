using System.Diagnostics;
using System.Runtime.CompilerServices;
using Lumaret.Engine;
using Lumaret.Engine.Drawing;
using Lumaret.Engine.Interaction;
using Lumaret.Engine.Scenes;
using SkiaSharp;

namespace Lumaret.Headless;

/// <summary>Works the running stage from outside: the clock, the pointer, the keys and a camera. Disposing of it ends the host.</summary>
public class StageDriver : IDisposable
{
    public const float FrameSeconds = 1 / 60f;

    // Frames cost no real time, so a server on loopback is given some before the stepped clock runs its request out; one that
    // holds its requests unanswered is not waited for, and its requests then run out on the stepped clock alone.
    private static readonly TimeSpan NetworkPatience = TimeSpan.FromSeconds(3);

    private readonly HashSet<Task> _givenUpOn = [];
    private readonly List<Task> _awaited = [];
    private int _holdsHeard = LoopbackServer.HeldSoFar;

    /// <summary>Begins a stage on the host.</summary>
    public StageDriver(HeadlessHost? host = null)
    {
        // A test that failed half way may have left its stage behind.
        Stage.Running?.Dispose();
        Host = host ?? new HeadlessHost();
        _ = new Stage(Host);
    }

    public HeadlessHost Host { get; }

    public Stage Stage => Stage.Current;

    /// <summary>The tweens that are playing or paused.</summary>
    public int TweenCount => Stage.Tweens.Count;

    /// <summary>The tweens that are playing and will end by themselves within that many seconds of their clock.</summary>
    public int TweensEndingWithin(float seconds) => Stage.Tweens.CountEndingWithin(seconds);

    public Vector2 PointerPosition { get; internal set; }

    /// <summary>The window that each frame is shown in, once one is opened.</summary>
    public HeadlessWindow? Window { get; private set; }

    /// <summary>Opens a window, which shows the next frame and each that follows.</summary>
    public HeadlessWindow OpenWindow(
        int width = Screen.Width / 2, int height = Screen.Height / 2, Presenting presenting = Presenting.ChangedRects) =>
        Window = new HeadlessWindow(width, height, presenting);

    /// <summary>Runs one frame, and fails at once if it logs an error that was not expected.</summary>
    public void RunFrame(float seconds = FrameSeconds)
    {
        AwaitNetwork();
        Host.UtcNow += TimeSpan.FromSeconds(seconds);
        Stage.Step(seconds);
        Window?.Show(Stage);
        Host.Log.ThrowIfErrors();
    }

    public SKBitmap Render(int width = Screen.Width / 2, int height = Screen.Height / 2)
    {
        var bitmap = new SKBitmap(width, height);
        using var surface = SKSurface.Create(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes);
        Stage.Draw(surface.Canvas, width, height);
        Host.Log.ThrowIfErrors();
        return bitmap;
    }

    /// <summary>Draws the screen as <see cref="Render"/> does, with a painter of its own that keeps no pixels of earlier frames.</summary>
    public SKBitmap RenderAfresh(int width, int height)
    {
        var bitmap = new SKBitmap(width, height);
        using var surface = SKSurface.Create(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes);
        using var renderer = new Renderer();
        renderer.DrawWhole(Stage.Tree, surface.Canvas, (width, height));
        Host.Log.ThrowIfErrors();
        return bitmap;
    }

    /// <summary>
    /// Where the window's pixels differ from what a painter that keeps nothing draws now, or null where they do not. With
    /// LINKFALL_DIFFERENCES naming a folder, both pictures of a difference are kept there.
    /// </summary>
    public string? WindowDifference(string when)
    {
        var window = Window ?? throw new InvalidOperationException("No window is open.");
        using var fresh = RenderAfresh(window.Pixels.Width, window.Pixels.Height);
        var difference = Difference(fresh, window.Pixels);
        if (difference is not null)
        {
            if (Environment.GetEnvironmentVariable("LINKFALL_DIFFERENCES") is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
                foreach (var (name, bitmap) in new[] { ("fresh", fresh), ("window", window.Pixels) })
                {
                    using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
                    File.WriteAllBytes(Path.Combine(folder, $"{when.Replace(' ', '-')}.{name}.png"), png.AsSpan());
                }
            }

        }

        return difference;
    }

    /// <summary>Where two pictures of one size differ, or null where they do not.</summary>
    public static string? Difference(SKBitmap expected, SKBitmap actual)
    {
        var a = expected.GetPixelSpan();
        var b = actual.GetPixelSpan();
        if (a.SequenceEqual(b))
            return null;

        var (count, most, box) = (0, 0, SKRectI.Empty);
        var width = expected.Width;
        for (var i = 0; i < a.Length; i += 4)
        {
            var channel = Math.Max(Math.Max(Math.Abs(a[i] - b[i]), Math.Abs(a[i + 1] - b[i + 1])), Math.Max(
                Math.Abs(a[i + 2] - b[i + 2]), Math.Abs(a[i + 3] - b[i + 3])));
            if (channel == 0)
                continue;

            var (x, y) = (i / 4 % width, i / 4 / width);
            var pixel = new SKRectI(x, y, x + 1, y + 1);
            (count, most, box) = (count + 1, Math.Max(most, channel), box.IsEmpty ? pixel : SKRectI.Union(box, pixel));
        }

        return $"{count} pixels differ, within {box}, by up to {most} in a channel";
    }

    public void SavePng(string path, int width = Screen.Width / 2, int height = Screen.Height / 2)
    {
        using var bitmap = Render(width, height);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, png.AsSpan());
    }

    public virtual void Dispose()
    {
        Window?.Dispose();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    private void AwaitNetwork()
    {
        _awaited.Clear();
        foreach (var request in Stage.Web.Pending)
        {
            if (!request.IsCompleted && !_givenUpOn.Contains(request))
                _awaited.Add(request);
        }

        // A hold heard while nothing was awaited belongs to a request already given up on.
        if (_awaited.Count == 0)
            _holdsHeard = LoopbackServer.HeldSoFar;

        // Which request a hold belongs to is not known, only that it never ends: once no more are left than holds were heard, the
        // others have all been answered, and those left are the held ones.
        for (var start = Stopwatch.GetTimestamp(); _awaited.Count > 0 && Stopwatch.GetElapsedTime(start) < NetworkPatience; Thread.Sleep(1))
        {
            _awaited.RemoveAll(request => request.IsCompleted);
            if (_awaited.Count <= LoopbackServer.HeldSoFar - _holdsHeard)
                break;
        }

        foreach (var request in _awaited)
        {
            if (!request.IsCompleted)
                _givenUpOn.Add(request);
        }

        // Every hold heard so far belongs to a request that is answered or given up on by now.
        _holdsHeard = LoopbackServer.HeldSoFar;
    }
}

/// <summary>What a player can do. Each step runs the frames that it takes and returns the driver, so a test reads as a story.</summary>
public static class Gestures
{
    extension<T>(T driver) where T : StageDriver
    {
        public T Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
                driver.RunFrame();
            return driver;
        }

        public T Wait(float seconds) => driver.Step((int)MathF.Ceiling(seconds / StageDriver.FrameSeconds));

        /// <summary>Runs frames until the condition holds, and fails if it does not within that many seconds of game time.</summary>
        public T WaitUntil(Func<bool> condition, float seconds = 20, [CallerArgumentExpression(nameof(condition))] string? what = null)
        {
            for (var waited = 0f; !condition(); waited += StageDriver.FrameSeconds)
            {
                if (waited > seconds)
                    throw new TimeoutException($"Waited {seconds} s in vain for {what}");
                driver.RunFrame();
            }

            return driver;
        }

        /// <summary>As <c>WaitUntil</c>, for what another thread brings about: the limit is in real time.</summary>
        public T WaitForThreads(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string? what = null)
        {
            for (var watch = Stopwatch.StartNew(); !condition(); Thread.Sleep(1))
            {
                if (watch.Elapsed.TotalSeconds > 20)
                    throw new TimeoutException($"Waited in vain for {what}");
                driver.RunFrame();
            }

            return driver;
        }

        /// <summary>Queues the events together and runs frames until they are all taken.</summary>
        public T Send(params ReadOnlySpan<InputEvent> events)
        {
            foreach (var input in events)
                driver.Stage.Input.Enqueue(input);
            while (driver.Stage.Input.HasQueuedEvents)
                driver.RunFrame();
            return driver;
        }

        public T Press(Vector2 point) => driver.Send(InputEvent.Press(driver.PointerPosition = point));

        public T MoveTo(Vector2 point) => driver.Send(InputEvent.Move(driver.PointerPosition = point));

        public T Release() => driver.Send(InputEvent.Release(driver.PointerPosition));

        public T Tap(Vector2 point) => driver.Press(point).Release();

        /// <summary>Taps the middle of the node, and fails if it is hidden or something else lies over it there.</summary>
        public T Tap(ISceneNode node)
        {
            var point = node.SceneObject.ScreenBounds.Center;
            var target = driver.Stage.Input.TargetAt(point);
            return target?.IsWithin(node.SceneObject) == true
                ? driver.Tap(point)
                : throw new InvalidOperationException($"A tap on '{node.SceneObject}' would land on '{target}'.");
        }

        /// <summary>
        /// Drags in even steps, and lets go while still moving if <paramref name="fling"/>, or else after coming to rest.
        /// </summary>
        public T Swipe(Vector2 from, Vector2 to, int steps = 8, bool fling = false)
        {
            driver.Press(from);
            for (var step = 1; step <= (fling ? steps - 1 : steps); step++)
                driver.MoveTo(Vector2.Lerp(from, to, (float)step / steps));
            driver.PointerPosition = to;
            return driver.Release();
        }

        public T Wheel(Vector2 point, float notches) => driver.MoveTo(point).Send(InputEvent.Wheel(notches));

        public T PressKey(Key key, KeyModifiers modifiers = KeyModifiers.None) => driver.Send(InputEvent.KeyPress(key, modifiers));

        public T Type(string text) => driver.Send(InputEvent.Text(text));

        /// <summary>Minimises the game for a while of the wall clock, then brings it back.</summary>
        public T Background(TimeSpan time = default)
        {
            driver.Stage.Pause();
            driver.Host.UtcNow += time;
            driver.Stage.Resume();
            return driver.Step();
        }
    }
}
