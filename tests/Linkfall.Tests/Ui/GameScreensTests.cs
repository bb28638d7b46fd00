/*
 * Runs the whole game through a simulated player and judges it by the views shown, the screen and
 * popup stacks, the pause flag and the back actions still registered. Most tests begin with Play,
 * which goes through the main menu into a started round; those that inspect the menu first start
 * the player themselves. Leave closes a modal in the way under test, and Shown finds the one
 * visible view of a type. Inputs are followed by Settle, so that transitions have ended before the
 * next check.
 */
using Linkfall.Driver;
using Linkfall.Frame.Rating;
using Linkfall.Gameplay.Board.Views;
using Linkfall.Tests.Playing;
using Linkfall.Ui.Hud;
using Linkfall.Ui.Menu;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Overlay;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;

namespace Linkfall.Tests.Ui;

/// <summary>The screens of the real game, opened and left by every way a player has: a button, the back key and a swipe.</summary>
public sealed class GameScreensTests
{
    /// <summary>
    /// Stored preferences that mark the tutorial as complete. The tests share this instance, so one
    /// that needs more keys copies it instead of adding to it.
    /// </summary>
    private static readonly Dictionary<string, object> Taught = new() { ["Game.TutorialComplete"] = 1 };

    public enum Way
    {
        Button,
        Escape,
        Swipe,
    }

    /// <summary>
    /// The double-length entry is left out, so it is not held to the check that texts fit.
    /// </summary>
    public static TheoryData<string> Languages => [.. ScreenCatalogue.Languages.Where(name => name != LanguageUtil.DoubleLength)];

    [Theory]
    [InlineData(Way.Button)]
    [InlineData(Way.Escape)]
    [InlineData(Way.Swipe)]
    public void The_settings_open_from_the_pause_menu_and_close_back_to_it_and_play_goes_on(Way way)
    {
        using var game = Play();
        game.Tap(GameUi(game).PauseButton).Settle();
        var menu = Shown<MainMenuView>(game);
        Assert.True(game.GameState.isPause);
        Assert.False(GameUi(game).SceneObject.IsShown);

        game.Tap(menu.SettingsButton).Settle();
        var settings = Shown<SettingsScreenView>(game);
        game.Tap(settings.SoundSwitch).Settle();
        Assert.True(game.Contexts.audio.isMuted);
        Leave(game, settings.Widget, way);

        // The settings view is removed for good, whereas the menu must be the same instance as
        // before: closing uncovers it and does not build another.
        Assert.True(settings.SceneObject.IsRemoved);
        Assert.Same(menu, Shown<MainMenuView>(game));
        Assert.Equal([menu.LinkedEntity], Stack(game, ModalCategory.Screen));

        // The menu has no way back but play.
        game.PressKey(Key.Escape).Swipe(new(100, 900), new(900, 900)).Settle();
        Assert.Same(menu, Shown<MainMenuView>(game));

        game.Tap(menu.PlayButton).Settle();
        // Waits for the pause flag itself to drop, since a settled screen alone does not show that
        // play has resumed.
        game.WaitUntil(() => !game.GameState.isPause).Settle();
        Assert.Empty(Stack(game, ModalCategory.Screen));
        Assert.True(GameUi(game).SceneObject.IsShown);
        // A back action left behind by a closed screen would still be there for a later Escape.
        Assert.Empty(game.App.goBackActions.Value);
    }

