using Linkfall.Boot;
using Linkfall.Frame.Config;
using Linkfall.Frame.Time;
using Linkfall.Frame.Views;
using Linkfall.Gameplay.Board;
using Linkfall.Services.Ads;
using Linkfall.Services.Tracking;

namespace Linkfall.Tests.Staging;

/// <summary>What the test stages share in putting the game's process on a fresh headless stage.</summary>
internal static class Setup
{
    /// <summary>
    /// Clears what an earlier test left in the process, as a start of the game does, and reads the packaged configuration.
    /// </summary>
    public static Configuration Reset()
    {
        LinkfallGame.ResetProcessState();
        Templates.Register();
        return Configuration.Load();
    }

    /// <summary>Puts the whole configuration into the Config context, with that theme.</summary>
    public static void Load(this ConfigContext config, Configuration configuration, string themeId = Configuration.DefaultThemeId)
    {
        config.ReplaceAppConfig(configuration.App);
        config.ReplaceGameConfig(configuration.Game);
        config.ReplaceSceneConfig(configuration.Scene);
        config.ReplaceServiceConfig(configuration.Service);
        config.ReplaceSkinConfig(configuration.Skin);
        config.ReplaceViewConfig(configuration.View);
        config.ReplaceThemeConfig(configuration.Themes.Single(theme => theme.Id == themeId));
    }

    /// <summary>
    /// The clock, the trackers and, given a network, the ads; and the queue of other threads' work, run on this one.
    /// </summary>
    public static void StartServices(this Contexts contexts, IAdProvider? ads = null, params ITracker[] trackers)
    {
        TimeService.Instance = new TimeService(new EngineTimeProvider());
        TrackingService.Instance = new TrackingService(contexts, trackers);
        if (ads is not null)
            AdService.Instance = new AdService(contexts, ads);
        contexts.app.ReplaceMainThreadDispatcher(new Dispatcher(Thread.CurrentThread));
    }

    /// <summary>
    /// Where the app and the game play their sounds: the one speaker, or a source each; and, if asked, the pool for the rest.
    /// </summary>
    public static void AddSpeakers(this AudioContext audio, SoundSource? speaker = null, bool pooled = false)
    {
        audio.ReplaceGameAudioSource(speaker ?? new SoundSource());
        audio.ReplaceAppAudioSource(speaker ?? new SoundSource());
        if (pooled)
            audio.ReplaceAudioSourcePool(new ObjectPool<SoundSource>(() => new SoundSource()));
    }

    /// <summary>
    /// A bare canvas over the screen, at that draw order, whose view belongs to a new entity that <paramref name="mark"/> names.
    /// </summary>
    public static EntityView AddCanvas(this Contexts contexts, int drawOrder, Action<GameEntity> mark)
    {
        var view = new EntityView();
        new ScreenCanvas().With(view).SceneObject.Layered(drawOrder).SetParent(null);
        var entity = contexts.game.CreateEntity();
        mark(entity);
        entity.AddView(view);
        return view;
    }

    /// <summary>Links a canvas's view to a new entity that <paramref name="mark"/> names, as the boot does.</summary>
    public static void Hold(this Contexts contexts, EntityView view, Action<GameEntity> mark)
    {
        var entity = contexts.game.CreateEntity();
        mark(entity);
        view.Link(contexts, entity);
        entity.AddView(view);
    }

    /// <summary>An empty board of the tuned size, with its index by position, as the board systems expect to find it.</summary>
    public static void AddBoard(this GameContext game, IGameConfig tuning)
    {
        game.AddPositionIndex();
        game.ReplaceBoardSize(tuning.BoardSize);
        game.ReplaceTotalPieceSpawnOffset(tuning.PieceSpawnOffset);
        game.ReplacePendingMerge([]);
    }

    /// <summary>Runs the systems in every frame from a scene object of their own.</summary>
    public static void RunEachFrame(this Feature systems, bool initializes = false) =>
        new SceneObject("Systems").With(new FrameRunner(systems, initializes)).SetParent(null);
}

/// <summary>
/// Runs the systems and their cleanups once a frame; with <paramref name="initializes"/>, initialises them before the first.
/// </summary>
internal sealed class FrameRunner(Feature systems, bool initializes = false, Action? beforeSystems = null) : Behaviour
{
    protected override void OnFirstFrame()
    {
        if (initializes)
            systems.Initialize();
    }

    protected override void OnFrame()
    {
        beforeSystems?.Invoke();
        systems.Execute();
        systems.Cleanup();
    }
}

/// <summary>Keeps the sounds asked for, in order, where the game would play them: the cleanup of the frame takes the requests.</summary>
internal sealed class SoundLog(Contexts contexts) : IExecuteSystem
{
    private readonly Group<AudioEntity> _requests = contexts.audio.GetGroup(AudioMatcher.Audio);

    public List<Sound> Sounds { get; } = [];

    public IEnumerable<string> Names => Sounds.Select(sound => sound.Name);

    public void Execute()
    {
        foreach (var request in _requests)
        {
            Sounds.Add(new(
                request.audio.AudioClip.Name, request.audio.AudioSource, request.hasPitch ? request.pitch.Value : 1,
                request.hasVolume ? request.volume.Value : 1));
        }
    }
}

/// <summary>A request for a sound, as it stood when the frame would have played it.</summary>
internal sealed record Sound(string Name, SoundSource Source, float Pitch, float Volume);

/// <summary>Stands in for the app's queue of other threads' work, over the dispatcher that the stage set up before its frame.</summary>
internal sealed class DispatcherSystem(Contexts contexts) : IExecuteSystem
{
    public void Execute() => contexts.app.mainThreadDispatcher.Value.Run();
}
