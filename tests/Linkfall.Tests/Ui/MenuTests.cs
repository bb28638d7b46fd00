/*
 * Exercises the main menu, settings, privacy reminder and information popup on a UI stage that
 * holds the in-game UI but no running game. The constructor registers a counter for round starts
 * and then creates the pooled game UI, so tests can tell a new round from a resumed one and see
 * when that UI is hidden. Most tests open the menu through OpenMenu, which does not wait for it to
 * settle.
 */
using Linkfall.Frame.Views;
using Linkfall.Services.Consent;
using Linkfall.Services.Consent.Views;
using Linkfall.Tests.Services;
using Linkfall.Ui.Hud;
using Linkfall.Ui.Menu;
using Linkfall.Ui.Modals;

namespace Linkfall.Tests.Ui;

public sealed class MenuTests : IDisposable
{
    private readonly UiStage _ui = new();
    private readonly RoundStarts _starts;

    public MenuTests()
    {
        _starts = new RoundStarts(_ui.Contexts);
        // The request has a view only once the stage has run, so it is read after settling.
        var request = _ui.Contexts.game.CreateGameCanvasView(GameUiView.AssetName, isPooled: true);
        _ui.Settle();
        GameUi = (GameUiView)request.view.Value;
    }

    private GameUiView GameUi { get; }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Play_on_the_first_menu_starts_a_round_and_closes_it_at_once()
    {
        var menu = OpenMenu();
        Assert.True(_ui.Contexts.app.isGameReady);
        // The menu was opened without settling, so a zero anchor means that it is in place at
        // once, with no transition to wait for.
        Assert.Equal(Vector2.Zero, menu.SceneObject.AnchorMin);
        Assert.False(GameUi.SceneObject.IsActive);

        _ui.Tap(menu.PlayButton).Settle();

        Assert.Equal(1, _starts.Count);
        Assert.Empty(_ui.Stack(ModalCategory.Screen));
        // The first start shows no interstitial; resuming from a pause shows one, as the next test
        // checks.
        Assert.Empty(_ui.Ads.Interstitials);
        Assert.True(GameUi.SceneObject.IsActive);
    }

    [Fact]
    public void The_pause_button_opens_the_menu_whose_play_button_resumes_after_an_interstitial()
    {
        _ui.Tap(OpenMenu().PlayButton).Settle();

        _ui.Tap(GameUi.PauseButton).Settle();
        var menu = _ui.Find<MainMenuView>();
        Assert.True(_ui.Contexts.gameState.isPause);
        Assert.False(GameUi.SceneObject.IsActive);

        _ui.Tap(menu.PlayButton).Settle();

        Assert.Equal(["pause_resume"], _ui.Ads.Interstitials);
        Assert.False(_ui.Contexts.gameState.isPause);
        Assert.Empty(_ui.Stack(ModalCategory.Screen));
        // Still 1 from the first menu: resuming must not start another round.
        Assert.Equal(1, _starts.Count);
        Assert.True(GameUi.SceneObject.IsActive);
    }

    [Fact]
    public void A_menu_opened_in_the_background_shows_at_once_and_marks_the_game_ready_again()
    {
        var menu = OpenMenu();
        _ui.Tap(menu.PlayButton).Settle();
        // Cleared by hand, so that the last assertion can only pass if the second opening sets it
        // again.
        _ui.Contexts.app.isGameReady = false;

        _ui.Contexts.app.isAppPaused = true;
        _ui.Contexts.game.CreateGameScreen(MainMenuView.AssetName, isPooled: true);
        // Two steps have to be enough here; settling would hide a transition that should not run
        // while the app is paused.
        _ui.Step(2);

        Assert.Same(menu, _ui.Find<MainMenuView>());
        Assert.Equal(Vector2.Zero, menu.SceneObject.AnchorMin);
        Assert.True(_ui.Contexts.app.isGameReady);
    }

    [Fact]
    public void The_settings_open_from_the_menu_and_close_by_their_back_button_or_the_back_key()
    {
        var menu = OpenMenu();

        _ui.Tap(menu.SettingsButton).Settle();
        var settings = _ui.Find<SettingsScreenView>();
        Assert.False(menu.SceneObject.IsActive);
        _ui.Tap(settings.Widget.BackButton).Settle();
        Assert.True(menu.SceneObject.IsActive);
        Assert.True(settings.SceneObject.IsRemoved);

        // Opens the settings a second time after the first view was removed, now to leave them by
        // the key.
        _ui.Tap(menu.SettingsButton).Settle().PressKey(Key.Escape);
        _ui.Settle();
        Assert.Equal([menu.LinkedEntity], _ui.Stack(ModalCategory.Screen));
        Assert.Empty(_ui.GoBackActions);
    }