    [Theory]
    [InlineData(Way.Button)]
    [InlineData(Way.Escape)]
    public void Play_pauses_by_the_pause_button_and_by_the_back_key_and_a_popup_takes_the_key_first(Way way)
    {
        using var game = Play();
        game.Tap(game.Stage.Tree.FindShown<InfoButton>().Single()).Settle();
        // With a popup open, Escape closes the popup and goes no further. The same key pauses play
        // below, once nothing is stacked.
        game.PressKey(Key.Escape).Settle();
        Assert.Empty(Stack(game, ModalCategory.Popup));
        Assert.False(game.GameState.isPause);

        _ = way == Way.Button ? game.Tap(GameUi(game).PauseButton) : game.PressKey(Key.Escape);
        game.Settle();
        var menu = Shown<MainMenuView>(game);
        Assert.True(game.GameState.isPause);
        Assert.Equal([menu.LinkedEntity], Stack(game, ModalCategory.Screen));

        // Another Escape on the pause menu must neither stack a second menu nor resume play.
        game.PressKey(Key.Escape).Settle();
        Assert.Same(menu, Shown<MainMenuView>(game));
        Assert.True(game.GameState.isPause);
    }

    [Theory]
    [InlineData(Way.Button)]
    [InlineData(Way.Escape)]
    public void The_information_popup_opens_over_play_and_closes_back_to_it(Way way)
    {
        using var game = Play();
        // Taken before the popup opens, to show at the end that a link changes the board.
        var board = game.Board;

        game.Tap(game.Stage.Tree.FindShown<InfoButton>().Single()).Settle();
        var info = Shown<InfoPopup>(game);
        Assert.True(GameUi(game).SceneObject.IsShown);
        Leave(game, info.Widget, way);

        Assert.Empty(Stack(game, ModalCategory.Popup));
        Assert.Empty(game.Stage.Tree.FindShown<InfoPopup>());
        Assert.Empty(game.App.goBackActions.Value);
        Assert.False(game.GameState.isPause);

        // The board takes touches again.
        game.Link(FirstRunTests.FindMove(game)).Settle();
        Assert.NotEqual(board, game.Board);
    }

    /// <summary>
    /// Rate and Decline both set the rated flag, though only Rate opens a page. Later, the close
    /// button and Escape leave the flag unset.
    /// </summary>
    [Theory]
    [InlineData("Rate", true)]
    [InlineData("Later", false)]
    [InlineData("Decline", true)]
    [InlineData("Close", false)]
    [InlineData("Escape", false)]
    public void The_rating_popup_comes_with_level_seven_and_each_answer_leads_back_to_play(string answer, bool isRated)
    {
        // At level 6 with 95 % progress, a single link is enough to reach level 7 and bring up the
        // popup.
        using var game = Play(new(Taught) { ["Game.Level"] = 6, ["Game.LevelProgress"] = 0.95f });

        game.Seconds(12).Link(FirstRunTests.FindMove(game)).Settle();
        var popup = Shown<AppRatingPopup>(game);
        Assert.Equal(7, game.Level);

        if (answer == "Escape")
        {
            game.PressKey(Key.Escape);
        }
        else
        {
            game.Tap(answer switch
            {
                "Rate" => popup.RateButton,
                "Later" => popup.LaterButton,
                "Decline" => popup.DeclineButton,
                _ => popup.Widget.BackButton,
            });
        }
        game.Settle();

        Assert.Empty(Stack(game, ModalCategory.Popup));
        Assert.Equal(isRated, game.App.isAppRated);
        // Comparing with the answer fails both ways: when Rate opens no page and when another
        // answer opens one.
        Assert.Equal(answer == "Rate",
            game.Host.OpenedUrls.Any(url => url.AbsolutePath.EndsWith($"/{LinkfallGame.ApplicationId}.html", StringComparison.Ordinal)));
        Assert.True(GameUi(game).SceneObject.IsShown);
        Assert.Empty(game.App.goBackActions.Value);

        // The game quits before the stored value is read. A missing key counts as 0, so an unrated
        // game passes whether it wrote 0 or nothing.
        game.Quit();
        Assert.Equal(isRated ? 1 : 0, game.Stored(AppRatingUserDataSystem.Key)?.GetInt32() ?? 0);
    }

