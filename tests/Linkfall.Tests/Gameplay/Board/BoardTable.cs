using System.Text.Json;
using Linkfall.Frame.Config;
using Linkfall.Frame.Config.Files;
using Linkfall.Frame.Randomness;
using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.Linking;
using Linkfall.Tests.Staging;

namespace Linkfall.Tests.Gameplay.Board;

/// <summary>
/// The link and board systems on a real model, framed as the game frames them, with stand-ins for the piece views: each holds its
/// piece in the pending set for <see cref="AnimationFrames"/> after a merge reaches it, and lets go when its piece is removed.
/// </summary>
/// <remarks>Boards are written as exponents, the top row first, rows split by '/', and '.' for an empty cell.</remarks>
internal sealed class BoardTable : IDisposable
{
    private readonly StageDriver _driver = new();
    private readonly Dictionary<GameEntity, int> _animations = [];
    private readonly List<Int2> _touches = [];

    public BoardTable(Action<GameConfig>? configure = null, RandomService? random = null)
    {
        Config = (GameConfig)Configuration.Load().Game;
        configure?.Invoke(Config);
        RandomService.Game = random ?? new RandomService(1);
    }

    public GameConfig Config { get; }

    public Contexts Contexts { get; private set; } = null!;

    public GameContext Game => Contexts.game;

    /// <summary>The part of the game's frame that runs here, once started.</summary>
    internal StageFrame.Staged Systems { get; private set; } = null!;

    public int AnimationFrames { get; set; } = 3;

    /// <summary>Runs at the end of every frame.</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>Links that ended without a merge, and merges, so far.</summary>
    public int BrokenLinks { get; private set; }

    public int Merges { get; private set; }

    public Int2 Size => Config.BoardSize;

    public IEnumerable<GameEntity> Pieces => Game.GetGroup(PieceService.PieceMatcher);

    /// <summary>The board as it stands.</summary>
    public string Board => Render(Pieces.Select(PieceData.Of));

    /// <summary>The board as it is saved, or null.</summary>
    public string? Saved => Preferences.GetString(BoardUserDataSystem.Key) is { Length: > 0 } text
        ? Render(JsonSerializer.Deserialize(text, BoardJson.Default.BoardData)!.Pieces)
        : null;

    public GameEntity? Link => Game.linkEntity;

    public List<Int2> LinkCells => Game.ActiveLinkEntity?.link.Value ?? [];

    public static void Save(string board) => Save(Parse(board));

    public static void Save(PieceData[] pieces) =>
        Preferences.SetString(BoardUserDataSystem.Key, JsonSerializer.Serialize(new BoardData(pieces), BoardJson.Default.BoardData));

    /// <summary>Starts the systems on a new model, as a start of the game does; the preferences stay.</summary>
    public BoardTable Start(string? board = null)
    {
        if (board is not null)
            Save(board);

        Contexts.ResetShared();
        Contexts = Contexts.sharedInstance;
        Contexts.config.ReplaceGameConfig(Config);
        Systems = new StageFrame(Contexts).Take<LinkFeature>().Take<PieceFeature>().Take(StageFrame.Cleanups).Build();
        _animations.Clear();
        Systems.Initialize();
        return this;
    }

    public GameEntity? Piece(int x, int y) => Game.GetEntityWithPosition(x, y);

    public BoardTable Touch(params ReadOnlySpan<(int X, int Y)> cells)
    {
        foreach (var cell in cells)
            _touches.Add(cell);
        return this;
    }

    public BoardTable Press()
    {
        _driver.Stage.Input.Enqueue(InputEvent.Press(Vector2.Zero));
        return this;
    }

    /// <summary>Presses on the first cell and moves over the others, a frame each, without letting go.</summary>
    public BoardTable Hold(params ReadOnlySpan<(int X, int Y)> cells)
    {
        Press();
        foreach (var cell in cells)
            Touch(cell).Frame();
        return this;
    }

    public BoardTable Let(Action? before = null)
    {
        _driver.Stage.Input.Enqueue(InputEvent.Release(Vector2.Zero));
        return Frame(before);
    }

