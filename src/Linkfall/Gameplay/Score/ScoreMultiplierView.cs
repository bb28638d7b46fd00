/*
 * Shows the score multiplier as a chip and plays a burst when it goes up. Build assembles the chip
 * around a new view, and OnCreated links that view to a listener entity of its own. From then on
 * OnAnyTotalScoreMultiplier rewrites the label, after comparing the new value with the last one
 * shown to choose whether to burst.
 */
using System.Globalization;
using Linkfall.Frame.Config;
using Linkfall.Frame.Views;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Gameplay.Score;

/// <summary>The chip with the multiplier in force, as in "x3". It bursts when the multiplier rises.</summary>
public sealed class ScoreMultiplierView : EntityView, IAnyTotalScoreMultiplierListener
{
    private UiLabel _scoreMultiplierLabel = null!;
    private Particles _particles = null!;
    private int? _viewMultiplier;

    public string Text => _scoreMultiplierLabel.Text;

    public static SceneObject Build()
    {
        var view = new ScoreMultiplierView();
        var chip = new Flow { Axis = Axis.Horizontal, Padding = new(22, 6, 22, 8) }.Fitted(Fit.Both).With(view);
        return chip.Holding(
            new PieceColorImage(2) { Sprite = Shape.Rounded(24) }.Floating().Stretched(),
            view._scoreMultiplierLabel = Label(UiLabelStyle.GameScoreMultiplier).Hugging(),
            (view._particles = new Particles { BurstSize = 14, Reach = 110, SpeckSize = 14 }).Floating()).SceneObject;
    }

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        entity.AddAnyTotalScoreMultiplierListener(this);
        if (contexts.game.hasTotalScoreMultiplier)
            OnAnyTotalScoreMultiplier(entity, contexts.game.totalScoreMultiplier.Value);
    }

    public void OnAnyTotalScoreMultiplier(GameEntity entity, int value)
    {
        // Before the first value _viewMultiplier is null, and a comparison with null is false, so
        // a multiplier already in force appears without a burst. Later 2 to 3 bursts, 3 to 1 does
        // not.
        if (value > _viewMultiplier)
        {
            _particles.Color = _scoreMultiplierLabel.Color;
            _particles.Play();
        }

        _scoreMultiplierLabel.Text = string.Create(CultureInfo.InvariantCulture, $"x{value}");
        _viewMultiplier = value;
    }

    protected override void OnCreated() => Link(Contexts, CreateListener(Contexts.game));
}
