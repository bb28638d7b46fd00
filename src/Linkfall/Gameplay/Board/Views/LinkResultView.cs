using Linkfall.Frame.Views;

namespace Linkfall.Gameplay.Board.Views;

/// <summary>Above the board, the piece that the link being drawn would merge into. It lives with the game scene.</summary>
public sealed class LinkResultView : EntityView, IAnyLinkListener, IAnyLinkRemovedListener
{
    private const float Scale = 0.7f;

    // Half a cell above the top edge of the board.
    private const float Gap = 0.5f;

    private readonly PieceVisual _visual = new();
    private readonly SceneObject _content = Box(0, 0);

    // The link shown. A link begun in the frame after another ended arrives before the old one's removal is heard.
    private GameEntity? _shown;

    public PieceVisual Visual => _visual;

    public bool IsShowing => _content.IsActive;

    public static SceneObject Build()
    {
        var view = new LinkResultView();
        return view.Holding(view._content.Holding(view._visual).Scaled(Scale / PieceView.PixelsPerCell)).SceneObject;
    }

    public void OnAnyLink(GameEntity entity, List<Int2> value)
    {
        if (!entity.hasLinkScore)
            return;

        _visual.SetScore(PieceService.GetMergedScore(entity.linkScore.Value, value.Count));
        SceneObject.Position = new(0, Contexts.game.boardSize.Value.Y * 0.5f + Gap);
        _content.IsActive = true;
        _shown = entity;
    }

    public void OnAnyLinkRemoved(GameEntity entity)
    {
        if (entity != _shown)
            return;

        _content.IsActive = false;
        _shown = null;
    }

    protected override void OnCreated()
    {
        var entity = CreateListener(Contexts.game);
        Link(Contexts, entity);
        entity.AddAnyLinkListener(this);
        entity.AddAnyLinkRemovedListener(this);
        _content.IsActive = false;
    }
}
