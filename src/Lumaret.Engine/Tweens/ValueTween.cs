using Lumaret.Engine.Scenes;

namespace Lumaret.Engine.Tweens;

/// <summary>A tween of one value. Unless told otherwise it eases with <see cref="Ease.OutQuad"/>.</summary>
public abstract class ValueTween : Tween
{
    private Ease _ease = Ease.OutQuad;
    private EaseFunction? _customEase;

    private protected ValueTween(ISceneNode? owner, float duration) : base(owner) => Duration = MathF.Max(duration, 0);

    public sealed override float Duration { get; }

    public ValueTween Eased(Ease ease)
    {
        (_ease, _customEase) = (ease, null);
        return this;
    }

    public ValueTween Eased(EaseFunction ease)
    {
        _customEase = ease;
        return this;
    }

    private protected abstract void ShowProgress(float progress);

    private protected sealed override void Show(float time, bool notify) =>
        ShowProgress(Duration <= 0 ? 1 : _customEase?.Invoke(time, Duration) ?? _ease.At(time / Duration));

    private protected sealed override void ShowStart() => ShowProgress(0);
}

/// <summary>Reads a start value once, at its first step, and hands it to <paramref name="show"/> with each step's eased progress.</summary>
public sealed class ValueTween<T>(ISceneNode? owner, float duration, Func<T> readStart, Action<T, float> show) : ValueTween(owner, duration)
    where T : struct
{
    private T? _start;

    private protected override void ShowProgress(float progress) => show(_start ??= readStart(), progress);
}
