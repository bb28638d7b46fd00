using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Linkfall.Frame.Config;
using Linkfall.Frame.Persistence;

namespace Linkfall.Gameplay.Board;

/// <summary>
/// Keeps the board under "Game.Board". Only a full board is written, so a stop in the middle of a move leaves the board from before
/// it; and until the board that a move leaves is written, the preferences hold everything else that the move changed, such as the
/// score, the level and the goals, so that a stop at any moment finds them all from one moment. At start a saved board is checked
/// before any piece is made; one that does not fill the configured board, one piece to a cell, gives way to a new board. An older
/// save under "saveGame" is converted once, and dropped either way.
/// </summary>
public sealed class BoardUserDataSystem(Contexts contexts) : UserDataSystem<GameEntity>(
    contexts.game, GameMatcher.PositionX.AddedOrRemoved(), GameMatcher.PositionY.AddedOrRemoved(), GameMatcher.PieceScore.AddedOrRemoved())
{
    public const string Key = "Game.Board";
    public const string OldKey = "saveGame";

    private readonly Logger _logger = Log.For<BoardUserDataSystem>();
    private readonly Group<GameEntity> _pieces = contexts.game.GetGroup(PieceService.PieceMatcher);
    private bool _hasGaps;

    protected override void Load()
    {
        Preferences.HoldWhile(IsBehind);
        var size = contexts.config.game.BoardSize;
        contexts.game.ReplaceBoardSize(size);
        ConvertOldSave(size);
        if (Read(Preferences.GetString(Key), size) is not { } saved)
        {
            contexts.game.isCreateBoard = true;
            return;
        }

        PieceService.EnsurePossibleMove([.. saved.Pieces.Select(PieceService.CreatePiece)]);
    }

    protected override void Save()
    {
        var size = contexts.game.boardSize.Value;
        _hasGaps = _pieces.Count != size.X * size.Y;
        if (_hasGaps)
            return;

        PieceData[] pieces = [.. _pieces.Select(PieceData.Of)];
        if (!pieces.All(piece => BoardData.IsOnBoard(piece, size)))
            return;

        Preferences.SetString(Key, JsonSerializer.Serialize(new BoardData(pieces), BoardJson.Default.BoardData));
    }

    // The tutorial's boards are never kept, so they hold nothing back.
    private bool IsBehind() => contexts.game.IsMerging() || HasCollected || (_hasGaps && !contexts.game.hasTutorial);

    private BoardData? Read(string text, Int2 size)
    {
        if (text.Length == 0)
            return null;

        try
        {
            if (JsonSerializer.Deserialize(text, BoardJson.Default.BoardData) is { } board && board.Fills(size))
                return board;
            _logger.Info("The saved board does not fit the board. Making a new one.");
        }
        catch (JsonException exception)
        {
            _logger.Warn($"The saved board cannot be read: {exception.Message}");
        }

        return null;
    }

    private void ConvertOldSave(Int2 size)
    {
        if (!Preferences.Has(OldKey))
            return;

        try
        {
            var old = JsonSerializer.Deserialize(Preferences.GetString(OldKey), BoardJson.Default.OldBoardData)
                ?? throw new FormatException("The save is empty.");
            var board = new BoardData(old.Migrate());
            if (board.Fills(size))
                Preferences.SetString(Key, JsonSerializer.Serialize(board, BoardJson.Default.BoardData));
            else
                _logger.Info("The older save does not fit the board.");
        }
        catch (Exception exception) when (exception is JsonException or FormatException)
        {
            _logger.Warn($"The older save cannot be converted: {exception.Message}");
        }

        // Kept, it would be converted again at every start, and hide the current board.
        Preferences.Delete(OldKey);
    }
}

public sealed record BoardData(PieceData[] Pieces)
{
    /// <summary>Whether the pieces fill a board of that size, one to a cell, with values that play can give.</summary>
    public bool Fills(Int2 size)
    {
        if (Pieces.Length != size.X * size.Y)
            return false;

        var cells = new HashSet<Int2>();
        return Pieces.All(piece =>
            IsOnBoard(piece, size) && piece.Score is >= 0 and <= PieceService.MaxScore && cells.Add(new(piece.X, piece.Y)));
    }

    public static bool IsOnBoard(PieceData piece, Int2 size) => piece.X >= 0 && piece.X < size.X && piece.Y >= 0 && piece.Y < size.Y;
}

/// <summary>The save of earlier versions, which kept each piece's value in decimal digits.</summary>
public sealed record OldBoardData([property: JsonPropertyName("pieces")] OldPieceNode[] Pieces)
{
    /// <exception cref="FormatException">A value is not a positive whole number.</exception>
    public PieceData[] Migrate() => [.. Pieces.Select(node => new PieceData(node.X, node.Y, ExponentOf(node.Score)))];

    // The whole part of log2, so a value that is no power of two rounds down.
    private static int ExponentOf(string value) =>
        BigInteger.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0
            ? (int)Math.Min(number.GetBitLength() - 1, int.MaxValue)
            : throw new FormatException($"'{value}' is no piece value.");
}

public sealed record OldPieceNode(
    [property: JsonPropertyName("x")] int X, [property: JsonPropertyName("y")] int Y, [property: JsonPropertyName("score")] string Score);

/// <summary>Strict, so that a damaged save is noticed instead of read as zeros.</summary>
[JsonSourceGenerationOptions(
    GenerationMode = JsonSourceGenerationMode.Metadata,
    AllowDuplicateProperties = false,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(BoardData))]
[JsonSerializable(typeof(OldBoardData))]
internal sealed partial class BoardJson : JsonSerializerContext;
