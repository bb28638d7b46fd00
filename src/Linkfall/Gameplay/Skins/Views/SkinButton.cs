/*
 * Draws the button that opens the skin screen and decides when it asks for attention. OnCreated
 * registers the button on a listener entity of its own; events about purchases, unseen skins and
 * unlocks lead to UpdateNotificationVisible, which works out the bubble from the game's present
 * state and not from the event. Level progress goes to OnAnyLevelWithProgress, which shakes the
 * icon while locked skins remain. PieceColorImage colours the icon's dots and the bubble from the
 * theme.
 */
using Linkfall.Frame.Config;
using Linkfall.Frame.Time;
using Linkfall.Frame.Utilities;
using Linkfall.Frame.Views;
using Linkfall.Services.Tracking;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Gameplay.Skins.Views;

/// <summary>Opens the skin screen. Shows a bubble while there is news there, and wiggles every few levels while skins are locked.</summary>
public sealed class SkinButton : Behaviour, IAnyCanPurchaseThemeListener, IAnyCanPurchaseThemeRemovedListener, IAnyUnseenThemesListener,
    IAnyUnseenThemesRemovedListener, IAnySkinUnlockedListener, IAnySkinUnlockedRemovedListener, IAnyLevelWithProgressListener
{
    private const float LevelsPerWiggle = 3.5f;

    private readonly Contexts _contexts = Contexts.sharedInstance;
    private readonly UiImageButton _button = IconButton("palette", UiImageButtonStyle.GameUiButton).Stretched();
    private readonly SceneObject _icon = Box(60, 60, Dot(0, 0, 1), Dot(2, 1, 1), Dot(5, 0, 0), Dot(7, 1, 0));
    private UiNotification _notification = null!;
    private Group<GameEntity> _lockedSkins = null!;
    private GameEntity? _listener;
    private Tween? _wiggle;

    public bool IsNotifying => _notification.Active;

    public bool IsWiggling => _wiggle is { IsAlive: true };

    private GameContext Game => _contexts.game;

    /// <summary>
    /// False throughout the first session; in a later one it holds until OnClick marks the page as
    /// visited.
    /// </summary>
    private bool AwaitsFirstVisit => !_contexts.app.isFirstSession && !Game.isSkinPageVisited;

    public static SkinButton Build()
    {
        var view = new SkinButton();
        var bubble = new PieceColorImage(0) { Sprite = Shape.Round }.Sized(30).At(40, 30).Inactive();
        view._notification = new UiNotification(bubble);

        // The theme's own colours stand in for the line icon.
        view._button.Image.Inactive();
        return view.Sized(104).With(view._notification).Holding(view._button.Holding(view._icon), bubble);
    }

    public void OnAnyCanPurchaseTheme(GameEntity entity, SkinType value) => UpdateNotificationVisible();

    public void OnAnyCanPurchaseThemeRemoved(GameEntity entity) => UpdateNotificationVisible();

    public void OnAnyUnseenThemes(GameEntity entity, SkinType value) => UpdateNotificationVisible();

    public void OnAnyUnseenThemesRemoved(GameEntity entity) => UpdateNotificationVisible();

    public void OnAnySkinUnlocked(GameEntity entity) => UpdateNotificationVisible();

    public void OnAnySkinUnlockedRemoved(GameEntity entity) => UpdateNotificationVisible();

    public void OnAnyLevelWithProgress(GameEntity entity, float value)
    {
        // With a start level of 10 nothing happens up to a progress of 13.5. At 13.6 the icon
        // wiggles and the count restarts from 13, the fraction being cut off, so the next wiggle
        // needs more than 16.5.
        if (_lockedSkins.Count == 0 || value - Game.skinDayStartLevel.Level <= LevelsPerWiggle)
            return;

        // The old wiggle has to end first: its OnKill turns the icon upright and back to full
        // size, which must not happen in the middle of the new one.
        _wiggle?.Kill();
        Game.ReplaceSkinDayStartLevel(TimeService.Instance.UtcNow.Date, (int)value);
        _wiggle = Shake(Throb(Shake(new Sequence(this)))).OnKill(() => _icon.Scaled(1).Rotated(0));
    }

    protected override void OnCreated()
    {
        // The group is live: a skin leaves it when it is unlocked, so Count is the number still
        // locked. It is set before the listeners are added, as their callbacks read it.
        _lockedSkins = Game.GetGroup(GameMatcher.AllOf(GameMatcher.SkinData).NoneOf(GameMatcher.SkinUnlocked));
        _listener = Game.CreateEntity();
        _listener.AddAnyCanPurchaseThemeListener(this);
        _listener.AddAnyCanPurchaseThemeRemovedListener(this);
        _listener.AddAnyUnseenThemesListener(this);
        _listener.AddAnyUnseenThemesRemovedListener(this);
        _listener.AddAnySkinUnlockedListener(this);
        _listener.AddAnySkinUnlockedRemovedListener(this);
        _listener.AddAnyLevelWithProgressListener(this);
        _button.AddClickListener(_ => OnClick());
    }

    // Being hidden stops the bubble, so it is decided anew each time.
    protected override void OnShown() => UpdateNotificationVisible();

    protected override void OnFirstFrame() => UpdateNotificationVisible();

    /// <summary>
    /// The listener entity refers to this button, so it has to go too, or events would still reach
    /// a removed view.
    /// </summary>
    protected override void OnRemoved() => _listener.DestroyIfAlive();

    private static PieceColorImage Dot(int color, float x, float y) =>
        new PieceColorImage(color) { Sprite = Shape.Round }.Sized(26).Pinned(x, y);

    private Sequence Shake(Sequence sequence) => sequence
        .Then(_icon.RotateTo(10, 0.1f)).Then(_icon.RotateTo(-10, 0.2f)).Then(_icon.RotateTo(10, 0.2f)).Then(_icon.RotateTo(0, 0.1f));

    private Sequence Throb(Sequence sequence) => sequence
        .Then(_icon.ScaleTo(0.9f, 0.2f)).Then(_icon.ScaleTo(1.1f, 0.1f)).Then(_icon.ScaleTo(0.9f, 0.2f)).Then(_icon.ScaleTo(1.1f, 0.2f))
        .Then(_icon.ScaleTo(1, 0.1f));

    private void OnClick()
    {
        TrackingService.Instance.TrackSkinSelectorButton();
        Game.CreateGamePopup(SkinScreenView.AssetName, isPooled: true);
        if (!AwaitsFirstVisit)
            return;

        Game.isSkinPageVisited = true;
        UpdateNotificationVisible();
    }

    private void UpdateNotificationVisible()
    {
        // Once nothing is locked a running wiggle is cut short, and OnAnyLevelWithProgress starts
        // no other.
        if (_lockedSkins.Count == 0)
            _wiggle?.Kill();
        // The markers are entities made per type, so a count above zero means news for at least
        // one type.
        _notification.Toggle(
            AwaitsFirstVisit || Game.GetGroup(GameMatcher.UnseenThemes).Count > 0 || Game.GetGroup(GameMatcher.CanPurchaseTheme).Count > 0);
    }
}

/// <summary>An image in one of the theme's piece colours, as icons take them.</summary>
public sealed class PieceColorImage(int index) : UiThemedImage
{
    /// <summary>
    /// The index wraps, so a theme with few colours still serves each dot: index 7 among 6 colours
    /// gives index 1.
    /// </summary>
    protected override Color ColorIn(IThemeConfig theme) => theme.IconColors.GetAtIndexWrapped(index);
}
