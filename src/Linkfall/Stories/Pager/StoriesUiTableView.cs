/*
 * Runs the page of a single channel: it takes the channel's stories, lays out a bar for each, and
 * moves from video to video by watching their frames. OnCreated must run first, since it makes the
 * provider that SetStories fills; SetStories leaves the page hidden until OnShow. From then on
 * OnFrame draws the bars and, through Progress, asks for the next story when a video ends. The
 * base table's end event leads on to the pager above, and the play button or the swipe leads to
 * OnPlayClicked.
 */
using Linkfall.Frame.SafeArea;
using Linkfall.Frame.Store;
using Linkfall.Services.Tracking;
using Linkfall.Stories.Catalogue;
using Linkfall.Stories.Screen;
using Linkfall.Stories.Table;
using Linkfall.Ui.Widgets;

namespace Linkfall.Stories.Pager;

/// <summary>
/// The stories of one channel, played one after another with a progress bar each. A tap in the front half goes on, in the back half
/// goes back; every drag goes to the channel pager. After the last story the next channel comes.
/// </summary>
public sealed class StoriesUiTableView : UiTableView<StoryCellData, StoryCellView>
{

    /// <summary>
    /// Bar i belongs to story i; OnFrame relies on this when it compares i with the current index.
    /// </summary>
    private readonly List<StoryProgressIndicator> _progressBars = [];
    private StoryCellDataProvider _provider = null!;
    private bool _isShown;

    public SceneObject[] ObjectsToMoveWithSafeAreaTop { get; set; } = [];

    public SceneObject[] ObjectsToMoveWithSafeAreaBottom { get; set; } = [];

    public SceneObject BackgroundFadeTop { get; set; } = null!;

    public SceneObject BackgroundFadeBottom { get; set; } = null!;

    public Func<StoryProgressIndicator> StoryProgressIndicatorTemplate { get; set; } = StoryProgressIndicator.Build;

    public SceneObject StoryProgressIndicatorParent { get; set; } = null!;

    public UiLabel Name { get; set; } = null!;

    public FileImage IconImage { get; set; } = null!;

    public Sprite? IconPlaceholder { get; set; }

    public UiButton PlayButton { get; set; } = null!;

    public SwipeUpView SwipeUpView { get; set; } = null!;

    public SceneObject StoryCellParent { get; set; } = null!;

    public SceneObject Hidable { get; set; } = null!;

    public ChannelCellData? Channel { get; private set; }

    public IReadOnlyList<StoryProgressIndicator> ProgressBars => _progressBars;

    /// <summary>
    /// Looked up on first use and then kept, so the page must already stand under the pager by
    /// then.
    /// </summary>
    private ChannelsUiTableView ChannelsUiTableView => field ??= SceneObject.FindAbove<ChannelsUiTableView>()!;

    private static Contexts Contexts => Contexts.sharedInstance;

    public void SetStories(ChannelCellData channel)
    {
        Channel = channel;
        // The one provider is refilled for each channel, so its pooled views outlive a change of
        // channel.
        _provider.Stories = channel.Stories;
        SetCellDataProvider(_provider);
        // With _isShown false, OnFrame leaves the new stories alone until OnShow.
        OnHide();
        Name.Text = channel.Name;
        IconImage.ShowPlaceholder(IconPlaceholder);
        IconImage.Load(StoriesService.Instance.BuildStoriesMetaPath(channel.IconUrl));

        foreach (var bar in _progressBars)
            bar.SceneObject.Remove();
        _progressBars.Clear();
        foreach (var _ in channel.Stories)
        {
            var bar = StoryProgressIndicatorTemplate();
            bar.SceneObject.SetParent(StoryProgressIndicatorParent);
            _progressBars.Add(bar);
        }
    }

    /// <summary>Every showing starts at the channel's first story.</summary>
    public void OnShow()
    {
        _isShown = true;
        Hidable.IsActive = true;
        Show(0);
        RefreshCellViews();
        // Hidable has to be on by now: the swipe control is built under it, and its Show returns
        // at once while its object is not shown.
        SwipeUpView.Show();
    }

    public void OnHide()
    {
        _isShown = false;
        Hidable.IsActive = false;
        foreach (var cell in Cells)
            cell.CellView.OnHide();
    }

    public void OnRelease()
    {
        foreach (var cell in Cells)
            cell.CellView.OnRelease();
    }