    [Fact]
    public void The_rate_and_social_buttons_open_their_pages()
    {
        var menu = OpenMenu();

        // The order of the taps is the order in which the pages are checked below.
        _ui.Tap(menu.RateButton).Tap(menu.InstagramButton);

        Assert.Collection(_ui.Host.OpenedUrls,
            store => Assert.EndsWith("/store/com.vantorq.linkfall.html", store.AbsolutePath),
            social => Assert.EndsWith("/social/linkfall.html", social.AbsolutePath));
        Assert.All(_ui.Host.OpenedUrls, page => Assert.Equal("Linkfall", ShippedPages.AppShownBy(page)));
        Assert.True(_ui.Contexts.app.isAppRated);
    }

    /// <summary>
    /// The reminder needs at least one choice opted out and ads still enabled. The last row has
    /// both choices out but stays hidden because ads are disabled.
    /// </summary>
    [Theory]
    [InlineData(GdprStatus.OptIn, GdprStatus.OptIn, false, false)]
    [InlineData(GdprStatus.OptOut, GdprStatus.OptIn, false, true)]
    [InlineData(GdprStatus.OptIn, GdprStatus.OptOut, false, true)]
    [InlineData(GdprStatus.OptOut, GdprStatus.OptOut, true, false)]
    public void The_privacy_reminder_shows_while_a_choice_is_out_and_ads_are_on(
        GdprStatus advertising, GdprStatus analytics, bool adsDisabled, bool isShown)
    {
        (_ui.Contexts.app.areAdsDisabled, _ui.Contexts.app.gdprAdvertising.Value, _ui.Contexts.app.gdprAnalytics.Value) =
            (adsDisabled, advertising, analytics);

        var menu = OpenMenu();

        Assert.Equal(isShown, menu.GdprReminderButton.SceneObject.IsActive);
    }

    [Fact]
    public void The_privacy_reminder_slides_in_after_a_while_and_opens_the_choices()
    {
        var menu = OpenMenu();
        _ui.Settle();

        _ui.Contexts.app.ReplaceGdprAnalytics(GdprStatus.OptOut);
        // The new value is followed by an entity that announces the update to the open menu.
        _ui.Contexts.app.CreateEntity().isGdprConsentUpdated = true;
        // At 2.5 s the button should still be at its waiting place. By 5.5 s its Y must have
        // dropped by at least 100.
        _ui.Wait(2.5f);
        var waiting = menu.GdprReminderButton.SceneObject.Position;
        _ui.Wait(3);
        Assert.True(menu.GdprReminderButton.SceneObject.IsActive);
        Assert.InRange(menu.GdprReminderButton.SceneObject.Position.Y, -1000, waiting.Y - 100);

        // Registers a bare popup under the asset name, as only its arrival on the popup stack is
        // checked.
        Resources.Register(GdprOptOutPopup.AssetName, () => Linkfall.Ui.Kit.Popup<ModalUiPopup>(_ => new SceneObject()));
        _ui.Tap(menu.GdprReminderButton).Settle();
        Assert.Equal(GdprOptOutPopup.AssetName, Assert.Single(_ui.Stack(ModalCategory.Popup)).asset.Value);

        // Disabling ads must hide the reminder within one step, although a choice is still opted
        // out.
        _ui.Contexts.app.areAdsDisabled = true;
        _ui.Step();
        Assert.False(menu.GdprReminderButton.SceneObject.IsActive);
    }

    [Fact]
    public void The_information_popup_shows_the_pieces_that_can_drop_in_and_follows_the_offset()
    {
        _ui.Tap(GameUi.SceneObject.FindBelow<InfoButton>().Single()).Settle();
        var info = _ui.Find<InfoPopup>();

        Assert.Equal([0, 1, 2, 3, 4, 5, 6], info.Pieces.Select(piece => piece.Score));
        Assert.Equal([0.2f, 1, 1, 1, 1, 1, 0.2f], info.Pieces.Select(piece => piece.SceneObject.Alpha));
        Assert.True(GameUi.SceneObject.IsActive);

        // At offset 0 each score is one lower than before but held at 0 or above: 0 and 1 both
        // become 0, and 6 becomes 5.
        _ui.Contexts.game.ReplaceTotalPieceSpawnOffset(0);
        _ui.Step();
        Assert.Equal([0, 0, 1, 2, 3, 4, 5], info.Pieces.Select(piece => piece.Score));

        _ui.Tap(info.Widget.BackButton).Settle();
        Assert.Empty(_ui.Stack(ModalCategory.Popup));
    }

    /// <summary>
    /// Leaves the menu unsettled so that a test can look at its first state; those that need it at
    /// rest settle the stage themselves.
    /// </summary>
    private MainMenuView OpenMenu() => _ui.OpenScreen<MainMenuView>(MainMenuView.AssetName, isPooled: true, settle: false);
}

internal sealed class RoundStarts : IAnyStartRoundListener
{
    /// <summary>
    /// Subscribes through an entity of its own in the game state context, so it has to be created
    /// before the first round it should count.
    /// </summary>
    public RoundStarts(Contexts contexts) => contexts.gameState.CreateEntity().AddAnyStartRoundListener(this);

    public int Count { get; private set; }

    public void OnAnyStartRound(GameStateEntity entity) => Count++;
}
