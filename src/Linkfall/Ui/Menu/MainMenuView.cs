/*
 * Shows the menu that starts a round or resumes a paused one, and leads to the settings, rating, a
 * social page and the consent popup. Link subscribes the view to consent, ads, round and pause
 * events; Show and Resume play the widget's transition, and clicks count only once that has ended.
 * Play changes the game state and closes nothing itself: the event that follows marks the menu's
 * entity destroyed, and OnDestroyed then hides it.
 */
using Linkfall.Frame.Config;
using Linkfall.Frame.Rating;
using Linkfall.Frame.SafeArea;
using Linkfall.Frame.Views;
using Linkfall.Services.Ads;
using Linkfall.Services.Consent;
using Linkfall.Services.Consent.Views;
using Linkfall.Stories.Entries;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;
using Lumaret.Engine.Net;
using static Linkfall.Ui.Kit;

namespace Linkfall.Ui.Menu;

/// <summary>The first screen, and the pause screen. It closes as the round starts or resumes.</summary>
public sealed class MainMenuView : ModalUiScreen, IModalDelegate,
    IAnyStartRoundListener, IAnyPauseRemovedListener, IAnyGdprConsentUpdatedListener, IAnyAdsDisabledListener
{
    public const string AssetName = "MainMenu";

    /// <summary>
    /// Where the reminder comes to rest. It is read in OnCreated, because UpdateReminder moves the
    /// button away from it.
    /// </summary>
    private Vector2 _reminderPosition;
    private Tween? _playButtonTween;
    private Tween? _reminderTween;

    /// <summary>Only the run's very first menu skips the slide; a menu object made later slides in.</summary>
    internal static bool IsFirstShow { get; set; } = true;

    public UiButton PlayButton { get; private set; } = null!;

    public UiImageButton SettingsButton { get; private set; } = null!;

    public UiImageButton RateButton { get; private set; } = null!;

    public UiImageButton InstagramButton { get; private set; } = null!;

    public UiButton GdprReminderButton { get; private set; } = null!;

    /// <summary>
    /// The strip above the safe area, with y counted upwards: a screen 2400 high whose safe area
    /// ends at 2300 gives 100.
    /// </summary>
    private static float TopInset => Lumaret.Engine.Screen.Height - Lumaret.Engine.Screen.SafeArea.Max.Y;

    // The top of the screen is the story bar's. The reminder slides in from above the area below the bar, which clips it: it comes out
    // from under the bar rather than across its icons.
    public static SceneObject Build() => Screen<MainMenuView>(backButton: false, content: view => Area(
        StoryBarView.Build().Pinned(0.5f, 1).Pivoted(0.5f, 1),
        Logo.Build().At(0, 153),
        view.PlayButton = Button(Localization.KeyMainMenuPlayButton, UiButtonStyle.Accent1).Sized(560, 168).At(0, -266).Lettered(64),
        Row(52,
            view.SettingsButton = IconButton("settings", size: 128),
            view.RateButton = IconButton("star", size: 128),
            view.InstagramButton = IconButton("share", size: 128)).At(0, -533),
        Area(view.GdprReminderButton = Button(Localization.KeyGdprReminderButton)
                .Sized(640, 96).Pinned(0.5f, 1).Pivoted(0.5f, 0).At(0, -120).Lettered(36))
            .Stretched(new Insets(Top: StoryBarView.Height)).With(new Clip())));

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        var app = CreateListener(contexts.app);
        app.AddAnyGdprConsentUpdatedListener(this);
        app.AddAnyAdsDisabledListener(this);
        var gameState = CreateListener(contexts.gameState);
        gameState.AddAnyStartRoundListener(this);
        gameState.AddAnyPauseRemovedListener(this);

        // The pulse loops without end, so OnDestroyed has to kill it.
        _playButtonTween = PlayButton.Scaled(0.95f).ScaleTo(1, 0.6f).Eased(Ease.InOutSine).Looped(style: LoopStyle.Yoyo);
    }

    public override void Show(Action<ModalEntityView>? onComplete = null)
    {
        base.Show(onComplete);
        UpdateReminder();

        // Nobody sees a slide behind the splash or while the game is in the background.
        if (IsFirstShow || Contexts.app.isAppPaused)
        {
            IsFirstShow = false;
            // Completing the transition also runs what waits at its end, so the click listeners
            // are attached at once. It needs base.Show before it, which starts the transition.
            Widget.CompleteTransition();
        }

        Contexts.app.isGameReady = true;
    }

    public override void Resume(Action<ModalEntityView>? onComplete = null)
    {
        base.Resume(onComplete);
        UpdateReminder();
    }

    public override void OnDestroyed(GameEntity entity)
    {
        base.OnDestroyed(entity);
        // Events stop here, while the hide transition may still be playing; a consent change could
        // otherwise restart the reminder's slide on a closing menu.
        StopListening();
        _playButtonTween?.Kill();
        _reminderTween?.Kill();
    }

    /// <summary>
    /// UiModal calls this when a show or resume transition ends, and RemoveListeners before the
    /// next transition begins, so that clicks do not add up.
    /// </summary>
    public void AddListeners()
    {
        PlayButton.AddClickListener(_ => Play());
        SettingsButton.AddClickListener(_ => Contexts.game.CreateGameScreen(SettingsScreenView.AssetName, isPooled: false));
        RateButton.AddClickListener(_ => AppRating.Rate());
        InstagramButton.AddClickListener(_ => Browser.Open(Contexts.app.localization.value.LinksInstagram));
        GdprReminderButton.AddClickListener(_ => Contexts.game.CreateGamePopup(GdprOptOutPopup.AssetName, isPooled: false));
    }

    public void RemoveListeners()
    {
        foreach (var button in (ReadOnlySpan<UiButtonBase>)[PlayButton, SettingsButton, RateButton, InstagramButton, GdprReminderButton])
            button.RemoveAllClickListeners();
    }

    public void OnAnyStartRound(GameStateEntity entity) => LinkedEntity.isDestroyed = true;

    public void OnAnyPauseRemoved(GameStateEntity entity) => LinkedEntity.isDestroyed = true;

    public void OnAnyGdprConsentUpdated(AppEntity entity) => UpdateReminder();

    public void OnAnyAdsDisabled(AppEntity entity) => GdprReminderButton.SceneObject.IsActive = false;

    protected override void OnCreated() => _reminderPosition = GdprReminderButton.SceneObject.Position;

    private void Play()
    {
        // When paused, the pause is lifted only in the callback given to the interstitial;
        // OnAnyPauseRemoved then closes the menu.
        if (Contexts.gameState.isPause)
            AdService.Instance.ShowInterstitial("pause_resume", () => Contexts.gameState.isPause = false);
        else
            Contexts.gameState.isStartRound = true;
    }

    private void UpdateReminder()
    {
        var app = Contexts.app;
        // One opt-out is enough, whatever the other status says, but disabled ads keep the
        // reminder hidden even then.
        var hasOptedOut = app.gdprAdvertising.Value == GdprStatus.OptOut || app.gdprAnalytics.Value == GdprStatus.OptOut;
        GdprReminderButton.SceneObject.IsActive = hasOptedOut && !app.areAdsDisabled;

        // A slide left from an earlier call would fight the new one over the position.
        _reminderTween?.Kill();
        // The pivot is the button's bottom edge, so at 0 or higher it lies wholly above the
        // clipped area. After 3 seconds it takes 2 more to reach -120, where its top is 24 below
        // the area's edge.
        GdprReminderButton.At(_reminderPosition.X, SafeAreaUtil.CalculatePhysicalHeight(TopInset));
        _reminderTween = GdprReminderButton.MoveTo(_reminderPosition, 2).Eased(Ease.OutQuad).Delayed(3);
    }
}
