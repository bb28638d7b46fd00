using Lumaret.Engine.Drawing;
using Lumaret.Engine.Interaction;
using Lumaret.Engine.Layout;
using Lumaret.Engine.Net;
using Lumaret.Engine.Scenes;
using Lumaret.Engine.Sound;
using Lumaret.Engine.Storage;
using Lumaret.Engine.Text;
using Lumaret.Engine.Tweens;
using SkiaSharp;

namespace Lumaret.Engine;

/// <summary>
/// One run of the engine. It owns all that the static entry points (<see cref="Clock"/>, <see cref="Preferences"/> and the like)
/// reach, so a process can end one run and begin another. There is one at a time, used from one thread.
/// </summary>
public sealed class Stage : IDisposable
{
    // A stall, such as a dragged window, must not make the animations jump to their ends.
    private const float LongestFrame = 0.25f;

    private readonly Renderer _renderer = new();

    public Stage(IHost host)
    {
        if (Running is not null)
            throw new InvalidOperationException("Another stage is running. Dispose of it first.");

        Host = host;
        Random = new Random(host.Seed);
        Running = this;
        Input = new InputRouter(Tree);
        Resources = new ResourceLibrary(host.AssetsPath);
        Web = new WebClientState(host);
        Preferences = new PreferenceStore(new PreferenceFile(host.DataPath), () => RealTime);
    }

    /// <summary>The system is short of memory.</summary>
    public event Action? LowMemory;

    public static Stage Current => Running ?? throw new InvalidOperationException("No stage is running.");

    public IHost Host { get; }

    public InputRouter Input { get; }

    public SceneTree Tree { get; } = new();

    public SceneCatalogue Scenes { get; } = new();

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The engine's own randomness, for particles.</summary>
    public Random Random { get; set; }

    public bool IsPaused { get; private set; }

    /// <summary>
    /// While true the host runs each frame as soon as the last is done, without waiting for its time: for a start that needs a few
    /// frames before its first screen takes input, where the waits would only delay it.
    /// </summary>
    public bool IsRushing { get; set; }

    internal static Stage? Running { get; private set; }

    internal TweenRunner Tweens { get; } = new();

    internal RoutineRunner Routines { get; } = new();

    internal LayoutPass Layout { get; } = new();

    internal ShownGroupMembers TextGroups { get; } = new();

    internal Mixer Mixer { get; } = new();

    internal ResourceLibrary Resources { get; }

    /// <inheritdoc cref="Renderer.AddKeptSprites"/>
    internal void AddKeptSprites(HashSet<Sprite> sprites) => _renderer.AddKeptSprites(sprites);

    internal WebClientState Web { get; }

    internal PreferenceStore Preferences { get; }

    internal LogAppender? Appenders { get; set; }

    internal Action<Exception>? ExceptionCaught { get; set; }

    internal long Frame { get; private set; }

    internal float RealDelta { get; private set; }

    internal double RealTime { get; private set; }

    internal float TimeScale { get; set; } = 1;

    /// <summary>Runs one frame, all but its drawing.</summary>
    public void Step(float seconds)
    {
        Frame++;
        RealDelta = Math.Min(seconds, LongestFrame);
        RealTime += RealDelta;

        Input.Dispatch();
        Scenes.AdvanceLoads(Host.Time);
        Tree.RunFrame();
        Routines.Step();
        Tweens.Step(RealDelta, RealDelta * TimeScale);
        Tree.CarryOutRemovals();
        Layout.Run(Tree);
        TextGroups.Settle();
        Mixer.Step(RealDelta);
        Preferences.Commit();
    }

    /// <summary>Draws the screen into the middle of a surface of that many pixels, and fills the margins.</summary>
    public void Draw(SKCanvas canvas, int width, int height) => _renderer.DrawWhole(Tree, canvas, (width, height));

    /// <summary>
    /// Draws into the kept pixels only where the screen changed since they were drawn, and returns that part, for the host to show;
    /// empty when the window still shows this picture. New or invalidated pixels are drawn whole.
    /// </summary>
    public Damage DrawChanges(KeptPixels kept) => _renderer.DrawChanges(Tree, kept);

    /// <summary>Goes to the background, where the host runs no frames.</summary>
    public void Pause() => SetPaused(true);

    public void Resume() => SetPaused(false);

    public void ReportLowMemory() => Log.Guard(LowMemory);

    /// <summary>Ends the run in good order: pause, then quit, then the last commit.</summary>
    public void Quit()
    {
        Pause();
        Tree.Broadcast(static behaviour => behaviour.OnQuit());
        Preferences.Commit();
        Dispose();
    }

    /// <summary>Ends the run without telling anyone, as a crash would. What earlier frames committed is written out.</summary>
    public void Dispose()
    {
        if (Running != this)
            return;

        Preferences.Dispose();
        Tree.DisposeBehaviours();
        Mixer.StopAll();
        Web.Dispose();
        Resources.Dispose();
        _renderer.Dispose();
        Running = null;
    }

    private void SetPaused(bool isPaused)
    {
        if (IsPaused == isPaused)
            return;

        IsPaused = isPaused;
        Mixer.SetSuspended(isPaused);
        Tree.Broadcast(isPaused ? static behaviour => behaviour.OnPaused() : static behaviour => behaviour.OnResumed());
        Preferences.Commit();
    }
}
