using Linkfall.Frame.Audio;
using Linkfall.Frame.Config;
using Linkfall.Frame.Rating;
using Linkfall.Frame.SafeArea;
using Linkfall.Frame.Views;
using Linkfall.Services.Ads;
using Linkfall.Services.Consent;
using Linkfall.Stories.Catalogue;
using Linkfall.Tests.Staging;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Overlay;
using Linkfall.Ui.Texts;
using Lumaret.Engine.Net;

namespace Linkfall.Tests.Ui;

/// <summary>
/// The app's interface without the boot: the packaged configuration and texts, the three canvases, and the systems that screens
/// rely on, run every frame in the app's order. Screens are opened by request, as the game opens them, and the tests speak only
/// of requests, taps, keys and what is shown, so that they can run on the whole game once it boots headless.
/// </summary>
public sealed class UiStage : StageDriver
{
    public UiStage(string language = LanguageUtil.English, string theme = Configuration.DefaultThemeId, Rect? safeArea = null)
        : base(new HeadlessHost { Device = new(language, "DE", "Desktop", "Headless"), SafeArea = safeArea ?? Screen.Bounds })
    {
        var configuration = Setup.Reset();
        Contexts = Contexts.sharedInstance;
        Configure(configuration, theme);
        SetSafeArea();
        var canvases = new SceneObject("Canvases");

        canvases.Add(new Camera());
        Contexts.app.SetMainCamera(canvases.Add(new MainCameraView()));
        AppCanvas = AddCanvas(canvases, DrawOrders.AppCanvas, entity => entity.isAppCanvas = true);
        GameCanvas = AddCanvas(canvases, DrawOrders.GameCanvas, entity => entity.isGameCanvas = true);
        AddCanvas(canvases, DrawOrders.ForegroundCanvas, entity => entity.isAppUnsafeForegroundCanvas = true, isSafe: false);
        GameCanvas.Holding(UiPopupBackground.Build(ModalCategory.Popup));
        AppCanvas.Holding(UiPopupBackground.Build(ModalCategory.ModalPopup));

        Contexts.app.GetGroup(AppMatcher.TapticNotificationFeedback).Joined +=
            (entity, _) => Haptics.Add(entity.tapticNotificationFeedback.Value.ToString());
        Contexts.app.GetGroup(AppMatcher.TapticSelectionFeedback).Joined += (_, _) => Haptics.Add("Selection");
        Contexts.StartServices(Ads);
        StoriesService.Instance = new(LinkfallGame.ApplicationId);

        Frame = new StageFrame(Contexts)
            .Take(typeof(LocalizationSystems), typeof(AppRatingUserDataSystem), typeof(AdsFeature), typeof(GoBackSystem),
                typeof(AsyncLoadingSystem))
            .Take(typeof(ModalSystems), typeof(AddViewFromResourcesSystem))
            .Take<AudioSystems>()
            .Take(StageFrame.Events).Take(StageFrame.Cleanups)
            .Build();
        Contexts.audio.AddSpeakers(canvases.Add(new SoundSource()));
        canvases.Add(new FrameRunner(Frame, initializes: true));
        canvases.SetParent(null);
        this.Step();
    }

    public Contexts Contexts { get; }

    /// <summary>The part of the game's frame that runs here.</summary>
    internal StageFrame.Staged Frame { get; }

    public SceneObject AppCanvas { get; }

    public SceneObject GameCanvas { get; }

    public TestAds Ads { get; } = new() { IsInterstitialReady = true };

    /// <summary>The haptics asked for: a notification's kind, or "Selection".</summary>
    public List<string> Haptics { get; } = [];

    public List<Action> GoBackActions => Contexts.app.goBackActions.Value;

    public List<GameEntity> Stack(ModalCategory category) => Contexts.app.GetEntityWithModalStack(category)!.modalStack.Value;

    /// <summary>Requests a screen on the game canvas, and lets it arrive.</summary>
    public T OpenScreen<T>(string asset, bool isPooled = false, bool settle = true) where T : class =>
        Open<T>(Contexts.game.CreateGameScreen(asset, isPooled), settle);

    public T OpenPopup<T>(string asset, bool isPooled = false, bool settle = true) where T : class =>
        Open<T>(Contexts.game.CreateGamePopup(asset, isPooled), settle);

    /// <summary>Long enough for any screen or popup to finish its animation.</summary>
    public UiStage Settle() => (UiStage)this.Wait(1);

    public UiStage Back() => (UiStage)this.PressKey(Key.Escape);

    public T Find<T>() where T : class =>
        Stage.Tree.FindShown<T>().FirstOrDefault() ?? throw new InvalidOperationException($"No {typeof(T).Name} is shown.");

    public bool IsShown<T>() where T : class => Stage.Tree.FindShown<T>().Count > 0;

    public void SetLanguage(string language) => Contexts.app.ReplaceLanguage(language);

    private T Open<T>(GameEntity request, bool settle) where T : class
    {
        this.Step();
        if (settle)
            Settle();
        return (T)request.view.Value;
    }

    private void Configure(Configuration configuration, string themeId)
    {
        Contexts.config.Load(configuration, themeId);

        var app = Contexts.app;
        app.SetGdprAdvertising(GdprStatus.OptIn);
        app.SetGdprAnalytics(GdprStatus.OptIn);
        app.SetGdprAge(GdprStatus.OptIn);
        app.isVibrationEnabled = true;
        app.SetLastInterstitial(DateTime.MinValue);
        app.SetSkippedInterstitial(0);
        Browser.StorePageAddress = configuration.Service.StorePageAddress;
        Contexts.game.SetTotalPieceSpawnOffset(configuration.Game.PieceSpawnOffset);
    }

    // As the boot computes them: the insets, and how a canvas must grow to keep the reference layout between them.
    private void SetSafeArea()
    {
        var safe = Screen.SafeArea;
        var (top, bottom) = ((int)(Screen.Height - safe.Max.Y), (int)safe.Min.Y);
        Contexts.app.SetSafeArea(top, bottom, 0, 0);
        var reference = Contexts.config.game.ReferenceResolution;
        var border = new Vector2(0, top + bottom);
        var required = new Vector2(reference.X, reference.Y * (Screen.Height + border.Y) / Screen.Height);
        Contexts.app.SetSafeAreaFactor(border, new(0, required.Y * border.Y / Screen.Height), required);
    }

    // As the boot lays them out: grown so that the reference layout fits between the insets, with the views placed between them;
    // but the foreground covers the whole screen.
    private SceneObject AddCanvas(SceneObject parent, int drawOrder, Action<GameEntity> mark, bool isSafe = true)
    {
        var view = new EntityView();
        var canvas = isSafe
            ? SafeAreaCanvas.Build("Canvas", drawOrder, view)
            : new ScreenCanvas().With(view).Named("Canvas").Layered(drawOrder).SceneObject;
        canvas.SetParent(parent);
        Contexts.Hold(view, mark);
        return view.SceneObject;
    }

    /// <summary>Names of the clips heard so far.</summary>
    public IEnumerable<string> Heard => Host.Sounds.Select(sound => sound.Name);
}
