/*
 * Shows the player's global rank in the bottom bar beside a fixed caption. Build makes the view
 * and its label; Link then subscribes to rank and level changes and fills in the first text. After
 * that a new rank rewrites the label, while a new level only has the visibility updated.
 */
using System.Globalization;
using Linkfall.Frame.Config;
using Linkfall.Ui.Hud;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Gameplay.GlobalRank;

/// <summary>The player's rank as the share of players ahead, as in "58%", in the bottom bar from a certain level on.</summary>
public sealed class GlobalRankView : BottomUiView, IAnyGlobalRankListener, IAnyLevelWithProgressListener
{
    public const string TextFormat = "<sprite=3 tint=1>{0}%";

    private UiLabel _rankPercentageLabel = null!;

    public string Text => _rankPercentageLabel.Text;

    /// <summary>
    /// The presence check comes first because the level may not be set yet; until it is, the view
    /// counts as hidden. The threshold level itself already shows it.
    /// </summary>
    protected override bool IsVisible =>
        Contexts.game.hasLevelWithProgress && Contexts.game.levelWithProgress.Value >= Contexts.config.game.GlobalRankVisibleLevel;

    public static SceneObject Build()
    {
        var view = new GlobalRankView();
        view._rankPercentageLabel = Label(UiLabelStyle.GameBottomUiText).Aligned(Alignment.Start).Stretched(new Insets(28, 8, 16, 8));

        // The text's tag counts through these to the fourth.
        var rank = Resources.GetSprite("icons/rank");
        view._rankPercentageLabel.Label.InlineSprites = [rank, rank, rank, rank];
        return Item(view, 200, 560,
            Box(200, Height, view._rankPercentageLabel).Pinned(0, 0.5f),
            Label(UiLabelStyle.GameBottomUiText, Localization.KeyGlobalRankInfo).Aligned(Alignment.Start)
                .Stretched(new Insets(200, 8, 36, 8)));
    }

    /// <summary>The share of players ahead, in whole percent.</summary>
    public static int Percentage(float rank) => 100 - (int)(rank * 100);

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        var listener = CreateListener(contexts.game);
        listener.AddAnyGlobalRankListener(this);
        listener.AddAnyLevelWithProgressListener(this);
        // Sets the first text by hand, as the listener reports later changes. With no rank yet, 0
        // gives 100%.
        OnAnyGlobalRank(entity, contexts.game.hasGlobalRank ? contexts.game.globalRank.Value : 0);
    }

    /// <summary>
    /// Percentage cuts the fraction before it subtracts, so the shown share rounds up: 0.755
    /// becomes 75, then 25%.
    /// </summary>
    public void OnAnyGlobalRank(GameEntity entity, float value) =>
        _rankPercentageLabel.Text = string.Format(CultureInfo.InvariantCulture, TextFormat, Percentage(value));

    public void OnAnyLevelWithProgress(GameEntity entity, float value) => UpdateVisibility();
}
