/*
 * Checks the score and multiplier texts of the top row, and the particle burst, on a RoundStage
 * that runs the level and score features. The stored values are set before Start, and the game
 * canvas view is created and stepped before its parts are looked up; later steps change what those
 * same parts show.
 */
using Linkfall.Frame.Views;
using Linkfall.Gameplay.Level;
using Linkfall.Gameplay.Score;
using Linkfall.Tests.Gameplay.Round;
using Linkfall.Ui.Hud;

namespace Linkfall.Tests.Gameplay.Score;

public sealed class ScoreViewTests : IDisposable
{
    private readonly RoundStage _stage = new(contexts => new LevelFeature(contexts), contexts => new ScoreFeature(contexts));

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void The_top_row_shows_the_short_score_and_the_multiplier_which_bursts_only_when_it_rises()
    {
        Preferences.SetString("Game.Score", "12400");
        Preferences.SetInt("Game.Level", 7);
        Preferences.SetFloat("Game.LevelProgress", 0.6f);
        _stage.Start().Step();
        _stage.Game.CreateGameCanvasView(GameUiView.AssetName, isPooled: false);
        _stage.Step();
        var ui = _stage.Game.gameCanvasEntity!.view.Value.sceneObject;
        var score = ui.FindBelow<ScoreView>().Single();
        var multiplier = ui.FindBelow<ScoreMultiplierView>().Single();
        var particles = multiplier.SceneObject.FindBelow<Particles>().Single();
        Assert.Equal(("12.4K", "x2", 0), (score.Text, multiplier.Text, particles.Count));

        var boost = _stage.Game.CreateEntity();
        boost.AddScoreMultiplier(1);
        _stage.Merge(10);
        _stage.Step(2);
        // The merge of 10 is worth 1024 and counts at the old x2, as the boost arrives in the same
        // step: 12400 + 2048 = 14448, shown as 14.4K.
        Assert.Equal(("14.4K", "x3"), (score.Text, multiplier.Text));
        Assert.NotEqual(0, particles.Count);

        _stage.Wait(1);
        _stage.SavePng(Pictures.PathOf("hud.png"));
        // The burst has died out by now, so a count of 0 after the drop to x2 shows that a fall
        // starts none.
        boost.RemoveScoreMultiplier();
        _stage.Step(2);
        Assert.Equal(("x2", 0), (multiplier.Text, particles.Count));
    }
}
