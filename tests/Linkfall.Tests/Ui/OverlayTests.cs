/*
 * Covers what lies over the ordinary screens: the rating popup, the loading overlay, the splash
 * and the floating info texts. Each test sets state on the contexts or opens a view, lets the
 * UiStage run for a number of frames or seconds, and then checks what is shown. The loading
 * overlay is driven by the isAsyncLoading flag, and the options on its entity are set before the
 * next frame so that the overlay arrives with them. Most waits are chosen to fall just before or
 * after a time limit, so changing a duration means recalculating them.
 */
using Linkfall.Frame.Rating;
using Linkfall.Frame.Views;
using Linkfall.Ui.Menu;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Overlay;

namespace Linkfall.Tests.Ui;

public sealed class OverlayTests : IDisposable
{
    private readonly UiStage _ui = new();

    public void Dispose() => _ui.Dispose();

    private AppContext App => _ui.Contexts.app;

    /// <summary>
    /// Declining counts as rated just as rating does, but opens no store page. Later, Close and
    /// Escape leave the player unrated.
    /// </summary>
    [Theory]
    [InlineData("Rate", true, true)]
    [InlineData("Later", false, false)]
    [InlineData("Decline", true, false)]
    [InlineData("Close", false, false)]
    [InlineData("Escape", false, false)]
    public void The_rating_popup_closes_by_each_of_its_ways(string way, bool isRated, bool opensStore)
    {
        var popup = _ui.OpenPopup<AppRatingPopup>(AppRatingPopup.AssetName);

        // Escape goes through the back key; the other ways each tap a button.
        if (way == "Escape")
        {
            _ui.Back();
        }
        else
        {
            _ui.Tap(way switch
            {
                "Rate" => popup.RateButton,
                "Later" => popup.LaterButton,
                "Decline" => popup.DeclineButton,
                _ => popup.Widget.BackButton,
            });
        }
        _ui.Settle();

        Assert.Empty(_ui.Stack(ModalCategory.Popup));
        Assert.Equal(isRated, App.isAppRated);
        Assert.Equal(opensStore, _ui.Host.OpenedUrls.Count == 1);
        // The answer is also written to the preferences as 1, so the stored value has to agree
        // with the flag.
        Assert.Equal(isRated ? 1 : 0, Preferences.GetInt(AppRatingUserDataSystem.Key));
    }

    [Fact]
    public void The_loading_overlay_swallows_the_back_key_and_goes_with_its_flag()
    {
        // The view's type does not matter here, so object is enough.
        var settings = _ui.OpenScreen<object>(SettingsScreenView.AssetName);
        App.isAsyncLoading = true;
        _ui.Settle();
        var overlay = _ui.Find<AsyncLoadingView>();

        // Ten seconds is beyond the seven after which a cancelable overlay shows its button. This
        // one is not cancelable, so the button stays hidden and the settings stay open.
        _ui.Back().Wait(10);
        Assert.Single(_ui.Stack(ModalCategory.Screen));
        Assert.False(overlay.CloseButton.SceneObject.IsActive);

        App.isAsyncLoading = false;
        // Once the flag is down and two frames have passed, the back key reaches the settings
        // again.
        _ui.Step(2).Back().Settle();
        Assert.False(_ui.IsShown<AsyncLoadingView>());
        Assert.Empty(_ui.Stack(ModalCategory.Screen));
        Assert.NotNull(settings);
    }

    [Fact]
    public void A_cancelable_overlay_offers_its_close_button_after_seven_seconds()
    {
        App.isAsyncLoading = true;
        // The entity is there once the flag is set, so the flag has to come first.
        App.asyncLoadingEntity!.isCancelable = true;
        _ui.Step();
        var overlay = _ui.Find<AsyncLoadingView>();

        // At 6.8 seconds the button is still due; the further 1.5 bring the total to 8.3, past the
        // limit of seven.
        _ui.Wait(6.8f);
        Assert.False(overlay.CloseButton.SceneObject.IsActive);
        _ui.Wait(1.5f).Tap(overlay.CloseButton).Step();

        // Tapping the button lowers the flag itself, and the overlay follows it.
        Assert.False(App.isAsyncLoading);
        Assert.False(_ui.IsShown<AsyncLoadingView>());
        Assert.Empty(_ui.GoBackActions);
    }

