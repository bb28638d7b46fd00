using System.Globalization;
using Linkfall;
using Linkfall.Driver;
using Linkfall.Frame.Config;
using Linkfall.Gameplay.Board;
using Linkfall.Ui.Menu;
using Linkfall.Ui.Widgets;

// Plays the game headless on a data folder until it is killed, for a test that kills it at random moments. Once it has reached the
// board it writes one line, "ready SCORE PIECES CELLS LESSON", and then plays on as fast as it can; PIECES counts the cells that hold
// one, LESSON is 1 while the tutorial lays out its few pieces. It writes "move" as it lets go of a link, and "settled STATE" at the
// end of each frame in which no move is under way and the state has changed since (see Settled), before that frame's commit.
if (args is not [var data, var seedText] || !int.TryParse(seedText, CultureInfo.InvariantCulture, out var seed))
{
    Console.Error.WriteLine("Plays the game headless until it is killed. Give it the data folder and a seed.");
    return 2;
}

var host = new HeadlessHost { DataPath = Path.GetFullPath(data), Seed = seed, UtcNow = DateTime.UtcNow };
var driver = new StageDriver(host);
LinkfallGame.Start(new LaunchOptions());
var random = new Random(seed);
var contexts = Contexts.sharedInstance;
driver.WaitUntil(() => contexts.app.isGameInitialized);
contexts.app.appSystemsAfterEventsBarrier.Value.Add(new SettledLog(contexts));

var reported = false;
for (var step = 0; ; step++)
{
    var game = contexts.game;
    if (IsOnBoard() && !reported)
    {
        var size = game.boardSize.Value;
        var cells = Pieces().Select(piece => piece.GetPosition()).Distinct().Count();
        Console.WriteLine(
            $"ready {game.score.Value.ToString(CultureInfo.InvariantCulture)} {cells} {size.X * size.Y} {(game.hasTutorial ? 1 : 0)}");
        reported = true;
    }

    if (IsOnBoard())
        Link(MoveFinder.Next(game) ?? [new(0, 0)]);
    else if (contexts.app.goBackActions.Value.Count > 0 && step % 3 != 2)
        driver.PressKey(Key.Escape);
    else if (driver.Stage.Tree.FindShown<MainMenuView>().SingleOrDefault() is { } menu)
        driver.Tap(menu.PlayButton.SceneObject.ScreenBounds.Center);
    else if (driver.Stage.Tree.FindShown<UiButton>() is { Count: > 0 } buttons)
        driver.Tap(buttons[random.Next(buttons.Count)].SceneObject.ScreenBounds.Center);
    driver.Step(random.Next(1, 40));
}

bool IsOnBoard() => contexts.gameState.isRoundStarted && !contexts.gameState.isPause && contexts.app.goBackActions.Value.Count == 0
    && contexts.game.hasBoardSize && driver.Stage.Tree.FindShown<MainMenuView>().Count == 0;

void Link(Int2[] cells)
{
    driver.Press(Camera.WorldToScreen(PieceService.GetViewPosition(cells[0])));
    foreach (var cell in cells[1..])
        driver.MoveTo(Camera.WorldToScreen(PieceService.GetViewPosition(cell)));
    if (cells.Length > 1)
        Console.WriteLine("move");
    driver.Release();
}

IEnumerable<GameEntity> Pieces() => contexts.game.GetGroup(PieceService.PieceMatcher).Where(piece => !piece.isDestroyed);

/// <summary>
/// The state of play that a move changes, whenever the board is full and no merge is under way: "BOARD|SCORE|HIGH|LEVEL|PROGRESS",
/// the board as "X,Y,EXPONENT" by row and column, joined by ';'.
/// </summary>
internal sealed class SettledLog(Contexts contexts) : IExecuteSystem
{
    private string _last = "";

    public static string Describe(IEnumerable<PieceData> pieces, string score, string highScore, int level, float progress) =>
        string.Join('|', string.Join(';',
            pieces.OrderBy(piece => (piece.Y, piece.X)).Select(piece => $"{piece.X},{piece.Y},{piece.Score}")),
            score, highScore, level.ToString(CultureInfo.InvariantCulture), progress.ToString("R", CultureInfo.InvariantCulture));

    public void Execute()
    {
        var game = contexts.game;
        var pieces = game.GetGroup(PieceService.PieceMatcher);
        if (!game.hasBoardSize || game.hasTutorial || game.IsMerging() || pieces.Count != game.boardSize.Value.X * game.boardSize.Value.Y)
            return;

        var state = Describe(pieces.Select(PieceData.Of), game.score.Value.ToString(CultureInfo.InvariantCulture),
            game.highScore.Value.ToString(CultureInfo.InvariantCulture), game.level.Value, game.levelProgress.Value);
        if (state == _last)
            return;

        Console.WriteLine($"settled {state}");
        _last = state;
    }
}