    public BoardTable Drag(params ReadOnlySpan<(int X, int Y)> cells) => Hold(cells).Let();

    /// <summary>One frame: input, the systems (after <paramref name="before"/>), what the views hear, cleanup, then the tweens.</summary>
    public BoardTable Frame(Action? before = null)
    {
        _driver.RunFrame();
        foreach (var cell in _touches)
            Game.CreateEntity().AddAddToLink(cell);
        _touches.Clear();
        before?.Invoke();

        Systems.Execute();
        Count();
        HoldMerges();
        Systems.Cleanup();
        EndAnimations();
        AfterFrame?.Invoke();
        return this;
    }

    public BoardTable Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Frame();
        return this;
    }

    /// <summary>Runs frames until the board is still and whole, and one more, in which it is saved.</summary>
    public BoardTable Settle()
    {
        for (var frame = 0; Game.IsMerging() || Game.hasLink || Pieces.Count() < Size.X * Size.Y; frame++)
        {
            Assert.True(frame < 1000, $"The board does not settle: {Board}");
            Frame();
        }

        return Frame();
    }

    public void Dispose() => _driver.Dispose();

    public static PieceData[] Parse(string board)
    {
        var rows = board.Split('/', StringSplitOptions.TrimEntries);
        return [.. rows.SelectMany((row, i) => row.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select((score, x) => (score, x, y: rows.Length - 1 - i))
            .Where(cell => cell.score != ".")
            .Select(cell => new PieceData(cell.x, cell.y, int.Parse(cell.score, System.Globalization.CultureInfo.InvariantCulture))))];
    }

    public string Render(IEnumerable<PieceData> pieces) => Render(pieces, Size);

    /// <summary>The pieces on a board of that size, written as boards are here; '!' marks a cell that two pieces claim.</summary>
    public static string Render(IEnumerable<PieceData> pieces, Int2 size)
    {
        var cells = new string[size.Y, size.X];
        foreach (var piece in pieces)
            cells[piece.Y, piece.X] = cells[piece.Y, piece.X] is null ? $"{piece.Score}" : "!";
        return string.Join(" / ", Enumerable.Range(0, size.Y).Reverse()
            .Select(y => string.Join(' ', Enumerable.Range(0, size.X).Select(x => cells[y, x] ?? "."))));
    }

    private void Count()
    {
        if (Game.linkEntity is { isDestroyed: true } link)
        {
            if (link.isApplyLink)
                Merges += link.link.Value.Count > 1 ? 1 : 0;
            else
                BrokenLinks++;
        }
    }

    private void HoldMerges()
    {
        foreach (var piece in Game.GetGroup(GameMatcher.Merged))
            Animate(piece);
        foreach (var piece in Game.GetGroup(GameMatcher.AllOf(GameMatcher.Destroyed, GameMatcher.MergeWith)))
            Animate(piece);

        foreach (var piece in _animations.Keys.Where(piece => piece is { isDestroyed: true, hasMergeWith: false }).ToList())
            Stop(piece);
    }

    private void Animate(GameEntity piece)
    {
        if (_animations.TryGetValue(piece, out var frames))
        {
            _animations[piece] = frames + AnimationFrames;
            return;
        }

        _animations[piece] = AnimationFrames;
        Game.pendingMerge.Value.Add(piece);
        Game.RequestRefill();
    }

    private void EndAnimations()
    {
        foreach (var (piece, frames) in _animations.ToList())
        {
            if (frames <= 1)
                Stop(piece);
            else
                _animations[piece] = frames - 1;
        }
    }

    private void Stop(GameEntity piece)
    {
        _animations.Remove(piece);
        if (Game.pendingMerge.Value.Remove(piece))
            Game.RequestRefill();
    }
}

/// <summary>Draws from a script, and then always the lowest value.</summary>
internal sealed class ScriptedRandom(params int[] script) : RandomService(0)
{
    private int _next;

    public override int Int(int minValue, int maxValue) => _next < script.Length ? script[_next++] : minValue;
}
