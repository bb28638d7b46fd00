/*
 * Runs looping motions that draw the eye, and offers an easing curve. Playing, stopping, showing
 * and hiding all end in UiAnimation.Toggle, which notes the wish in Active, kills the running
 * tween and asks the subclass for one that starts or stops the motion. Initialize runs once before
 * either, so a subclass can record its resting look undisturbed. The extensions pass the same
 * calls to a group; EaseFactory stands apart.
 */
namespace Linkfall.Ui.Widgets;

/// <summary>A looping bid for attention. Played while hidden, it starts when shown; hiding it stops it until it is played again.</summary>
public abstract class UiAnimation : Behaviour
{
    private bool _isInitialized;
    private bool _isPlaying;
    private Tween? _tween;

    public bool Active { get; private set; }

    public void Play() => Toggle(true);

    public void Stop() => Toggle(false);

    public void Toggle(bool active)
    {
        Active = active;
        // The first call passes even with false, so that the subclass is set up and put to rest.
        // Played while hidden, Active is true and _isPlaying false, so the call from OnShown
        // passes too and starts the loop.
        if (_isInitialized && active == _isPlaying)
            return;

        if (!_isInitialized)
            Initialize();
        _isInitialized = true;
        _isPlaying = active && SceneObject.IsShown;
        // Otherwise two tweens would drive the same object at once.
        _tween?.Kill();
        _tween = _isPlaying ? StartAnimation() : StopAnimation();
    }

    protected virtual void Initialize() { }

    protected abstract Tween StartAnimation();

    /// <returns>The way back to rest, if that takes time.</returns>
    protected abstract Tween? StopAnimation();

    protected override void OnShown() => Toggle(Active);

    protected override void OnHidden() => Toggle(false);
}

/// <summary>A stripe of light that sweeps across its parent.</summary>
public sealed class UiGlint(ISceneNode glintStripe) : UiAnimation
{
    private static readonly Vector2 StartAnchor = new(0, 1);
    private static readonly Vector2 EndAnchor = new(1, 0);

    private readonly SceneObject _stripe = glintStripe.SceneObject;

    protected override Tween StartAnimation()
    {
        // Read at each start, so a resized stripe gets a fitting path: if 200 wide, its offset
        // runs from -200 to 200 while its anchors cross from top left to bottom right.
        var width = _stripe.Size.X;
        _stripe.Anchored(StartAnchor, StartAnchor).At(-width, 0).IsActive = true;
        return new Sequence(this)
            .Wait(0.9f)
            .Then(_stripe.AnchorTo(EndAnchor, EndAnchor, 0.5f).Eased(Ease.Linear))
            .Along(_stripe.MoveXTo(width, 0.5f).Eased(Ease.Linear))
            .Looped();
    }

    protected override Tween? StopAnimation()
    {
        _stripe.IsActive = false;
        return null;
    }
}

/// <summary>
/// A bubble that hops and wiggles. The bubble is another object than the animation's own, and is seen only while it plays.
/// </summary>
public sealed class UiNotification(ISceneNode notificationBubble) : UiAnimation
{
    private readonly SceneObject _bubble = notificationBubble.SceneObject;
    private Vector2 _start;

    /// <summary>
    /// Taken once, since stopping hides the bubble wherever it is; a later reading could make a
    /// spot in mid-hop the new rest.
    /// </summary>
    protected override void Initialize() => _start = _bubble.Position;

    protected override Tween StartAnimation()
    {
        _bubble.At(_start.X, _start.Y).Rotated(0).IsActive = true;
        return new Sequence(this)
            .Then(_bubble.MoveYTo(_start.Y + 30, 0.3f))
            .Then(_bubble.RotateTo(10, 0.1f))
            .Then(_bubble.RotateTo(-10, 0.2f))
            .Then(_bubble.RotateTo(10, 0.2f))
            .Then(_bubble.RotateTo(0, 0.1f))
            .Then(_bubble.MoveYTo(_start.Y, 0.3f))
            .Looped();
    }

    protected override Tween? StopAnimation()
    {
        _bubble.IsActive = false;
        return null;
    }
}

/// <summary>Its object swells and shrinks.</summary>
public sealed class UiScaleBounce : UiAnimation
{
    private const float Duration = 0.6f;

    private Vector2 _initialScale;

    protected override void Initialize() => _initialScale = SceneObject.Scale;

    protected override Tween StartAnimation()
    {
        SceneObject.Scale = _initialScale;
        return this.ScaleTo(_initialScale * 1.1f, Duration).Eased(Ease.InOutSine).Looped(style: LoopStyle.Yoyo);
    }

    protected override Tween? StopAnimation()
    {
        // Eases back only while shown; a hidden object, or one already at rest, takes its scale at
        // once.
        if (SceneObject.IsShown && SceneObject.Scale != _initialScale)
            return this.ScaleTo(_initialScale, Duration).Eased(Ease.InOutSine);

        SceneObject.Scale = _initialScale;
        return null;
    }
}

public static class UiAnimationExtensions
{
    extension(IEnumerable<UiAnimation> animations)
    {
        public void Play() => animations.Toggle(true);

        public void Stop() => animations.Toggle(false);

        public void Toggle(bool animate)
        {
            foreach (var animation in animations)
                animation.Toggle(animate);
        }
    }
}

public static class EaseFactory
{
    /// <summary>Steady motion that speeds up over the first share of its time and slows down over the last.</summary>
    public static EaseFunction EaseAttackDecay(float attackRatio, float decayRatio)
    {
        if (attackRatio + decayRatio > 1)
            throw new ArgumentException("Sum of attack and decay ratio must not be bigger than 1.");

        // Each cubic end covers a third of what full speed would, so this speed makes the three
        // parts add up to 1. With both ratios 0.3 it is 1 / 0.6, about 1.67: the ends cover 0.167
        // each and the steady part 0.667.
        var speed = 1 / (1 - 2 * (attackRatio + decayRatio) / 3);
        // The slopes equal speed where the arms join, so there is no jolt. A ratio of 0 never
        // matches its arm, so nothing is divided by it.
        return (time, duration) => Math.Clamp(time / duration, 0, 1) switch
        {
            var t when t < attackRatio => attackRatio * speed / 3 * MathF.Pow(t / attackRatio, 3),
            var t when 1 - t < decayRatio => 1 - decayRatio * speed / 3 * MathF.Pow((1 - t) / decayRatio, 3),
            var t => attackRatio * speed / 3 + (t - attackRatio) * speed,
        };
    }
}
