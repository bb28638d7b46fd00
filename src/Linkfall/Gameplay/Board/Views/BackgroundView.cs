namespace Linkfall.Gameplay.Board.Views;

/// <summary>The well behind the board, tinted in the skins' tile colour. It lives with the game scene.</summary>
public sealed class BackgroundView : Behaviour
{
    /// <summary>The drawing order of the well: behind the link and the pieces.</summary>
    public const int DrawOrder = -10;

    // The well reaches this far past the outer cells, about as far as the pieces stand apart.
    private const float Margin = 20;

    public Picture Image { get; } = new(Shape.Rounded(56));

    public static SceneObject Build()
    {
        var view = new BackgroundView();
        return view.Layered(DrawOrder).Holding(view.Image.Scaled(1 / PieceView.PixelsPerCell)).SceneObject;
    }

    protected override void OnCreated()
    {
        var config = Contexts.sharedInstance.config;
        var cells = config.game.BoardSize;
        Image.Sized(cells.X * PieceView.PixelsPerCell + 2 * Margin, cells.Y * PieceView.PixelsPerCell + 2 * Margin);
        Image.Color = config.skin.TileBackgroundColor;
    }
}
