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

    /// <summary>Opens the stories at a channel, unless the catalogue has none; then it returns false.</summary>
    public static bool TryOpenStories(this GameContext context, StoriesJsonStructure stories, int index)
    {
        if (stories.Channels.Length == 0)
            return false;

        // Two asked for in one frame would cover each other before either is shown.
        if (context.GetGroup(GameMatcher.Asset).Any(entity => entity.asset.Value == StoriesScreenView.AssetName && !entity.hasView && !entity.isDestroyed))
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

    public ChannelsUiTableView ChannelsUiTableView { get; private set; } = null!;

    public static SceneObject Build()
    {
        var view = new StoriesScreenView();
        var back = IconButton("close", disc: palette => palette.Well).Pinned(1, 1).At(-Margin, -56);
        var swipeBack = new BackAreaView { ModalCategory = ModalCategory.Stories, DragAxis = DragAxis.Vertical };
        var channels = view.ChannelsUiTableView = new ChannelsUiTableView { SwipeToHideDelegate = swipeBack };
        channels.ChannelCellParent = Area().Named("Channels");
        channels.TutorialFinger = new UiTutorialFinger().Sized(200).At(180, -120);
        channels.Tutorial = Area(
            new UiImage { Color = new Color(0, 0, 0, 0.45f) }.Stretched(),
            Column(
                Label(UiLabelStyle.Title, Localization.KeyStoriesTutorialSwipe).Styled(color: palette => palette.Paper),
                Label(UiLabelStyle.Copy, Localization.KeyStoriesTutorialTap).Styled(color: palette => palette.Paper)).FullWidth(Margin).At(0, 300),
            channels.TutorialFinger).Named("Tutorial");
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
        AdService.Instance?.DestroyBanner();
        ChannelsUiTableView.Open(entity.hasStoriesStartIndex ? entity.storiesStartIndex.Value : 0);
    }

    public override void OnDestroyed(GameEntity entity)
    {
        AdService.Instance?.ShowBanner();
        base.OnDestroyed(entity);
    }

    public override void Show(Action<ModalEntityView>? onComplete = null) => base.Show(view =>
    {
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
        var top = Contexts.app.hasSafeArea ? Contexts.app.safeArea.Top : 0;
        Widget.BackButton.SceneObject.Position += new Vector2(0, -top);
    }

    private void CheckDisabledObjects()
    {
        if (_disabledObjects.Length == 0)
            _logger.Error($"Add {nameof(DisabledByStories)} to the scene objects that are to be switched off while stories are shown.");
    }
}
