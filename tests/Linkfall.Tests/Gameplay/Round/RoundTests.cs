/*
 * Checks how a round starts and how leaving the app pauses it, by running StartRoundSystem and
 * PauseGameSystem on a RoundStage. A test sets flags on the contexts, steps the stage so that the
 * systems react, and then reads the flags, sounds and asset requests left behind. Start and a
 * first Step come before the round is requested.
 */
using Linkfall.Gameplay.Round;
using Linkfall.Ui.Menu;

namespace Linkfall.Tests.Gameplay.Round;

public sealed class RoundTests : IDisposable
{
    private readonly RoundStage _stage = new(contexts => new StartRoundSystem(contexts), contexts => new PauseGameSystem(contexts));

    public void Dispose() => _stage.Dispose();

    private GameStateContext GameState => _stage.Contexts.gameState;

    [Fact]
    public void Only_the_first_round_of_a_run_plays_the_start_sound()
    {
        _stage.Start().Step();
        GameState.isStartRound = true;
        _stage.Step();
        // The second request is used up like the first, so isStartRound ends false, but it adds no
        // second sound.
        GameState.isStartRound = true;
        _stage.Step();

        Assert.True(GameState.isRoundStarted);
        Assert.False(GameState.isStartRound);
        Assert.Equal(["round-start"], _stage.Sounds);
    }

    [Fact]
    public void Going_to_the_background_during_play_pauses_behind_one_menu()
    {
        _stage.Start().Step();
        GameState.isStartRound = true;
        _stage.Step();

        Background();
        Background();

        Assert.True(GameState.isPause);
        Assert.Single(_stage.Requests(MainMenuView.AssetName));
    }

    [Fact]
    public void Neither_the_opening_menu_nor_an_ad_is_paused()
    {
        _stage.Start().Step();
        Background();
        Assert.Empty(_stage.Requests(MainMenuView.AssetName));

        GameState.isStartRound = true;
        // The round starts with the ad flag already up, so Background finds a started round and
        // still leaves isPause false.
        _stage.Contexts.app.isShowingAd = true;
        _stage.Step();
        Background();

        Assert.False(GameState.isPause);
        Assert.Empty(_stage.Requests(MainMenuView.AssetName));
    }

    // As the host does: the flag is set, one frame of the systems runs, and the flag is cleared on the way back.
    private void Background()
    {
        _stage.Contexts.app.isAppPaused = true;
        _stage.Step();
        _stage.Contexts.app.isAppPaused = false;
        _stage.Step();
    }
}
