/*
 * Demonstrates the current tutorial step's link with two independent tweens. The move tween loops
 * the hand's position, sprite, scale and own alpha, and is rebuilt whenever a tutorial state
 * arrives. The show-hide tween fades the whole view as links and pending merges come and go, so
 * the loop keeps running while the view is faded out. Link registers for the events and resets the
 * view, and OnDestroyed kills both tweens.
 */
using Linkfall.Frame.Config;
using Linkfall.Frame.Views;
using Linkfall.Gameplay.Board;

namespace Linkfall.Gameplay.Tutorial;

/// <summary>
/// A hand that draws the step's link over and over. It gives way while the player draws a link, and comes back once the board has
/// settled.
/// </summary>
public sealed class TutorialView : EntityView, IAnyTutorialStateListener, IAnyLinkListener, IAnyLinkRemovedListener
{
    public const string AssetName = "Tutorial";

    private const float FadeDuration = 0.2f;
    private const float PressDuration = 0.1f;
    private const float Pause = 0.1f;

    private readonly Sprite _fingerUp = Resources.GetSprite("hand-up");
    private readonly Sprite _fingerDown = Resources.GetSprite("hand-down");
    private readonly Ease _ease = Ease.InOutSine;
    private readonly float _duration = 1;
    private Picture _hand = null!;
    /// <summary>
    /// The state being faded to, not the present alpha: it turns true as the fade-in begins.
    /// </summary>
    private bool _visible;
    private Tween? _showHideTween;
    private Sequence? _moveTween;

    public bool IsVisible => _visible;

    /// <summary>The hand, whose pivot is its fingertip.</summary>
    public SceneObject Hand => _hand.SceneObject;

    public static SceneObject Build()
    {
        var view = new TutorialView();
        view._hand = new Picture(view._fingerUp).Sized(200, 240).Pivoted(0.4f, 0.93f);
        return view.Stretched().Holding(view._hand).SceneObject;
    }

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        SceneObject.SendToBack();
        entity.AddAnyTutorialStateListener(this);
        entity.AddAnyLinkListener(this);
        entity.AddAnyLinkRemovedListener(this);
        // A reused view may still carry its last alpha. Alpha and _visible are reset together,
        // because SetVisible trusts the flag and would skip a fade it believes is done.
        SceneObject.Alpha = 0;
        _hand.Alpha = 0;
        _visible = false;
        UpdateVisibility();
    }

    public override void OnDestroyed(GameEntity entity)
    {
        // A pooled view stays alive, and so would a sequence that loops forever.
        _moveTween?.Kill();
        _showHideTween?.Kill();
        base.OnDestroyed(entity);
    }

    public void OnAnyLink(GameEntity entity, List<Int2> value) => UpdateVisibility();

    public void OnAnyLinkRemoved(GameEntity entity) => UpdateVisibility();

    public void OnAnyTutorialState(GameEntity entity, TutorialState value)
    {
        UpdateVisibility();
        // Turns each board cell into a view position, then a screen point, then a position for the
        // hand. This happens once per state, so the path is not recalculated during the loop.
        var path = Array.ConvertAll(value.TargetLink,
            cell => _hand.SceneObject.PositionAt(Camera.WorldToScreen(PieceService.GetViewPosition(cell))));
        // The old loop ends before the empty check, so a step without a link does not go on
        // showing the previous one. Below, path[0] needs at least one cell.
        _moveTween?.Kill();
        if (path.Length == 0)
            return;

        _moveTween = new Sequence(this)
            .Call(() =>
            {
                // Every round begins by undoing what the last one left. The hand is placed on the
                // first cell while transparent, so the jump back is not seen; for a link of three
                // cells it then moves along the other two.
                _hand.SceneObject.Position = path[0];
                _hand.Sprite = _fingerUp;
                _hand.SceneObject.Scale = Vector2.One;
                _hand.Alpha = 0;
            })
            .Then(_hand.FadeTo(1, FadeDuration)).Wait(Pause)
            .Call(() => _hand.Sprite = _fingerDown)
            .Then(_hand.ScaleTo(0.9f, PressDuration)).Wait(Pause)
            .Then(_hand.MoveAlong(path[1..], _duration).Eased(_ease)).Wait(Pause)
            .Call(() => _hand.Sprite = _fingerUp)
            .Then(_hand.ScaleTo(1, PressDuration)).Wait(Pause)
            .Then(_hand.FadeTo(0, FadeDuration))
            .Looped();
    }

    // Hidden while a link is drawn, and otherwise until the animations of the last move have ended.
    private void UpdateVisibility()
    {
        var game = Contexts.game;
        // If a link is released while three pieces are still pending, the hand stays hidden.
        // Nothing here listens to the pending set; the hand returns with the next tutorial state,
        // which TutorialNextStepSystem brings about once the set is empty.
        SetVisible(!game.hasLink && (!game.hasPendingMerge || game.pendingMerge.Value.Count == 0));
    }

    private void SetVisible(bool visible)
    {
        // Several events can ask for the same state, and a repeat must not restart the fade.
        if (_visible == visible)
            return;

        // Finishes a running fade at its end value, so the new one starts from fully shown or
        // fully hidden.
        _showHideTween?.Kill(complete: true);
        _visible = visible;
        _showHideTween = this.FadeGroupTo(visible ? 1 : 0, FadeDuration);
    }
}
