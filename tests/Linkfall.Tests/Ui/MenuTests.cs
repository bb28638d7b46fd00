using Linkfall.Ui.Menu;
using Linkfall.Ui.Modals;

namespace Linkfall.Tests.Ui;

public sealed class MenuTests : IDisposable
{
    private readonly UiStage _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Play_on_the_first_menu_starts_a_round_and_closes_it()
    {
        var starts = new RoundStarts(_ui.Contexts);
        var menu = _ui.OpenScreen<MainMenuView>("MainMenu", isPooled: true);
        Assert.True(_ui.Contexts.app.isGameReady);

        _ui.Tap(menu.PlayButton).Step();

        Assert.Equal(1, starts.Count);
        Assert.Empty(_ui.Stack(ModalCategory.Screen));
        Assert.Empty(_ui.Ads.Interstitials);
    }
}

internal sealed class RoundStarts : IAnyStartRoundListener
{
    public RoundStarts(Contexts contexts) => contexts.gameState.CreateEntity().AddAnyStartRoundListener(this);

    public int Count { get; private set; }

    public void OnAnyStartRound(GameStateEntity entity) => Count++;
}
