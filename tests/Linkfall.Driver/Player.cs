using System.Globalization;
using System.Text.Json;
using Linkfall.Boot;
using Linkfall.Gameplay.Board;

namespace Linkfall.Driver;

/// <summary>
/// The real game on a stepped clock, from the boot scene on. Each step runs the frames that it takes and returns the player, so a
/// test reads as a story. Any error in the log fails the test.
/// </summary>
public sealed class Player : StageDriver
{
    private readonly LaunchOptions _launch;

    private Player(HeadlessHost host, LaunchOptions launch)
        : base(host) => _launch = launch;

    public Contexts Contexts => Contexts.sharedInstance;

    public AppContext App => Contexts.app;

    public GameContext Game => Contexts.game;

    public GameStateContext GameState => Contexts.gameState;

    /// <summary>The composition root of the running game.</summary>
    public AppController Controller => Stage.Tree.FindShown<AppControllerBehaviour>().Single().Controller;

    public bool IsRunning { get; private set; }

    /// <summary>Boots the game. Nothing has run yet: the first frame is the caller's.</summary>
    /// <param name="data">A folder whose files are copied into the player's data folder first.</param>
    /// <param name="preferences">Stored values, numbers or strings, as an earlier run would have left them.</param>
    /// <param name="safeArea">The part of the screen clear of notches and rounded corners.</param>
    /// <param name="assets">The game's files, in place of the packaged ones.</param>
    public static Player Start(
        string? data = null,
        string country = "CA",
        string language = "English",
        IReadOnlyDictionary<string, object>? preferences = null,
        LaunchOptions? launch = null,
        int seed = 1,
        Rect? safeArea = null,
        string? assets = null)
    {
        var host = new HeadlessHost
        {
            AssetsPath = assets ?? Path.Combine(System.AppContext.BaseDirectory, "assets"),
            Device = new(language, country, "Desktop", "Headless"),
            Seed = seed,
            SafeArea = safeArea ?? Screen.Bounds,
        };
        if (data is not null)
        {
            foreach (var file in Directory.GetFiles(data))
                File.Copy(file, Path.Combine(host.DataPath, Path.GetFileName(file)), overwrite: true);
        }

        var player = new Player(host, launch ?? new LaunchOptions());
        foreach (var (key, value) in preferences ?? new Dictionary<string, object>())
        {
            switch (value)
            {
                case int number:
                    Preferences.SetInt(key, number);
                    break;
                case float number:
                    Preferences.SetFloat(key, number);
                    break;
                default:
                    Preferences.SetString(key, Convert.ToString(value, CultureInfo.InvariantCulture)!);
                    break;
            }
        }

        player.Boot();
        return player;
    }

    public Player Frames(int count = 1) => this.Step(count);

    public Player Seconds(float seconds) => this.Wait(seconds);

    /// <summary>Runs until the game has started its systems: the whole chain of readiness.</summary>
    public Player UntilGameStarts()
    {
        return this.WaitUntil(() => App.isGameInitialized);
    }

    /// <summary>
    /// Runs until for some frames in a row no input is left to take and nothing is due to end soon: no animation but endless loops,
    /// and no delay shorter than <paramref name="patience"/>, such as the game's own pauses. The retries of outside services wait
    /// longer. At most for that long.
    /// </summary>
    public Player Settle(float seconds = 10, float patience = 2)
    {
        // A request becomes a view, and the view starts to move, a frame or two after it was made.
        const int QuietFrames = 5;
        for (var (waited, quiet) = (0f, 0); waited < seconds && quiet < QuietFrames; waited += FrameSeconds)
        {
            RunFrame();
            quiet = TweensEndingWithin(patience) == 0 && !Stage.Input.HasQueuedEvents ? quiet + 1 : 0;
        }

        return this;
    }

    public BigInteger Score => Game.score.Value;

    public int Level => Game.level.Value;

    /// <summary>The board, top row first, each piece by its exponent: "1 1 2 / 3 0 1 / ...".</summary>
    public string Board
    {
        get
        {
            var size = Game.boardSize.Value;
            return string.Join(" / ", Enumerable.Range(0, size.Y).Reverse().Select(y => string.Join(' ', Enumerable.Range(0, size.X)
                .Select(x => Game.GetEntityWithPosition(x, y) is { } piece
                    ? piece.pieceScore.Value.ToString(CultureInfo.InvariantCulture)
                    : "."))));
        }
    }

    /// <summary>Where the middle of a cell of the board is on the screen.</summary>
    public static Vector2 ScreenPoint(Int2 cell) => Camera.WorldToScreen(PieceService.GetViewPosition(cell));

    /// <summary>Draws a link through the cells, in order, with the pointer, and lets go.</summary>
    public Player Link(params Int2[] cells) => Drag([.. cells.Select(ScreenPoint)]);

    /// <summary>Presses at the first point, moves through the others and lets go at the last.</summary>
    public Player Drag(params ReadOnlySpan<Vector2> points)
    {
        this.Press(points[0]);
        foreach (var point in points[1..])
            this.MoveTo(point);
        return this.Release();
    }

    /// <summary>Ends the run as the window's close button does: pause, quit, the last commit.</summary>
    public Player Quit()
    {
        Stage.Quit();
        IsRunning = false;
        Host.Log.ThrowIfErrors();
        return this;
    }

    /// <summary>Ends the run as a kill would: nothing more runs, and only what earlier frames committed reaches the disk.</summary>
    public Player Crash()
    {
        Stage.Dispose();
        IsRunning = false;
        return this;
    }

    /// <summary>Starts again on the same data folder, quitting first if the game still runs.</summary>
    public Player Restart()
    {
        if (IsRunning)
            Quit();
        _ = new Stage(Host);
        Boot();
        return this;
    }

    /// <summary>What the game has stored, as the preferences file holds it once the game has quit.</summary>
    public JsonElement? Stored(string key)
    {
        var path = Path.Combine(Host.DataPath, "preferences.json");
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.TryGetProperty(key, out var value) ? value.Clone() : null;
    }

    /// <summary>The entities of the views made from the template of that name, shown or not.</summary>
    public List<GameEntity> Views(string assetName) =>
        [.. Game.GetGroup(GameMatcher.AllOf(GameMatcher.Asset, GameMatcher.View)).Where(entity => entity.asset.Value == assetName)];

    private void Boot()
    {
        LinkfallGame.Start(_launch);
        IsRunning = true;
        Host.Log.ThrowIfErrors();
    }
}
