using Linkfall.Frame.Utilities;
using Linkfall.Frame.Views;
using Linkfall.Services.Tracking;
using Linkfall.Stories.Catalogue;
using Linkfall.Stories.Pager;
using Linkfall.Stories.Table;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Widgets;

namespace Linkfall.Stories.Screen;

/// <summary>
/// Pages through the channels sideways. A mostly vertical drag is not paging: downwards it swipes the screen away, upwards it goes to
/// the current channel's swipe-up control. The first two openings show a finger that swipes once and taps three times.
/// </summary>
public sealed class ChannelsUiTableView : UiTableView<ChannelCellData, ChannelCellView>
{
    private const string TutorialSeenKey = "Stories.TutorialSeen.Tap";

    private Sequence? _tutorialSequence;
    private Vector2 _fingerPosition;
    private bool _isPaging;
    private bool _isClosing;
    private int? _openingIndex;

    public StoriesScreenView StoriesScreen => field ??= SceneObject.FindAbove<StoriesScreenView>()!;

    public SceneObject ChannelCellParent { get; set; } = null!;

    public SceneObject Tutorial { get; set; } = null!;

    public UiTutorialFinger TutorialFinger { get; set; } = null!;

    public BackAreaView SwipeToHideDelegate { get; init; } = null!;

    /// <summary>How many times the tutorial has started.</summary>
    public static int TutorialSeen
    {
        get => Preferences.GetInt(TutorialSeenKey);
        set => Preferences.SetInt(TutorialSeenKey, value);
    }

    private static Contexts Contexts => Contexts.sharedInstance;

    /// <summary>
    /// Shows the channel at <paramref name="index"/> and plays the tutorial once the pager is on the stage. A screen covered from the start
    /// waits switched off, and pages made under it would not come alive before they are used.
    /// </summary>
    public void Open(int index)
    {
        _openingIndex = index;
        if (IsShown)
            OpenWaiting();
    }

    /// <summary>Shows the channel at <paramref name="index"/>; without any channel to show, the screen closes again.</summary>
    public void Show(int index) => StoriesService.Instance.GetStories(stories =>
    {
        if (stories.Channels.Length == 0)
        {
            CloseScreen();
            return;
        }

        Initialize(new ChannelCellDataProvider(stories.Channels, ChannelCellParent), Contexts.config.game.ReferenceResolution, 1, -1);
        TrackingService.Instance.TrackStoriesShowStories(stories.Channels[index.Mod(stories.Channels.Length)].Name);
        Show((float)index);
    }, CloseScreen);

    public void ShowTutorial()
    {
        if (TutorialSeen > 1)
            return;

        TutorialSeen++;
        Tutorial.IsActive = true;
        var finger = TutorialFinger;
        finger.SceneObject.Position = _fingerPosition;

        var sequence = new Sequence(this)
            .Call(finger.SetFingerUp).Then(finger.FadeInTween()).Wait(0.1f)
            .Call(finger.SetFingerDown).Wait(0.1f)
            .Then(finger.MoveBy(new Vector2(-200, 0), 0.5f)).Wait(0.1f)
            .Call(finger.SetFingerUp).Then(finger.FadeOutTween()).Wait(0.2f)
            .Call(() => finger.SceneObject.Position = _fingerPosition)
            .Call(finger.SetFingerUp).Then(finger.FadeInTween()).Wait(0.1f);
        for (var tap = 0; tap < 3; tap++)
        {
            sequence.Call(finger.SetFingerDown).Wait(0.4f).Call(finger.SetFingerUp);
            if (tap == 2)
                sequence.Then(finger.FadeOutTween());
            sequence.Wait(0.2f);
        }

        _tutorialSequence = sequence.Looped(2).OnComplete(() => Tutorial.IsActive = false);
    }

    public void OnRelease()
    {
        foreach (var cell in Cells)
            cell.CellView.OnRelease();
    }

    /// <summary>The next channel, from the page that the pager rests on or is snapping to.</summary>
    public void ShowNextChannel() => MoveTo(SettledPage + 1);

    protected override void OnCreated()
    {
        base.OnCreated();
        var theme = Contexts.config.theme;
        (AnimationDuration, AnimationEase) = (theme.StoriesAnimationDuration, theme.StoriesAnimationEase);
        _fingerPosition = TutorialFinger.SceneObject.Position;
        Tutorial.IsActive = false;
    }

    protected override void OnShown()
    {
        if (_openingIndex is not null)
            OpenWaiting();
    }

    protected override void OnFrame()
    {
        if (Keyboard.WasPressed(Key.Up))
            MoveTo(SettledPage - 1);
        else if (Keyboard.WasPressed(Key.Down))
            MoveTo(SettledPage + 1);
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        OnRelease();
        _tutorialSequence?.Kill(complete: true);
        Resources.UnloadUnused();
    }

