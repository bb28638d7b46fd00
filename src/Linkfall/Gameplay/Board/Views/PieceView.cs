using Linkfall.Frame.Audio;
using Linkfall.Frame.Config;
using Linkfall.Frame.Haptics;
using Linkfall.Frame.Randomness;
using Linkfall.Frame.Views;

namespace Linkfall.Gameplay.Board.Views;

/// <summary>
/// Shows one piece and turns touches on it into link requests. Falls, merges and absorptions play in turn through its animation queue;
/// while a merge or an absorption plays, the piece is held in the board's pending set, on which the refill waits.
/// </summary>
public sealed class PieceView : EntityView, IPositionXListener, IPositionYListener, IPieceScoreListener, ILinkedListener,
    ILinkedRemovedListener, IPointerDown, IPointerEnter, IAnyThemeConfigListener
{
    public const string AssetName = "Piece";

    /// <summary>A cell is one unit of the world; the piece is drawn in pixels within it.</summary>
    public const float PixelsPerCell = 200;

    // A circle rather than the square, so that a diagonal drag does not catch the pieces beside it.
    private const float TouchRadius = 90;
    private const float AbsorbDelay = 0.1f;

    private static readonly Vector2 LinkedScale = new(1.1f, 1.1f);

    private readonly SceneObject _centerContainer = Box(0, 0);
    private readonly SceneObject _bottomContainer = Box(0, 0).At(0, -PieceVisual.Side / 2);
    private readonly PieceVisual _visual = new();
    private readonly AnimationQueue _animationQueue = new();
    private readonly PendingHold _merging;
    private readonly PendingHold _disappearing;

    // The value of the latest change, which an animation that is still to come shows when its moment arrives.
    private int _score;

    private PieceView()
    {
        _merging = new(this, PendingMerges, static (game, set) => game.ReplacePendingMerge(set));
        _disappearing = new(this, PendingDisappearances, static (game, set) => game.ReplacePendingDisappear(set));
    }

    /// <summary>Scaled about the middle by the link, spawn, merge and flip, and moved by the absorption.</summary>
    public SceneObject CenterContainer => _centerContainer;

    /// <summary>Scaled about the bottom edge by the landing.</summary>
    public SceneObject BottomContainer => _bottomContainer;

    public PieceVisual Visual => _visual;

    private float Duration => Contexts.config.view.PieceAnimationDuration;

    private Vector2 RestScale => LinkedEntity.isLinked ? LinkedScale : Vector2.One;

    public static SceneObject Build()
    {
        var view = new PieceView();
        return view.Holding(Box(0, 0,
                new HitArea { IsRound = true }.Sized(2 * TouchRadius),
                view._centerContainer.Holding(view._bottomContainer.Holding(view._visual.At(0, PieceVisual.Side / 2))))
            .Scaled(1 / PixelsPerCell)).SceneObject;
    }

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        entity.AddPositionXListener(this);
        entity.AddPositionYListener(this);
        entity.AddPieceScoreListener(this);
        entity.AddLinkedListener(this);
        entity.AddLinkedRemovedListener(this);
        CreateListener(contexts.config).AddAnyThemeConfigListener(this);

        SceneObject.Position = entity.GetViewPosition();
        _centerContainer.Position = Vector2.Zero;
        _centerContainer.Scale = Vector2.One;
        if (entity.isRefilled)
            Spawn();
    }

    public void OnPositionX(GameEntity entity, int value) => this.MoveXTo(PieceService.GetViewPositionX(value), Duration);

    public void OnPositionY(GameEntity entity, int value)
    {
        // The event of a new piece finds it in its cell already, and must not hold up what is queued after it.
        var y = PieceService.GetViewPositionY(value);
        if (!_animationQueue.isPlaying && SceneObject.Position.Y == y)
            return;

        var config = Contexts.config.view;
        var move = this.MoveYTo(y, Duration);
        _animationQueue.Enqueue(!entity.didDrop ? move : new Sequence(this)
            .Then(move)
            .Then(_bottomContainer.PunchScale(config.PieceLandPunchScale, Duration, config.PieceVibrato, config.PieceElasticity)));
    }

    public void OnPieceScore(GameEntity entity, int value)
    {
        _score = value;
        if (entity.isMerged)
            Merge();
        else if (entity.isDoublePieceScoreBoosted)
            Flip();
        else
            _visual.SetScore(value);
    }

    public void OnLinked(GameEntity entity) => _centerContainer.Scale = LinkedScale;

    public void OnLinkedRemoved(GameEntity entity) => _centerContainer.Scale = Vector2.One;

    // What is shown is drawn again: the piece may be gone already, or its new value may still wait for its animation.
    public void OnAnyThemeConfig(ConfigEntity entity, IThemeConfig value) => _visual.Refresh();

    public override void OnDestroyed(GameEntity entity)
    {
        if (entity.hasMergeWith)
            Absorb(entity.mergeWith.Value);
        else if (entity.isDisappear)
            Disappear();
        else
            base.OnDestroyed(entity);
    }

    public void OnPointerDown(PointerEvent pointer) => RequestLink();

    public void OnPointerEnter(PointerEvent pointer)
    {
        if (Pointer.IsHeld)
            RequestLink();
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();

        // Its tweens went with it, and with them the ends that would have let the piece go.
        _merging.ReleaseAll();
        _disappearing.ReleaseAll();
    }

    private static HashSet<GameEntity>? PendingMerges(GameContext game) => game.hasPendingMerge ? game.pendingMerge.Value : null;

    private static HashSet<GameEntity>? PendingDisappearances(GameContext game) =>
        game.hasPendingDisappear ? game.pendingDisappear.Value : null;

    private void RequestLink()
    {
        // A piece that is flying into another has lost its cell already.
        if (IsLinked && LinkedEntity is { hasPositionX: true, hasPositionY: true } piece)
            Contexts.game.CreateEntity().AddAddToLink(piece.GetPosition());
    }

    private void Spawn()
    {
        _centerContainer.Scale = Vector2.Zero;
        _centerContainer.ScaleTo(1, Duration).Delayed(Duration);
    }

    private void Merge()
    {
        var config = Contexts.config.view;
        _merging.Take();
        _animationQueue.Enqueue(new Sequence(this)
            .Wait(Duration + AbsorbDelay)
            .Call(() =>
            {
                Contexts.audio.CreateGameAudio(RandomService.View.Element(config.PieceMerge));
                _visual.SetScore(_score);
            })
            .Then(_centerContainer.PunchScale(config.PieceMergePunchScale, Duration, config.PieceVibrato, config.PieceElasticity))
            .OnKill(() =>
            {
                // A flip that ran meanwhile may have left the punch a squeezed scale to come back to.
                _centerContainer.Scale = RestScale;
                _merging.Release();
            }));
    }

    private void Absorb(GameEntity target)
    {
        var destination = target is { hasPositionX: true, hasPositionY: true } ? target.GetViewPosition() : SceneObject.Position;
        _merging.Take();
        _animationQueue.Enqueue(new Sequence(this)
            .OnStart(() => Contexts.app.CreateEntity().AddTapticImpactFeedback(ImpactFeedback.Medium))
            .Wait(AbsorbDelay)
            .Call(() => _visual.ScoreLabel.ColorTo(Color.White with { A = 0 }, Duration))
            .Then(_centerContainer.MoveToWorld(destination, Duration))
            .OnKill(() =>
            {
                _merging.Release();
                Cleanup(isPooled: false);
            }));
    }

    private void Disappear()
    {
        _disappearing.Take();
        _animationQueue.Enqueue(_centerContainer.ScaleTo(0, Duration).OnKill(() =>
        {
            _disappearing.Release();
            Cleanup(isPooled: false);
        }));
    }

    private void Flip()
    {
        var duration = Contexts.config.view.DoublePieceScoreAnimationDuration;
        new Sequence(this)
            .Then(_centerContainer.ScaleTo(new Vector2(0, 1), duration))
            .Call(() => _visual.SetScore(_score))
            .Then(_centerContainer.ScaleTo(Vector2.One, duration))
            .Delayed(RandomService.View.Float() * duration);
    }

    /// <summary>Holds the piece in one of the board's pending sets while any of its animations runs, however many overlap.</summary>
    private sealed class PendingHold(
        PieceView view, Func<GameContext, HashSet<GameEntity>?> find, Action<GameContext, HashSet<GameEntity>> replace)
    {
        private int _count;

        public void Take()
        {
            if (_count++ == 0)
                Change(isHeld: true);
        }

        public void Release()
        {
            if (_count > 0 && --_count == 0)
                Change(isHeld: false);
        }

        public void ReleaseAll()
        {
            if (_count == 0)
                return;

            _count = 0;
            Change(isHeld: false);
        }

        private void Change(bool isHeld)
        {
            var game = view.Contexts.game;
            if (find(game) is not { } set)
                return;

            if (isHeld)
                set.Add(view.LinkedEntity);
            else
                set.Remove(view.LinkedEntity);
            replace(game, set);
        }
    }
}
