using System.Globalization;
using Linkfall.Frame.Audio;
using Linkfall.Frame.Config;
using Linkfall.Frame.Haptics;
using Linkfall.Frame.Randomness;
using Linkfall.Frame.Views;
using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.Board.Views;
using Linkfall.Model.Game;
using Linkfall.Tests.Staging;

namespace Linkfall.Tests.Gameplay.Board.Views;

/// <summary>
/// The board's model and views on a stepped stage, without the game's systems: a test makes and changes pieces by hand, as the board
/// systems would, and each frame creates the views and runs the events and the cleanups, where the game runs them. Sounds, vibrations and
/// link requests are kept for the test to read, and so is the size of the pending set each time it was handed in.
/// </summary>
internal sealed class BoardViewStage : IDisposable
{
    private readonly SoundLog _sounds;

    public BoardViewStage(RandomService? viewRandom = null)
    {
        Configuration = Setup.Reset();
        Config.Load(Configuration);
        RandomService.View = viewRandom ?? new RandomService(1);
        RandomService.Game = new RandomService(1);

        Game.AddPositionIndex();
        Game.SetBoardSize(Configuration.Game.BoardSize);
        Game.SetPendingMerge([]);
        Game.SetPendingDisappear([]);
        Game.GetGroup(GameMatcher.PendingMerge).Replaced +=
            (_, _, _, _, set) => PendingHandedIn.Add(((PendingMergeComponent)set).Value.Count);
        Game.GetGroup(GameMatcher.AddToLink).Joined += (request, _) => LinkRequests.Add(request.addToLink.Value);
        Contexts.app.GetGroup(AppMatcher.TapticImpactFeedback).Joined += (request, _) => Vibrations.Add(request.tapticImpactFeedback.Value);

        var gameSource = new SoundSource();
        Contexts.audio.AddSpeakers(gameSource, pooled: true);
        // One cell is one unit of the world, and 200 pixels of the screen.
        var camera = new Camera { HalfHeight = Screen.Height / 2f / PieceView.PixelsPerCell };
        camera.Background = Config.theme.CameraBackgroundColor;
        Area(camera, gameSource).SetParent(null);
        _sounds = new SoundLog(Contexts);
        Frame = new StageFrame(Contexts)
            .Take<AddViewFromResourcesSystem>().Instead<AudioSystems>(_sounds).Take(StageFrame.Events).Take(StageFrame.Cleanups)
            .Build();
        new FrameRunner(Frame).SceneObject.SetParent(null);
    }

    public StageDriver Driver { get; } = new();

    public Configuration Configuration { get; }

    public Contexts Contexts => Contexts.sharedInstance;

    public GameContext Game => Contexts.game;

    public ConfigContext Config => Contexts.config;

    /// <summary>The part of the game's frame that runs here.</summary>
    public StageFrame.Staged Frame { get; }

    public float D => Configuration.View.PieceAnimationDuration;

    public List<int> PendingHandedIn { get; } = [];

    public List<Int2> LinkRequests { get; } = [];

    public List<Sound> Sounds => _sounds.Sounds;

    public List<ImpactFeedback> Vibrations { get; } = [];

    public HashSet<GameEntity> Pending => Game.pendingMerge.Value;

    /// <summary>The pieces of a board written row by row from the top, as exponents; a dot leaves a cell empty.</summary>
    public void Lay(string rows)
    {
        var lines = rows.Split('/', StringSplitOptions.TrimEntries);
        for (var row = 0; row < lines.Length; row++)
        {
            var cells = lines[row].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var x = 0; x < cells.Length; x++)
            {
                if (cells[x] != ".")
                    PieceService.CreatePiece(new Int2(x, lines.Length - 1 - row), int.Parse(cells[x], CultureInfo.InvariantCulture));
            }
        }
    }

    public GameEntity PieceAt(int x, int y) =>
        Game.GetEntityWithPosition(x, y) ?? throw new InvalidOperationException($"({x}, {y}) is empty.");

    public PieceView ViewOf(GameEntity piece) => (PieceView)piece.view.Value;

    /// <summary>What the merge system makes of a released link: the last piece takes the rest.</summary>
    public GameEntity Merge(params Int2[] cells)
    {
        var target = Game.GetEntityWithPosition(cells[^1])!;
        target.isMerged = true;
        target.ReplacePieceScore(PieceService.GetMergedScore(target.pieceScore.Value, cells.Length));
        foreach (var cell in cells[..^1])
        {
            var piece = Game.GetEntityWithPosition(cell)!;
            piece.AddMergeWith(target);
            piece.isDestroyed = true;
        }

        return target;
    }

    /// <summary>The link as the link systems start it.</summary>
    public GameEntity StartLink(Int2 cell)
    {
        PieceAt(cell.X, cell.Y).isLinked = true;
        var link = Game.SetLink([cell]);
        link.AddAsset(LinkView.AssetName);
        link.AddLinkScore(PieceAt(cell.X, cell.Y).pieceScore.Value);
        link.isPooled = true;
        return link;
    }

    public void ExtendLink(Int2 cell)
    {
        PieceAt(cell.X, cell.Y).isLinked = true;
        Game.link.Value.Add(cell);
        Game.ReplaceLink(Game.link.Value);
    }

    public void StepBack()
    {
        var cells = Game.link.Value;
        PieceAt(cells[^1].X, cells[^1].Y).isLinked = false;
        cells.RemoveAt(cells.Count - 1);
        Game.ReplaceLink(cells);
    }

    public void EndLink()
    {
        foreach (var cell in Game.link.Value)
            PieceAt(cell.X, cell.Y).isLinked = false;
        Game.linkEntity!.isDestroyed = true;
    }

    public Vector2 ScreenPointOf(Int2 cell) => Camera.WorldToScreen(PieceService.GetViewPosition(cell));

    public IThemeConfig Theme(string id) => Configuration.Themes.Single(theme => theme.Id == id);

    public void Dispose() => Driver.Dispose();
}