    [Fact]
    public void A_cancelable_overlay_closed_early_never_shows_its_button_again()
    {
        App.isAsyncLoading = true;
        App.asyncLoadingEntity!.isCancelable = true;
        _ui.Wait(3);
        var overlay = _ui.Find<AsyncLoadingView>();
        // Lowered after 3 of the 7 seconds, while the wait for the button is still running.
        App.isAsyncLoading = false;
        _ui.Wait(1);

        // The second loading is not marked cancelable. A wait left over from the first would show
        // the button within these ten seconds.
        App.isAsyncLoading = true;
        _ui.Wait(10);

        // The same view comes back from the pool, so state kept from its first use would be
        // visible here.
        Assert.Same(overlay, _ui.Find<AsyncLoadingView>());
        Assert.False(overlay.CloseButton.SceneObject.IsActive);
    }

    [Fact]
    public void A_fading_overlay_shows_its_spinner_only_once_the_backdrop_is_dark()
    {
        App.isAsyncLoading = true;
        App.asyncLoadingEntity!.isAsyncLoadingFadeIn = true;
        _ui.Step(2);
        var overlay = _ui.Find<AsyncLoadingView>();
        Assert.False(overlay.Outer.SceneObject.IsActive);

        // The backdrop's fade takes the theme's duration; the extra 0.6 seconds leave time for the
        // spinner to appear.
        _ui.Wait(_ui.Contexts.config.theme.AsyncLoadingFadeInDuration + 0.6f);

        Assert.True(overlay.Outer.SceneObject.IsActive);
        Assert.Equal(1, overlay.Outer.Alpha, 0.01f);
        Assert.Equal(_ui.Contexts.config.theme.AsyncLoadingBackground.Color, overlay.Background.Color);
    }

    [Fact]
    public void An_overlay_whose_wait_is_over_before_it_arrives_closes_itself()
    {
        // The view is created without raising the loading flag, so it arrives with nothing to wait
        // for and has to remove itself.
        _ui.Contexts.game.CreateUnsafeForegroundCanvasView(AsyncLoadingView.AssetName, isPooled: true);
        _ui.Step(2);

        Assert.False(_ui.IsShown<AsyncLoadingView>());
        Assert.Empty(_ui.GoBackActions);
    }

    [Fact]
    public void The_splash_goes_when_the_game_is_ready()
    {
        var splash = SplashScreenView.Build();
        splash.SetParent(_ui.AppCanvas);
        _ui.Step(3);
        Assert.True(splash.IsShown);

        // Opening the main menu is what ends the splash; the three frames before it were not
        // enough.
        _ui.OpenScreen<object>(MainMenuView.AssetName, isPooled: true);

        Assert.True(splash.IsRemoved);
    }

    [Fact]
    public void Info_texts_float_for_two_seconds_side_by_side_and_one_without_text_is_dropped()
    {
        var game = _ui.Contexts.game;
        game.CreateGameCanvasView(InfoTextView.AssetName, isPooled: true).AddInfoText("Board sorted!");
        // The first text starts at 0 and the second at 0.5 seconds. At 1.0 both are shown, at 2.2
        // only the second, and at 2.7 neither, as each lasts two seconds.
        _ui.Wait(0.5f);
        game.CreateGameCanvasView(InfoTextView.AssetName, isPooled: true).AddInfoText("All pieces doubled!");
        // No text is added to this one, so it must not appear in the list below.
        game.CreateGameCanvasView(InfoTextView.AssetName, isPooled: true);
        _ui.Wait(0.5f);

        Assert.Equal(["Board sorted!", "All pieces doubled!"], _ui.Stage.Tree.FindShown<InfoTextView>().Select(Text));
        _ui.Wait(1.2f);
        Assert.Equal(["All pieces doubled!"], _ui.Stage.Tree.FindShown<InfoTextView>().Select(Text));
        _ui.Wait(0.5f);
        Assert.False(_ui.IsShown<InfoTextView>());
    }

    private static string Text(InfoTextView view) => view.SceneObject.FindBelow<TextBlock>().Single().Text;
}
