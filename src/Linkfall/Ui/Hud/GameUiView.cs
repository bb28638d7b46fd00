/*
 * Lays out the in-game interface and shows or hides it as a whole. Build composes the widgets, and
 * Link subscribes the view to modal stack, round and pause events. Those callbacks all lead to
 * UpdateVisibility, which works out the answer afresh from the stack of screens. The pause button
 * sets the pause flag and opens the main menu, while InfoButton is a separate behaviour attached
 * to its own button.
 */
using Linkfall.Frame.Config;
using Linkfall.Frame.Views;
using Linkfall.Gameplay.Boosts.Views;
using Linkfall.Gameplay.GlobalRank;
using Linkfall.Gameplay.Goals;
using Linkfall.Gameplay.Level;
using Linkfall.Gameplay.Score;
using Linkfall.Gameplay.Skins.Views;
using Linkfall.Ui.Menu;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Ui.Hud;

/// <summary>The interface around the board. It hides while any screen is open.</summary>
public sealed class GameUiView : EntityView, IAnyPauseListener, IAnyRoundStartedListener, IAnyPauseRemovedListener, IAnyModalStackListener
{
    public const string AssetName = "GameUi";

    private const float TopRow = -110;
    private const float LevelRow = -250;
    // Midway between the banner and the boost bar, both 20 pixels away.
    private const float BottomRow = UiBanner.DefaultHeight + 20 + BottomUiView.Height / 2;

    public UiImageButton PauseButton { get; private set; } = null!;

    public static SceneObject Build()
    {
        // The view must exist before its children, because the child list assigns PauseButton,
        // which OnCreated then reads.
        var view = new GameUiView();
        return view.Stretched().Holding(
            view.PauseButton = FromTop(IconButton("pause", UiImageButtonStyle.GameUiButton), -440, TopRow),
            FromTop(Row(20, ScoreView.Build(), ScoreMultiplierView.Build()), 20, TopRow),
            FromTop(LevelView.Build(), 0, LevelRow),
            FromTop(SkinButton.Build(), 314, TopRow),
            FromTop(InfoButton.Build(), 440, TopRow),
            BoostBar.Build(),
            Row(20, GoalsView.Build(), GlobalRankView.Build()).Pinned(0.5f, 0).Pivoted(0.5f, 0.5f).At(0, BottomRow)).SceneObject;
    }

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        CreateListener(contexts.app).AddAnyModalStackListener(this);
        var gameState = CreateListener(contexts.gameState);
        gameState.AddAnyRoundStartedListener(this);
        gameState.AddAnyPauseListener(this);
        gameState.AddAnyPauseRemovedListener(this);
    }

    public void OnAnyPause(GameStateEntity entity) => UpdateVisibility();

    public void OnAnyPauseRemoved(GameStateEntity entity) => UpdateVisibility();

    public void OnAnyRoundStarted(GameStateEntity entity) => UpdateVisibility();

    /// <summary>
    /// This is called for a stack of any category, so the arguments are ignored and the Screen
    /// stack is read instead.
    /// </summary>
    public void OnAnyModalStack(AppEntity entity, ModalCategory category, List<GameEntity> value) => UpdateVisibility();

    protected override void OnCreated() => PauseButton.AddClickListener(_ => Pause());

    /// <summary>Places the node's middle, measured from the middle of the top edge.</summary>
    private static T FromTop<T>(T node, float x, float y) where T : ISceneNode => node.Pinned(0.5f, 1).Pivoted(0.5f, 0.5f).At(x, y);

    /// <summary>
    /// The flag alone does not hide the interface; an entry on the Screen stack does. Nothing in
    /// this class clears the flag again.
    /// </summary>
    public void Pause()
    {
        Contexts.gameState.isPause = true;
        Contexts.game.CreateGameScreen(MainMenuView.AssetName, isPooled: true);
    }

    /// <summary>
    /// An empty Screen stack shows the interface, and one or more entries hide it. The app context
    /// must already hold the entity of that stack, or this throws.
    /// </summary>
    private void UpdateVisibility() =>
        SceneObject.IsActive = Contexts.app.GetEntityWithModalStack(ModalCategory.Screen)!.modalStack.Value.Count == 0;
}

/// <summary>Opens the information popup.</summary>
public sealed class InfoButton(UiImageButton button) : Behaviour
{
    public static SceneObject Build()
    {
        var button = IconButton("info", UiImageButtonStyle.GameInfoButton);
        return button.With(new InfoButton(button)).SceneObject;
    }

    /// <summary>
    /// This is a plain Behaviour without linked contexts, so it goes through the shared instance.
    /// </summary>
    protected override void OnCreated() =>
        button.AddClickListener(_ => Contexts.sharedInstance.game.CreateGamePopup(InfoPopup.AssetName, isPooled: true));
}
