using Linkfall.Ui.Widgets;

namespace Linkfall.Stories.Pager;

/// <summary>
/// The arrow that invites a swipe up. It follows the finger up to 50 units; a drag of the full value opens the store, once per drag.
/// </summary>
public sealed class SwipeUpView : Behaviour
{
    private const float DragReach = 50;

    private Vector2 _solidPosition;
    private Tween? _fade;
    private Tween? _moveUp;
    private Tween _drag = null!;
    private Action? _onSwipeComplete;
    private bool _isBlocked;

    public UiImage ArrowLight { get; set; } = null!;

    public UiImage ArrowSolid { get; set; } = null!;

    public UiLabel Label { get; set; } = null!;

    public void AddSwipeListener(Action listener) => _onSwipeComplete += listener;

    public void Show()
    {
        if (!SceneObject.IsShown)
            return;

        Reset();
        _fade = new Sequence(this).Wait(1.2f)
            .Then(ArrowSolid.Image.FadeTo(1, 0.4f))
            .At(1.5f, ArrowLight.Image.FadeTo(0, 0.2f));
        _moveUp = ArrowSolid.MoveYTo(_solidPosition.Y + 20, 0.5f).Delayed(1.3f);
    }

    public void Reset()
    {
        _fade?.Kill();
        _moveUp?.Kill();
        ArrowLight.Alpha = 1;
        ArrowSolid.Alpha = 0;
        ArrowSolid.SceneObject.Position = _solidPosition;
    }

    public void BeginDrag(float value)
    {
        _isBlocked = false;
        Drag(value);
    }

    /// <param name="value">1 for a swipe that opens the store.</param>
    public void Drag(float value)
    {
        if (!SceneObject.IsShown)
            return;

        _fade?.Complete();
        _moveUp?.Complete();
        _drag.Seek(value);
        if (value < 1 || _isBlocked)
            return;

        _isBlocked = true;
        OnSwipeComplete();
    }

    public void EndDrag()
    {
        if (!SceneObject.IsShown)
            return;

        _drag.Seek(0);
        _isBlocked = false;
    }

    public void OnSwipeComplete() => _onSwipeComplete?.Invoke();

    /// <summary>
    /// Puts the configured text of the call to action on <paramref name="label"/>; without one it keeps its localized text.
    /// </summary>
    public static void ShowPlayText(UiLabel label)
    {
        if (Contexts.sharedInstance.config.game.PlayButtonText is not { Length: > 0 } text)
            return;

        // Its key would put the localized text back as soon as it is shown.
        label.LocalizeTextKey = null;
        label.Text = text;
    }

    protected override void OnCreated()
    {
        _solidPosition = ArrowSolid.SceneObject.Position;
        ShowPlayText(Label);
        _drag = Tween.Value(this, 0, 1, 1, t => ArrowSolid.SceneObject.Position = _solidPosition + new Vector2(0, DragReach * t))
            .Eased(Ease.Linear).Paused();
    }
}

/// <summary>Gives a little under the finger.</summary>
public sealed class StoriesPlayButton : Behaviour, IPointerDown, IPointerUp
{
    private Vector2 _initialScale;

    public void OnPointerDown(PointerEvent pointer) => SceneObject.Scale = _initialScale * 0.95f;

    public void OnPointerUp(PointerEvent pointer) => SceneObject.Scale = _initialScale;

    protected override void OnCreated() => _initialScale = SceneObject.Scale;
}
