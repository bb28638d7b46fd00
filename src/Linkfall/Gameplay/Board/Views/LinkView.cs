using Linkfall.Frame.Audio;
using Linkfall.Frame.Haptics;
using Linkfall.Frame.Views;

namespace Linkfall.Gameplay.Board.Views;

/// <summary>The line through the linked pieces, in their colour, with a pluck whose pitch climbs with every piece added.</summary>
public sealed class LinkView : EntityView, ILinkListener, ILinkScoreListener
{
    public const string AssetName = "Link";

    /// <summary>The drawing order of the link: above the board's background, below the pieces.</summary>
    public const int DrawOrder = -5;

    private const float LineWidth = 34 / PieceView.PixelsPerCell;

    private readonly Polyline _lineRenderer = new() { Width = LineWidth };

    public IReadOnlyList<Vector2> Points => _lineRenderer.Points;

    public Color Color => _lineRenderer.Color;

    public static SceneObject Build()
    {
        var view = new LinkView();
        return view.Layered(DrawOrder).With(view._lineRenderer).SceneObject;
    }

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        _lineRenderer.Points.Clear();
        entity.AddLinkListener(this);
        entity.AddLinkScoreListener(this);
    }

    /// <summary>Heard for every piece added and every step back, so the pitch rises and falls with the length.</summary>
    public void OnLink(GameEntity entity, List<Int2> value)
    {
        _lineRenderer.Points.Clear();
        foreach (var cell in value)
            _lineRenderer.Points.Add(PieceService.GetViewPosition(cell));

        var config = Contexts.config.view;
        Contexts.audio.CreatePooledAudio(config.PieceLink).AddPitch(config.PieceLinkedPitchDistance * (value.Count - 1) + 1);
        Contexts.app.CreateEntity().AddTapticImpactFeedback(ImpactFeedback.Light);
    }

    public void OnLinkScore(GameEntity entity, int value) => _lineRenderer.Color = PieceService.GetPieceColor(value);
}
