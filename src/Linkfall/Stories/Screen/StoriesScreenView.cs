using Linkfall.Frame.Config;
using Linkfall.Frame.Views;
using Linkfall.Services.Ads;
using Linkfall.Stories.Catalogue;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Stories.Screen;

public static class StoriesGameContextExtension
{
    /// <summary>Asks for the stories screen in front of everything. The caller adds the first channel's <c>StoriesStartIndex</c>.</summary>
    public static GameEntity CreateStoriesScreen(this GameContext context, bool isPooled) => context.CreateModalCanvasView(
        StoriesScreenView.AssetName, context.appUnsafeForegroundCanvasEntity!.view.Value, ModalCategory.Stories, isPooled);

    /// <summary>
    /// Opens the stories at a channel, unless the catalogue has none; then it returns false. While a stories screen is asked for or up,
    /// it is the one: a second tap or link opens no other over it.
    /// </summary>
    public static bool TryOpenStories(this GameContext context, StoriesJsonStructure stories, int index)
    {
        if (stories.Channels.Length == 0)
            return false;

        if (context.GetGroup(GameMatcher.Asset).Any(entity => entity.asset.Value == StoriesScreenView.AssetName && !entity.isDestroyed))
            return true;

        context.CreateStoriesScreen(isPooled: false).AddStoriesStartIndex(index);
        return true;
    }
}

/// <summary>Marks what is switched off while the stories cover it.</summary>
public sealed class DisabledByStories : Behaviour;

/// <summary>Slides up from below and rests over the whole screen; it sinks away again when hidden or covered.</summary>
public sealed class StoriesScreen : UiScreen
{
    protected override float AnimationDuration => Theme.StoriesAnimationDuration;

    protected override Ease AnimationEase => Theme.StoriesAnimationEase;

    protected override Vector2 HideAnchor => -Vector2.UnitY;

    protected override Vector2 SuspendAnchor => -Vector2.UnitY;
}

/// <summary>
/// The channels of the catalogue, one page each. While it is up the banner is gone and every object marked
/// <see cref="DisabledByStories"/> is switched off.
/// </summary>
public sealed class StoriesScreenView : ModalUiScreen
{
    public const string AssetName = "StoriesScreen";

    private readonly Logger _logger = Log.For<StoriesScreenView>();
    private DisabledByStories[] _disabledObjects = [];
    private SceneObject _tutorialHint = null!;
    private bool _hasChannels;

    public ChannelsUiTableView ChannelsUiTableView { get; private set; } = null!;

    public static SceneObject Build()
    {
        var view = new StoriesScreenView();
        var back = IconButton("close", disc: palette => palette.Well).Pinned(1, 1).At(-Margin, -56);
        var swipeBack = new BackAreaView { ModalCategory = ModalCategory.Stories, DragAxis = DragAxis.Vertical };
        var channels = view.ChannelsUiTableView = new ChannelsUiTableView { SwipeToHideDelegate = swipeBack };
        channels.ChannelCellParent = Area().Named("Channels");
        channels.TutorialFinger = new UiTutorialFinger().Sized(200).At(180, -120);

        // The clips keep their title and tagline at the top and their scene in the middle: the band between the scene and the call
        // to action is theirs to leave free, so the hint sits there, one line each that shrinks to fit.
        view._tutorialHint = NodeBuilder.Column(
                0,
                Label(UiLabelStyle.Title, Localization.KeyStoriesTutorialSwipe).Styled(46, palette => palette.Paper).Tall(54),
                Label(UiLabelStyle.Copy, Localization.KeyStoriesTutorialTap).Styled(38, palette => palette.Paper).Tall(44))
            .Pinned(0.5f, 0).FullWidth(Margin).At(0, 252).Named("Hint").SceneObject;
        channels.Tutorial = Area(new UiImage { Color = new Color(0, 0, 0, 0.45f) }.Stretched(), view._tutorialHint, channels.TutorialFinger)
            .Named("Tutorial");
        view.Stretched().With(new StoriesScreen { BackButton = back }).Holding(
            Background(UiBackgroundStyle.Stories).With(swipeBack),
            channels.Stretched().Holding(channels.ChannelCellParent),
            channels.Tutorial,
            back);
        return view.SceneObject;
    }

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        _disabledObjects = [.. Stage.Current.Tree.FindShown<DisabledByStories>()];
        CheckDisabledObjects();
        var index = entity.hasStoriesStartIndex ? entity.storiesStartIndex.Value : 0;

        // Without a channel to show, the screen goes again before it touches the banner, the game or the tutorial.
        StoriesService.Instance.GetStories(stories =>
        {
            if (!entity.IsAlive || entity.isDestroyed)
                return;

            if (stories.Channels.Length == 0)
            {
                entity.isDestroyed = true;
                return;
            }

            _hasChannels = true;
            AdService.Instance?.DestroyBanner();
            ChannelsUiTableView.Open(index);
        }, () => Close(entity));
    }

    public override void OnDestroyed(GameEntity entity)
    {
        if (_hasChannels)
            AdService.Instance?.ShowBanner();
        _hasChannels = false;
        base.OnDestroyed(entity);
    }

    public override void Show(Action<ModalEntityView>? onComplete = null) => base.Show(view =>
    {
        if (_hasChannels)
            SetDisabledObjectsActive(false);
        onComplete?.Invoke(view);
    });

    public override void Hide(Action<ModalEntityView>? onComplete = null)
    {
        SetDisabledObjectsActive(true);
        base.Hide(onComplete);
    }

    public override void Resume(Action<ModalEntityView>? onComplete = null) => base.Resume(view =>
    {
        if (_hasChannels)
            SetDisabledObjectsActive(false);
        onComplete?.Invoke(view);
    });

    /// <summary>Switches the marked objects back on or off again, as a swipe away begins or snaps back.</summary>
    public void SetDisabledObjectsActive(bool isActive)
    {
        CheckDisabledObjects();
        foreach (var marked in _disabledObjects)
        {
            if (!marked.SceneObject.IsRemoved)
                marked.SceneObject.IsActive = isActive;
        }
    }

    protected override void OnCreated()
    {
        var (top, bottom) = Contexts.app.hasSafeArea ? (Contexts.app.safeArea.Top, Contexts.app.safeArea.Bottom) : (0, 0);
        Widget.BackButton.SceneObject.Position += new Vector2(0, -top);

        // It stays above the call to action, which rises by as much.
        _tutorialHint.Position += new Vector2(0, bottom);
    }

    private static void Close(GameEntity entity)
    {
        if (entity.IsAlive)
            entity.isDestroyed = true;
    }

    private void CheckDisabledObjects()
    {
        if (_disabledObjects.Length == 0)
            _logger.Error($"Add {nameof(DisabledByStories)} to the scene objects that are to be switched off while stories are shown.");
    }
}
