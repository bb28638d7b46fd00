namespace Linkfall.Frame.Views;

/// <summary>Where the canvases lie among the layers of the picture. The board is drawn around 0.</summary>
public static class DrawOrders
{
    public const int GameCanvas = 100;
    public const int AppCanvas = 200;
    public const int ForegroundCanvas = 300;
}
