namespace Linkfall.Gameplay.Board;

/// <summary>Cells: x counts columns from the left, y rows from the bottom.</summary>
public static class PositionComponentExtension
{
    /// <summary>The name of the index that finds the live piece of a cell.</summary>
    public const string POSITION = "Position";

    public static int GetKey(int x, int y) => x + (y << 16);

    public static Int2 GetPosition(this GameEntity entity) => new(entity.positionX.Value, entity.positionY.Value);

    public static Vector2 GetViewPosition(this GameEntity entity) => PieceService.GetViewPosition(entity.GetPosition());

    public static GameEntity? GetEntityWithPosition(this GameContext game, Int2 cell) => game.GetEntityWithPosition(cell.X, cell.Y);

    public static GameEntity? GetEntityWithPosition(this GameContext game, int x, int y) =>
        game.GetEntityIndex<PrimaryIndex<GameEntity, int>>(POSITION)[GetKey(x, y)];

    internal static void AddPositionIndex(this GameContext game) => game.AddEntityIndex(new PrimaryIndex<GameEntity, int>(
        POSITION,
        game.GetGroup(GameMatcher.AllOf(GameMatcher.PositionX, GameMatcher.PositionY).NoneOf(GameMatcher.Destroyed)),
        static entity => GetKey(entity.positionX.Value, entity.positionY.Value)));
}
