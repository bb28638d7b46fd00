using Linkfall.Frame.Config;
using Linkfall.Frame.Config.Files;
using Linkfall.Frame.Randomness;
using Linkfall.Frame.Views;
using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.Board.Views;
using Linkfall.Gameplay.Boosts;
using Linkfall.Gameplay.Boosts.Views;
using Linkfall.Gameplay.Linking;
using Linkfall.Services.Ads;
using Linkfall.Tests.Gameplay.Board;
using Linkfall.Tests.Staging;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Overlay;
using Linkfall.Ui.Texts;

namespace Linkfall.Tests.Gameplay.Boosts;

/// <summary>
/// The boosts on a real model with the packaged configuration, in the game's frame: the link, board and boost systems, then the
/// modal flow, the creation of views, the events and the cleanups, Input's last. The board and its pieces are real, and so are the
/// boost buttons under the game canvas; only the ad network is a stand-in. Set stored values and the tuning, then <see cref="Start"/>.
/// </summary>
internal sealed class BoostStage : StageDriver
{
    private readonly List<Int2> _touches = [];

    public BoostStage()
        : base(new HeadlessHost { Device = new(LanguageUtil.English, "CA", "Desktop", "Headless") })
    {
        var configuration = Setup.Reset();
        Tuning = (GameConfig)configuration.Game;
        Contexts.config.Load(configuration);
        RandomService.Game = new RandomService(1);
        RandomService.View = new RandomService(1);
        Contexts.StartServices(Ads);
    }

    public Contexts Contexts => Contexts.sharedInstance;

    public GameContext Game => Contexts.game;

    /// <summary>The part of the game's frame that runs here, once started.</summary>
    internal StageFrame.Staged? Frame { get; private set; }

    public GameConfig Tuning { get; }

    public TestAds Ads { get; } = new();

    public SceneObject GameCanvas { get; private set; } = null!;

    public IEnumerable<GameEntity> Pieces => Game.GetGroup(PieceService.PieceMatcher);

    public List<GameEntity> Stack => Contexts.app.GetEntityWithModalStack(ModalCategory.Popup)!.modalStack.Value;

    /// <summary>
    /// Boots the systems on the stored values, at a level with progress, and lays the boost buttons under the game canvas.
    /// </summary>
    public BoostStage Start(float level = 10, bool adsDisabled = false, string? board = null, bool buttons = true)
    {
        if (board is not null)
            BoardTable.Save(board);
        Preferences.SetInt("Lumaret.Ads.AreAdsDisabled", adsDisabled ? 1 : 0);

        var canvases = new SceneObject("Canvases");
        canvases.Add(new Camera { HalfHeight = Screen.Height / 2f / PieceView.PixelsPerCell });
        Contexts.app.SetMainCamera(canvases.Add(new MainCameraView()));
        AddCanvas(canvases, DrawOrders.AppCanvas, entity => entity.isAppCanvas = true);
        GameCanvas = AddCanvas(canvases, DrawOrders.GameCanvas, entity => entity.isGameCanvas = true);
        AddCanvas(canvases, DrawOrders.ForegroundCanvas, entity => entity.isAppUnsafeForegroundCanvas = true);
        GameCanvas.Holding(UiPopupBackground.Build(ModalCategory.Popup));
        Contexts.audio.AddSpeakers(canvases.Add(new SoundSource()), pooled: true);

        Game.ReplaceBoardSize(Tuning.BoardSize);
        Frame = new StageFrame(Contexts)
            .Take(typeof(LocalizationSystems), typeof(AdsFeature), typeof(GoBackSystem), typeof(AsyncLoadingSystem))
            .Take(typeof(LinkFeature), typeof(PieceFeature), typeof(BoostsFeature))
            .Take(typeof(ModalSystems), typeof(AddViewFromResourcesSystem))
            .Take(StageFrame.Events).Take(StageFrame.Cleanups)
            .Build();
        canvases.Add(new FrameRunner(Frame, initializes: true, beforeSystems: Touch));
        canvases.SetParent(null);
        Game.ReplaceLevelWithProgress(level);
        this.Step();
        if (buttons)
            GameCanvas.Holding(BoostBar.Build());
        return (BoostStage)this.Step();
    }

    public GameEntity Boost(BoostType type) => Game.GetEntityWithBoostType(type)!;

    public BoostView Button(BoostType type) => Stage.Tree.FindShown<BoostView>().Single(view => view.BoostType == type);

    public T Find<T>() where T : class =>
        Stage.Tree.FindShown<T>().FirstOrDefault() ?? throw new InvalidOperationException($"No {typeof(T).Name} is shown.");

    public bool IsShown<T>() where T : class => Stage.Tree.FindShown<T>().Count > 0;

    /// <summary>Asks for a boost as the interface does, and runs the frame in which the systems see it.</summary>
    public BoostStage Ask(BoostType type)
    {
        BoostUtil.ActivateBoost(Contexts, type);
        return (BoostStage)this.Step();
    }

    /// <summary>Long enough for the effect to land and any popup to finish its animation.</summary>
    public BoostStage Settle() => (BoostStage)this.Wait(1);

    /// <summary>Presses and moves over the cells, a frame each, without letting go.</summary>
    public BoostStage Hold(params ReadOnlySpan<(int X, int Y)> cells)
    {
        Stage.Input.Enqueue(InputEvent.Press(Vector2.Zero));
        foreach (var cell in cells)
        {
            _touches.Add(cell);
            this.Step();
        }

        return this;
    }

    public BoostStage Let() => (BoostStage)this.Send(InputEvent.Release(Vector2.Zero));

    public GameEntity? PieceAt(int x, int y) => Game.GetEntityWithPosition(x, y);

    /// <summary>The board as exponents, the top row first; '.' is an empty cell and '!' one that two pieces claim.</summary>
    public string Board => BoardTable.Render(Pieces.Select(PieceData.Of), Tuning.BoardSize);

    // As the boot lays them out, without insets.
    private SceneObject AddCanvas(SceneObject parent, int drawOrder, Action<GameEntity> mark)
    {
        var view = new EntityView();
        var canvas = new SceneObject("Canvas").With(new ScreenCanvas { ReferenceResolution = Tuning.ReferenceResolution });
        canvas.DrawOrder = drawOrder;
        canvas.SetParent(parent);
        var inside = new SceneObject("Safe").With(view).Stretched();
        inside.SetParent(canvas);
        Contexts.Hold(view, mark);
        return inside;
    }

    // The cells under the pointer, handed to the link as the board's input would.
    private void Touch()
    {
        foreach (var cell in _touches)
            Game.CreateEntity().AddAddToLink(cell);
        _touches.Clear();
    }
}