    /// <summary>Opens the promoted app's store page behind the loading overlay, once the attributed click is out.</summary>
    public void OnPlayClicked()
    {
        if (Channel is not { } channel)
            return;

        var app = Contexts.app;
        // The flag comes before the next line because asyncLoadingEntity is the entity that
        // carries it.
        app.isAsyncLoading = true;
        app.asyncLoadingEntity!.isCancelable = true;
        TrackingService.Instance.TrackStoriesOpenStore(channel, CurrentDataIndex, () =>
        {
            // Uses the channel captured at the tap, so a page that has been given another channel
            // meanwhile still opens the app that was chosen.
            AppStoreService.Instance.OpenPlayStore(channel.AppId);
            Contexts.app.isAsyncLoading = false;
        });
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        (AnimationDuration, AnimationEase) = (0, Contexts.config.theme.StoriesAnimationEase);
        // Its Stories are empty until SetStories, so Initialize below starts with a count of 0.
        _provider = new StoryCellDataProvider(StoryCellParent);

        if (Contexts.app.hasSafeArea)
        {
            var safeArea = Contexts.app.safeArea;
            foreach (var moved in ObjectsToMoveWithSafeAreaTop)
                moved.Position += new Vector2(0, -safeArea.Top);
            foreach (var moved in ObjectsToMoveWithSafeAreaBottom)
                moved.Position += new Vector2(0, safeArea.Bottom);
            if (Contexts.app.hasSafeAreaFactor)
            {
                // The fades are in neither list above; they grow by the inset where the other
                // objects move by it.
                BackgroundFadeTop.Size += new Vector2(0, SafeAreaUtil.CalculatePhysicalHeight(safeArea.Top));
                BackgroundFadeBottom.Size += new Vector2(0, SafeAreaUtil.CalculatePhysicalHeight(safeArea.Bottom));
            }
        }

        var config = Contexts.config.game;
        // Just one of the two controls is switched on, and both end in OnPlayClicked.
        PlayButton.SceneObject.IsActive = !config.SwipeUp;
        SwipeUpView.SceneObject.IsActive = config.SwipeUp;
        if (config.SwipeUp)
        {
            SwipeUpView.AddSwipeListener(OnPlayClicked);
        }
        else
        {
            PlayButton.AddClickListener(_ => OnPlayClicked());
            // Only the button needs this here; SwipeUpView sets its own label when it is created.
            SwipeUpView.ShowPlayText(PlayButton.Label);
        }

        OnStartReached += RewindVideo;
        OnEndReached += ShowNextChannel;
        Initialize(_provider, config.ReferenceResolution, 1, -1);
        Hidable.IsActive = false;
    }

    protected override void OnFrame()
    {
        if (!_isShown || Channel is null)
            return;

        // While the channels slide both pages are shown; the keys are for the one they slide to.
        if (ChannelsUiTableView.SettledCellView?.StoriesUiTableView == this)
        {
            if (Keyboard.WasPressed(Key.Right))
                MoveTo(SettledPage + 1);
            else if (Keyboard.WasPressed(Key.Left))
                MoveTo(SettledPage - 1);
        }

        // Both are read once, before the loop, because Progress can call ShowNext and change what
        // is current. With four bars and current 1, the pass gives 1, the video's fraction, 0 and
        // 0.
        var current = CurrentDataIndex;
        var cellView = CurrentCellView;
        for (var i = 0; i < _progressBars.Count; i++)
        {
            var progress = i < current ? 1 : i > current ? 0 : cellView is null ? 0 : Progress(cellView);
            _progressBars[i].SetProgress(progress);
        }
    }

    /// <summary>
    /// Start, move and end must all be passed on: the pager picks paging, closing or swipe-up at
    /// the start and keeps to it until the end.
    /// </summary>
    protected override void OnForwardOnBeginDrag(PointerEvent pointer) => ((IPointerDrag)ChannelsUiTableView).OnDragStart(pointer);

    protected override void OnForwardOnDrag(PointerEvent pointer) => ((IPointerDrag)ChannelsUiTableView).OnDrag(pointer);

    protected override void OnForwardOnEndDrag(PointerEvent pointer) => ((IPointerDrag)ChannelsUiTableView).OnDragEnd(pointer);

    /// <summary>
    /// Returns the played fraction, but also pauses a finished video and moves on, so it is meant
    /// for the current story only.
    /// </summary>
    private float Progress(StoryCellView cellView)
    {
        var player = cellView.VideoPlayer;
        var (frame, frames) = (player.Frame, player.FrameCount);
        // Before the frame count is known, 0 - 0 would pass the end test below and skip a playing
        // story, and the division would give no number.
        if (frames == 0)
            return 0;

        // A story ends on its last or next-to-last frame, which a slow machine may never draw.
        if ((uint)(frames - frame) <= 1 && cellView.IsPlaying)
        {
            // Pausing clears IsPlaying, so the end is acted on once and not again on the next
            // frame. Of 300 frames, 299 and 300 leave 1 and 0 and get here; 298 leaves 2 and does
            // not.
            cellView.Pause();
            ShowNext();
        }

        return (float)frame / frames;
    }

    /// <summary>
    /// Going back from the first story has nowhere to go, so that story starts over instead.
    /// </summary>
    private void RewindVideo()
    {
        if (_isShown && CurrentCellView is { } cellView)
            cellView.VideoPlayer.Frame = 0;
    }

    private void ShowNextChannel() => ChannelsUiTableView.ShowNextChannel();
}

/// <summary>The stories of the channel on show, with views built from the story cell template behind the page's overlay.</summary>
public sealed class StoryCellDataProvider(SceneObject parent) : ICellDataProvider<StoryCellData, StoryCellView>
{
    private readonly ObjectPool<StoryCellView> _pool = new(() =>
    {
        var view = Frame.Views.Assets.Instantiate<StoryCellView>(StoryCellView.AssetName, parent);
        view.SceneObject.SendToBack();
        return view;
    });

    public StoryCellData[] Stories { get; set; } = [];

    public int Count => Stories.Length;

    public StoryCellData GetData(int index) => Stories[index];

    public StoryCellView GetCellView(int index) => _pool.Get();

    /// <summary>
    /// The view is not emptied here; its OnRelease does that, and SetData ignores new data while a
    /// story is still set.
    /// </summary>
    public void ReturnCellView(StoryCellView cellView) => _pool.Push(cellView);
}
