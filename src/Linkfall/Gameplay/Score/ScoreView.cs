/*
 * Keeps a label in step with the game's score: OnCreated links the view to a listener entity, and
 * each change then reaches OnAnyScore, which writes the shortened number.
 */
using Linkfall.Frame.Config;
using Linkfall.Frame.Views;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Gameplay.Score;

/// <summary>The score in short form, as in "12.4K".</summary>
public sealed class ScoreView : EntityView, IAnyScoreListener
{
    private UiLabel _scoreLabel = null!;

    public string Text => _scoreLabel.Text;

    public static SceneObject Build()
    {
        var view = new ScoreView();
        view._scoreLabel = Label(UiLabelStyle.GameScore).Hugging().With(view);
        return view.SceneObject;
    }

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        entity.AddAnyScoreListener(this);
        // Draws the current score at once instead of waiting for the next change; without a score
        // component the label starts from 0.
        OnAnyScore(entity, contexts.game.hasScore ? contexts.game.score.Value : 0);
    }

    public void OnAnyScore(GameEntity entity, BigInteger value) => _scoreLabel.Text = value.ToBigNumberStringBase10();

    protected override void OnCreated() => Link(Contexts, CreateListener(Contexts.game));
}