    protected override void HandleBeginDrag(PointerEvent pointer)
    {
        _tutorialSequence?.Kill(complete: true);
        _isPaging = MathF.Abs(pointer.Delta.X) > MathF.Abs(pointer.Delta.Y);
        _isClosing = !_isPaging && pointer.Delta.Y < 0;
        if (_isPaging)
        {
            base.HandleBeginDrag(pointer);
        }
        else if (_isClosing)
        {
            StoriesScreen.SetDisabledObjectsActive(true);
            ((IPointerDrag)SwipeToHideDelegate).OnDragStart(pointer);
        }
        else
        {
            CurrentCellView?.OnBeginDrag(pointer);
        }
    }

    protected override void HandleDrag(PointerEvent pointer)
    {
        if (_isPaging)
            base.HandleDrag(pointer);
        else if (_isClosing)
            ((IPointerDrag)SwipeToHideDelegate).OnDrag(pointer);
        else
            CurrentCellView?.OnDrag(pointer);
    }

    protected override void HandleEndDrag(PointerEvent pointer)
    {
        if (_isPaging)
            base.HandleEndDrag(pointer);
        else if (_isClosing)
            EndClosing(pointer);
        else
            CurrentCellView?.OnEndDrag();
    }

    private void OpenWaiting()
    {
        var index = _openingIndex!.Value;
        _openingIndex = null;
        Show(index);

        // The tutorial counts as seen only where there were channels to show it on.
        if (Provider is { Count: > 0 })
            ShowTutorial();
    }

    private void CloseScreen()
    {
        if (StoriesScreen.LinkedEntity is { IsAlive: true } entity)
            entity.isDestroyed = true;
    }

    // A swipe that snaps back leaves the screen up, so what it covers goes off again.
    private void EndClosing(PointerEvent pointer)
    {
        ((IPointerDrag)SwipeToHideDelegate).OnDragEnd(pointer);
        if (StoriesScreen.LinkedEntity is { IsAlive: true, isDestroyed: false })
            StoriesScreen.SetDisabledObjectsActive(false);
    }
}

/// <summary>One channel's page: the story pager of that channel.</summary>
public sealed partial class ChannelCellView : Behaviour, ICellView<ChannelCellData>
{
    public const string AssetName = "StoriesChannelCell";

    private bool _isShown;

    public StoriesUiTableView StoriesUiTableView { get; set; } = null!;

    public SwipeUpView SwipeUpView { get; set; } = null!;

    public ChannelCellData? Channel { get; private set; }

    public SceneObject RectTransform => SceneObject;

    public void SetData(ChannelCellData data)
    {
        if (Channel is not null)
            return;

        Channel = data;
        StoriesUiTableView.SetStories(data);
    }

    public void OnShow()
    {
        if (_isShown)
            return;

        _isShown = true;
        StoriesUiTableView.OnShow();
    }

    public void OnHide()
    {
        if (!_isShown)
            return;

        _isShown = false;
        StoriesUiTableView.OnHide();
    }

    public void OnRelease()
    {
        if (Channel is null)
            return;

        StoriesUiTableView.OnRelease();
        StopRoutines();
        Channel = null;
    }

    public void OnBeginDrag(PointerEvent pointer) => SwipeUpView.BeginDrag(SwipeValue(pointer));

    public void OnDrag(PointerEvent pointer) => SwipeUpView.Drag(SwipeValue(pointer));

    public void OnEndDrag() => SwipeUpView.EndDrag();

    private static float SwipeValue(PointerEvent pointer) =>
        (pointer.Position.Y - pointer.PressPosition.Y) / Contexts.sharedInstance.config.game.ReferenceResolution.Y * 5;
}

/// <summary>The channels, with views built from the channel cell template under their parent.</summary>
public sealed class ChannelCellDataProvider(ChannelCellData[] channels, SceneObject parent)
    : ICellDataProvider<ChannelCellData, ChannelCellView>
{
    private readonly ObjectPool<ChannelCellView> _pool = new(() => Assets.Instantiate<ChannelCellView>(ChannelCellView.AssetName, parent));

    public ChannelCellData[] Channels { get; } = channels;

    public int Count => Channels.Length;

    public ChannelCellData GetData(int index) => Channels[index];

    public ChannelCellView GetCellView(int index) => _pool.Get();

    public void ReturnCellView(ChannelCellView cellView) => _pool.Push(cellView);
}

/// <summary>The hand of the stories' tutorial.</summary>
public sealed class UiTutorialFinger : UiImage
{
    public Sprite FingerUp { get; set; } = Resources.GetSprite("hand-up");

    public Sprite FingerDown { get; set; } = Resources.GetSprite("hand-down");

    public void SetFingerUp()
    {
        Sprite = FingerUp;
        SceneObject.Scale = Vector2.One;
    }

    public void SetFingerDown()
    {
        Sprite = FingerDown;
        SceneObject.Scale = new(0.9f);
    }

    public Tween FadeInTween() => Image.FadeTo(1, 0.2f);

    public Tween FadeOutTween() => Image.FadeTo(0, 0.2f);

    protected override void OnCreated() => Alpha = 0;
}