    [Fact]
    public void A_popup_dims_what_lies_behind_it_until_it_goes()
    {
        using var game = Play();
        var backdrop = game.Game.gameCanvasEntity!.view.Value.sceneObject.FindBelow<UiPopupBackground>().Single();
        Assert.False(backdrop.SceneObject.IsShown);

        game.Tap(game.Stage.Tree.FindShown<InfoButton>().Single()).Settle();
        var info = Shown<InfoPopup>(game);
        Assert.True(backdrop.SceneObject.IsShown);
        // One sibling index below the popup puts the backdrop directly behind it, with no other
        // sibling between them.
        Assert.Equal(info.SceneObject.SiblingIndex - 1, backdrop.SceneObject.SiblingIndex);
        Assert.Equal(game.Contexts.config.theme.PopupBackground.Color, backdrop.Background.Color);

        game.PressKey(Key.Escape).Settle();
        Assert.False(backdrop.SceneObject.IsShown);
    }

    [Fact]
    public void On_a_notched_screen_the_board_and_everything_pressable_lie_between_the_insets_and_the_backgrounds_reach_the_edges()
    {
        // The insets are 132 at the low end of Y and 96 at the other. Being uneven, they put the
        // safe centre 18 away from the screen's centre, so a picture merely centred on the screen
        // would fail below.
        var safeArea = new Rect(0, 132, Screen.Width, Screen.Height - 96 - 132);
        using var game = Player.Start(preferences: Taught, safeArea: safeArea);
        game.UntilGameStarts().Settle();
        AssertWithin(game, safeArea);
        // Backgrounds follow the opposite rule to buttons: they must run under both insets to the
        // edges, give or take half a unit.
        Assert.All(game.Stage.Tree.FindShown<UiBackground>(), background =>
        {
            var bounds = background.SceneObject.ScreenBounds;
            Assert.True(bounds.Min.Y <= 0.5f && bounds.Max.Y >= Screen.Height - 0.5f, $"{background.SceneObject} lies at {bounds}");
        });

        game.Tap(Shown<MainMenuView>(game).PlayButton).Settle();
        AssertWithin(game, safeArea);
        // The picture shrinks to the safe height, and what was in the middle of the screen is in the middle of the safe part.
        var camera = game.Stage.Tree.FindShown<Camera>().Single();
        // The camera shows more of the world by the ratio of full to safe height. On a screen 2280
        // high, the safe height is 2280 - 228 = 2052 and the factor about 1.11.
        Assert.Equal(Screen.Height / 2f / PieceView.PixelsPerCell * Screen.Height / safeArea.Height, camera.HalfHeight, 3);
        Assert.Equal(safeArea.Center.Y, Camera.WorldToScreen(camera.SceneObject.Position with { Y = 0 }).Y, 1);
        // Two opposite corner cells stand for the whole board, since the other cells lie between
        // them.
        var size = game.Game.boardSize.Value;
        Assert.All(new[] { new Int2(0, 0), new Int2(size.X - 1, size.Y - 1) }, cell => Assert.True(
            safeArea.Contains(Player.ScreenPoint(cell)), $"the cell {cell} lies at {Player.ScreenPoint(cell)}"));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_screen_of_the_game_has_real_texts_that_fit(string language)
    {
        // The level and progress are set so that the one link at the end brings up the rating
        // popup, letting a single game pass through all five checks.
        using var game = Player.Start(language: language, preferences: new Dictionary<string, object>(Taught)
        {
            ["Game.Level"] = 6,
            ["Game.LevelProgress"] = 0.95f,
        });
        game.UntilGameStarts().Settle();
        AssertTextsFit(game, "menu");

        game.Tap(Shown<MainMenuView>(game).SettingsButton).Settle();
        AssertTextsFit(game, "settings");
        game.PressKey(Key.Escape).Settle();

        game.Tap(Shown<MainMenuView>(game).PlayButton).Settle();
        AssertTextsFit(game, "play");

        game.Tap(game.Stage.Tree.FindShown<InfoButton>().Single()).Settle();
        AssertTextsFit(game, "information");
        game.PressKey(Key.Escape).Settle();

        game.Seconds(12).Link(FirstRunTests.FindMove(game)).Settle();
        Shown<AppRatingPopup>(game);
        AssertTextsFit(game, "rating");
    }

    /// <summary>
    /// Returns a game in a started round, which the caller must dispose of. A dictionary passed in
    /// replaces the default entirely, so it has to carry the tutorial key itself.
    /// </summary>
    private static Player Play(Dictionary<string, object>? preferences = null)
    {
        var game = Player.Start(preferences: preferences ?? Taught);
        game.UntilGameStarts().Settle();
        game.Tap(Shown<MainMenuView>(game).PlayButton).Settle();
        Assert.True(game.GameState.isRoundStarted);
        return game;
    }

    /// <summary>
    /// Closes the modal and waits until it has gone. The swipe runs rightwards, from x = 100 to x =
    /// 800 at one height.
    /// </summary>
    private static void Leave(Player game, UiModal widget, Way way)
    {
        _ = way switch
        {
            Way.Button => game.Tap(widget.BackButton),
            Way.Escape => game.PressKey(Key.Escape),
            _ => game.Swipe(new(100, 900), new(800, 900)),
        };
        game.Settle();
    }

    /// <summary>
    /// The shown tree does not hold this view while a menu covers it, so the lookup falls back to
    /// the entity with its asset name. That is how a test can assert that the view is hidden.
    /// </summary>
    private static GameUiView GameUi(Player game) => game.Stage.Tree.FindShown<GameUiView>().SingleOrDefault()
        ?? (GameUiView)game.Views(GameUiView.AssetName).Single().view.Value;

    /// <summary>
    /// Fails unless exactly one such view is shown, so a call whose result is dropped still works
    /// as a check.
    /// </summary>
    private static T Shown<T>(Player game) where T : class => Assert.Single(game.Stage.Tree.FindShown<T>());

    /// <summary>
    /// The entity for the category has to exist even when nothing is open; an empty stack is an
    /// empty list.
    /// </summary>
    private static List<GameEntity> Stack(Player game, ModalCategory category) =>
        game.App.GetEntityWithModalStack(category)!.modalStack.Value;

    /// <summary>
    /// Checks the vertical extent only, with half a unit of tolerance. Elements without width and
    /// those under the splash screen are passed over.
    /// </summary>
    private static void AssertWithin(Player game, Rect safeArea)
    {
        var pressables = game.Stage.Tree.FindShown<Behaviour>().Where(behaviour => behaviour is UiButtonBase or UiSwitch)
            .Select(behaviour => behaviour.SceneObject)
            .Where(pressable => pressable.ScreenBounds.Width > 0 && pressable.FindAbove<SplashScreenView>() is null);
        Assert.All(pressables, pressable =>
        {
            var bounds = pressable.ScreenBounds;
            Assert.True(bounds.Min.Y >= safeArea.Min.Y - 0.5f && bounds.Max.Y <= safeArea.Max.Y + 0.5f, $"{pressable} lies at {bounds}");
        });
    }

    /// <summary>
    /// Looks for three failures in each shown text: a bare key, which is what a lookup gives when
    /// no table has the text, a placeholder left unfilled, and an overflow. The screen's name goes
    /// into the messages because one test calls this for several screens.
    /// </summary>
    private static void AssertTextsFit(Player game, string where)
    {
        var keys = game.App.localization.value.Keys;
        Assert.All(game.Stage.Tree.FindShown<TextBlock>(), text =>
        {
            Assert.False(keys.Contains(text.Text), $"{where}: {text.SceneObject} shows the key '{text.Text}'");
            Assert.DoesNotContain("${", text.Text);
            Assert.False(text.Overflows, $"{where}: '{text.Text}' overflows {text.SceneObject}");
        });
    }
}
