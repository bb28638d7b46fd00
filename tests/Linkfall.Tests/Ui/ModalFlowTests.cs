/*
 * Drives modal screens and popups through a UiStage and checks how they stack, cover one another
 * and answer the back key, swipes and taps. Modals are opened through the stage or created on its
 * game context, time is advanced with Step or Settle, and the results are read from Stack,
 * GoBackActions and the views. Each test gets its own stage, since xUnit builds a new instance of
 * the class per test and disposes it afterwards. A modal opened with settle: false is still on its
 * way in, which the tests of interrupted movement depend on.
 */
using Linkfall.Frame.Rating;
using Linkfall.Frame.Views;
using Linkfall.Ui;
using Linkfall.Ui.Hud;
using Linkfall.Ui.Menu;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Texts;

namespace Linkfall.Tests.Ui;

public sealed class ModalFlowTests : IDisposable
{
    private const string Blocking = "BlockingPopup";

    /// <summary>
    /// Swipes run to the right from here, so a distance of 600 ends at x = 700.
    /// </summary>
    private static readonly Vector2 SwipeStart = new(100, 900);

    private readonly UiStage _ui = new();

    private const string Instant = "InstantPopup";

    private const string Scrolling = "ScrollingScreen";

    /// <summary>
    /// Field initialisers run before this body, so the stage already exists when the two extra
    /// popups are registered.
    /// </summary>
    public ModalFlowTests()
    {
        Resources.Register(Blocking,
            () => Kit.Popup<ModalUiPopup>(_ => Kit.Copy(Localization.KeyNoInternetDescription), closeButton: false));
        Resources.Register(Instant, () =>
        {
            var popup = Kit.Popup<ModalUiPopup>(_ => Kit.Copy(Localization.KeyNoInternetDescription));
            // Switched off inside the factory, so the popup is already unanimated the first time
            // it is shown.
            popup.Get<UiPopup>().IsAnimated = false;
            return popup;
        });
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Screens_requested_together_enter_in_order_and_the_lower_resumes_with_its_back_action()
    {
        // Both screens are requested before any frame runs, so a single Step has to bring in two
        // at once and keep their order.
        var lower = _ui.Contexts.game.CreateGameScreen(SettingsScreenView.AssetName, isPooled: false);
        var upper = _ui.Contexts.game.CreateGameScreen(SettingsScreenView.AssetName, isPooled: false);
        _ui.Step().Settle();
        // The stack lists the lowest modal first.
        Assert.Equal([lower, upper], _ui.Stack(ModalCategory.Screen));
        Assert.Equal((ModalState.Suspend, false), (lower.modalState.Value, lower.view.Value.sceneObject.IsActive));
        // Two screens are open but one back action is registered: a covered screen gives its
        // action up, otherwise the back key could reach the one below.
        Assert.Single(_ui.GoBackActions);

        _ui.Back().Settle();
        Assert.Equal([lower], _ui.Stack(ModalCategory.Screen));
        Assert.Equal(ModalState.Resume, lower.modalState.Value);

        // This press can close the lower screen only if resuming gave it back the action it lost
        // while covered.
        _ui.Back().Settle();
        Assert.Empty(_ui.Stack(ModalCategory.Screen));
        Assert.Empty(_ui.GoBackActions);
    }

    [Fact]
    public void A_popup_without_a_close_button_swallows_the_back_key_until_it_goes()
    {
        var info = _ui.OpenPopup<InfoPopup>(InfoPopup.AssetName);
        var blocking = _ui.OpenPopup<ModalUiPopup>(Blocking);

        _ui.Back().Settle();
        // Both popups are still there: the upper one has no close button, and the key does not
        // fall through to the info popup below.
        Assert.Equal(2, _ui.Stack(ModalCategory.Popup).Count);

        // The back key cannot end this popup, so its entity is marked destroyed directly.
        blocking.LinkedEntity.isDestroyed = true;
        // Settling first lets the blocking popup leave; the press after it then reaches the info
        // popup.
        _ui.Settle().Back().Settle();

        Assert.Empty(_ui.Stack(ModalCategory.Popup));
        Assert.Empty(_ui.GoBackActions);
        Assert.False(info.IsLinked);
    }

    [Fact]
    public void A_popup_that_is_not_animated_comes_and_goes_at_once_but_is_still_covered_and_uncovered_in_time()
    {
        var popup = _ui.OpenPopup<ModalUiPopup>(Instant, settle: false);
        // One frame is enough for full opacity, where an animated popup would still be fading.
        _ui.Step();
        Assert.Equal(1, popup.SceneObject.Alpha);

        _ui.OpenPopup<InfoPopup>(InfoPopup.AssetName, settle: false);
        _ui.Step();
        // Covering is still a fade although the popup's own entry is not: one frame in, its alpha
        // lies strictly between hidden and full.
        Assert.InRange(popup.SceneObject.Alpha, 0.1f, 0.99f);
        // Settle completes the covering, Back closes the info popup, and three frames later the
        // lower popup is caught part of the way back.
        _ui.Settle().Back().Step(3);
        Assert.InRange(popup.SceneObject.Alpha, 0.1f, 0.99f);

        // Its own closing takes a single frame, after which the view has let go of its entity.
        _ui.Settle().Back().Step();
        Assert.False(popup.IsLinked);
    }

    [Fact]
    public void A_popup_takes_away_the_back_action_that_it_added_whatever_became_of_its_close_button()
    {
        var info = _ui.OpenPopup<InfoPopup>(InfoPopup.AssetName);

        // The button is hidden before the popup goes, so removing the back action must not depend
        // on the button still being active.
        info.Widget.BackButton.SceneObject.IsActive = false;
        info.LinkedEntity.isDestroyed = true;
        _ui.Settle();

        Assert.Empty(_ui.GoBackActions);
    }

    [Fact]
    public void Opening_a_popup_leaves_the_screen_shown_and_the_backdrop_stays_until_the_last_popup_goes()
    {
        var settings = _ui.OpenScreen<SettingsScreenView>(SettingsScreenView.AssetName);
        var first = _ui.OpenPopup<InfoPopup>(InfoPopup.AssetName, isPooled: true);
        // Single also proves that the canvas holds exactly one backdrop at this point.
        var backdrop = _ui.GameCanvas.Children.Single(child => child.Find<UiPopupBackground>() is not null);
        _ui.OpenPopup<ModalUiPopup>(AppRatingPopup.AssetName);
        Assert.True(settings.SceneObject.IsActive && backdrop.IsActive);
        // Checked with two popups open: the backdrop stays directly beneath the first one and does
        // not move up under the second.
        Assert.Equal(first.SceneObject.SiblingIndex - 1, backdrop.SiblingIndex);

        // The first press closes the rating popup and leaves the info popup, which still needs the
        // backdrop; the second press closes that one too.
        _ui.Back().Settle();
        Assert.True(backdrop.IsActive);
        _ui.Back().Settle();

        Assert.False(backdrop.IsActive);
        Assert.True(settings.SceneObject.IsActive);
    }

    /// <summary>
    /// Without a fling the limit lies between 500, which snaps back, and 600, which closes. A fling
    /// closes from as little as 250.
    /// </summary>
    [Theory]
    [InlineData(600, false, true)]
    [InlineData(500, false, false)]
    [InlineData(250, true, true)]
    [InlineData(1500, false, true)]
    public void A_swipe_closes_the_screen_past_half_way_or_when_flung(float distance, bool fling, bool closes)
    {
        var menu = _ui.OpenScreen<MainMenuView>(MainMenuView.AssetName, isPooled: true);
        var settings = _ui.OpenScreen<SettingsScreenView>(SettingsScreenView.AssetName);

        _ui.Swipe(SwipeStart, SwipeStart + new Vector2(distance, 0), fling: fling);
        _ui.Settle();

        // The menu is the bottom of the stack in both outcomes; it is active again exactly when
        // the settings above it have closed.
        Assert.Equal(closes ? [menu.LinkedEntity] : [menu.LinkedEntity, settings.LinkedEntity], _ui.Stack(ModalCategory.Screen));
        Assert.Equal(closes, menu.SceneObject.IsActive);
    }

    [Theory]
    [InlineData("row", true)]
    [InlineData("switch", false)]
    [InlineData("scroll area", false)]
    public void A_swipe_begins_anywhere_but_on_a_control_that_drags_itself(string start, bool closes)
    {
        Resources.Register(Scrolling,
            () => Kit.Screen<ModalUiScreen>(_ => Kit.Scroll(Kit.Column(Kit.Copy(Localization.KeyNoInternetDescription)))));
        var settings = _ui.OpenScreen<SettingsScreenView>(SettingsScreenView.AssetName);
        // The scroll area needs a screen of its own, opened above the settings. In the other cases
        // the settings are the top screen, and the swipe is judged by whether the top one closes.
        ModalUiScreen top = start == "scroll area" ? _ui.OpenScreen<ModalUiScreen>(Scrolling) : settings;
        var from = (start switch
        {
            "row" => settings.SoundButton.Label.SceneObject,
            "switch" => settings.SoundSwitch.SceneObject,
            _ => top.SceneObject.FindBelow<ScrollArea>().Single().SceneObject,
        }).ScreenBounds.Center;

        // At 700 the swipe is longer than the 600 that closes a screen elsewhere, so a screen that
        // stays does so because of where the swipe began.
        _ui.Swipe(from, from + new Vector2(700, 0)).Settle();

        // Sliding off the switch is its own toggle.
        Assert.Equal(closes, !top.IsLinked);
        Assert.Equal(start == "switch", _ui.Contexts.audio.isMuted);
    }

    [Fact]
    public void A_swipe_begun_while_a_screen_slides_in_leaves_it_listening_once()
    {
        _ui.OpenScreen<MainMenuView>(MainMenuView.AssetName, isPooled: true);
        var settings = _ui.OpenScreen<SettingsScreenView>(SettingsScreenView.AssetName, settle: false);

        // Where the screen has already arrived.
        _ui.Step(4).Swipe(new(900, 900), new(1060, 900));
        _ui.Settle().Tap(settings.SoundButton);

        // One tap must mute. A button listening twice would toggle twice and end up unmuted, so
        // this assertion detects a doubled listener.
        Assert.True(_ui.Contexts.audio.isMuted);
    }

    [Fact]
    public void A_swipe_begun_while_a_screen_snaps_back_leaves_it_listening_once()
    {
        _ui.OpenScreen<MainMenuView>(MainMenuView.AssetName, isPooled: true);
        var settings = _ui.OpenScreen<SettingsScreenView>(SettingsScreenView.AssetName);

        // The second swipe begins two frames into the snap back of the first. Both distances, 300
        // and 200, are below the closing limit.
        _ui.Swipe(SwipeStart, SwipeStart + new Vector2(300, 0)).Step(2).Swipe(SwipeStart, SwipeStart + new Vector2(200, 0));
        _ui.Settle().Tap(settings.SoundButton);

        Assert.True(_ui.Contexts.audio.isMuted);
        // A repeated resume would have left a second back action here.
        Assert.Single(_ui.GoBackActions);
    }

    [Fact]
    public void Taps_do_nothing_while_a_screen_snaps_back()
    {
        _ui.OpenScreen<MainMenuView>(MainMenuView.AssetName, isPooled: true);
        var settings = _ui.OpenScreen<SettingsScreenView>(SettingsScreenView.AssetName);

        // C# evaluates the swipe before the argument of Tap, so the centre is read where the
        // button stands after the swipe. The tap hits the button and is still ignored.
        _ui.Swipe(SwipeStart, SwipeStart + new Vector2(300, 0)).Tap(settings.SoundButton.SceneObject.ScreenBounds.Center);
        Assert.False(_ui.Contexts.audio.isMuted);

        // The same button works once the screen is at rest, so the tap is blocked only for the
        // length of the movement.
        _ui.Settle().Tap(settings.SoundButton);
        Assert.True(_ui.Contexts.audio.isMuted);
    }

    [Fact]
    public void The_bottom_screen_of_a_stack_moves_alone_and_one_without_a_back_button_not_at_all()
    {
        var menu = _ui.OpenScreen<MainMenuView>(MainMenuView.AssetName, isPooled: true);
        // A distance of 900 would close a screen that can be closed; the menu has nothing below it
        // and no back button, so it stays.
        _ui.Swipe(SwipeStart, SwipeStart + new Vector2(900, 0)).Settle();
        Assert.Equal([menu.LinkedEntity], _ui.Stack(ModalCategory.Screen));

        // Opening and closing another screen afterwards shows that the refused swipe left the
        // stack usable.
        var settings = _ui.OpenScreen<SettingsScreenView>(SettingsScreenView.AssetName);
        _ui.Back().Settle();
        Assert.True(menu.SceneObject.IsActive);
        Assert.False(settings.IsLinked);
    }

    [Fact]
    public void A_modal_closed_while_it_shows_hides_from_where_it_stands()
    {
        var settings = _ui.OpenScreen<SettingsScreenView>(SettingsScreenView.AssetName, settle: false);
        _ui.Step(5);
        // Remembers how far the entry has come after five frames, as the starting point for the
        // exit.
        var halfWay = settings.SceneObject.AnchorMin.X;

        settings.LinkedEntity.isDestroyed = true;
        _ui.Step(2);

        // The lower bound is the remembered position: the test fails if the screen first completes
        // its entry and only then leaves.
        Assert.InRange(settings.SceneObject.AnchorMin.X, halfWay, 1);
        _ui.Settle();
        Assert.True(settings.SceneObject.IsRemoved);
        Assert.Empty(_ui.GoBackActions);
    }

    [Fact]
    public void The_modal_service_finds_and_closes_modals_by_their_view()
    {
        // The service is a shared instance, used here while this test's stage is running.
        var service = ModalService.Instance;
        _ui.OpenScreen<SettingsScreenView>(SettingsScreenView.AssetName);
        var info = _ui.OpenPopup<InfoPopup>(InfoPopup.AssetName);
        _ui.OpenPopup<ModalUiPopup>(AppRatingPopup.AssetName);

        // Lookups respect the category: a view open as a screen is not found as a popup.
        Assert.True(service.HasScreen<SettingsScreenView>() && !service.HasPopup<SettingsScreenView>());
        Assert.Same(info.LinkedEntity, service.GetPopupEntity<InfoPopup>());

        service.CloseAllPopups();
        _ui.Settle();
        Assert.Empty(_ui.Stack(ModalCategory.Popup));
        // The settings screen survives the closing of the popups, so something modal is still
        // open.
        Assert.True(service.HasAnyModalUi);

        service.CloseModal<SettingsScreenView>();
        _ui.Settle();
        Assert.False(service.HasAnyModalUi);
    }
}
