using Lumaret.Engine.Drawing;
using Lumaret.Engine.Interaction;
using Lumaret.Engine.Scenes;

namespace Lumaret.Engine.Layout;

/// <summary>A window onto larger content, moved by a drag, its inertia and the wheel.</summary>
public sealed class ScrollArea : Behaviour, IPointerDrag, IPointerWheel
{
    private const float WheelStep = 120;
    private const float Friction = 4;
    private const float RestingSpeed = 5;
    private const float ShortestScrollbar = 80;

    private float _speed;
    private bool _isDragging;

    private ScrollArea(SceneObject content, Axis axis)
    {
        Content = content;
        Axis = axis;
    }

    public SceneObject Content { get; }

    public Axis Axis { get; }

    /// <summary>The handle that shows the position. It is hidden while all content fits.</summary>
    public Picture? Scrollbar { get; private set; }

    /// <summary>While false, drags move nothing.</summary>
    public bool CanScroll { get; set; } = true;

    /// <summary>How far the content can move.</summary>
    public float Range => MathF.Max(Content.Extent[(int)Axis] - SceneObject.Extent[(int)Axis], 0);

    /// <summary>The distance from the content's top or left, kept within <see cref="Range"/>.</summary>
    public float Offset
    {
        get => Content.Position[(int)Axis] * Direction;
        set => Content.Position = Content.Position.WithElement((int)Axis, Math.Clamp(value, 0, Range) * Direction);
    }

    private float Direction => Axis == Axis.Vertical ? 1 : -1;

    /// <summary>Builds a scroll area that fills its parent.</summary>
    /// <param name="scrollbar">Its thickness is its size across the axis; it lies on the right or bottom edge.</param>
    public static ScrollArea Around(ISceneNode content, Picture? scrollbar = null, Axis axis = Axis.Vertical)
    {
        var area = new ScrollArea(content.SceneObject, axis) { Scrollbar = scrollbar }.Stretched()
            .With(new HitArea(), new Clip()).Holding(content);
        var (inner, along, start) = (content.SceneObject, (int)axis, (float)axis);
        inner.AnchorMin = inner.AnchorMin.WithElement(along, start);
        inner.AnchorMax = inner.AnchorMax.WithElement(along, start);
        inner.Pivot = inner.Pivot.WithElement(along, start);
        return scrollbar is null ? area : area.Holding(scrollbar.Pinned(start, start));
    }

    void IPointerDrag.OnDragStart(PointerEvent pointer) => (_isDragging, _speed) = (true, 0);

    void IPointerDrag.OnDrag(PointerEvent pointer)
    {
        if (!CanScroll)
            return;

        var moved = SceneObject.FromScreen(pointer.Position) - SceneObject.FromScreen(pointer.Position - pointer.Delta);
        var distance = moved[(int)Axis] * Direction;
        if (!float.IsFinite(distance) || Clock.RealDelta <= 0)
            return;

        Offset += distance;
        _speed = float.Lerp(_speed, distance / Clock.RealDelta, 0.6f);
    }

    void IPointerDrag.OnDragEnd(PointerEvent pointer) => _isDragging = false;

    void IPointerWheel.OnWheel(float notches)
    {
        _speed = 0;
        Offset -= notches * WheelStep;
    }

    protected internal override void OnFrame()
    {
        // A finger that rests takes the swing out quickly.
        _speed *= MathF.Exp(-Clock.RealDelta * Friction * (_isDragging ? 4 : 1));
        if (MathF.Abs(_speed) < RestingSpeed)
            _speed = 0;
        Offset += _isDragging ? 0 : _speed * Clock.RealDelta;
        PlaceScrollbar();
    }

    protected internal override void OnHidden() => (_isDragging, _speed) = (false, 0);

    private void PlaceScrollbar()
    {
        if (Scrollbar?.SceneObject is not { } handle)
            return;

        var (range, window) = (Range, SceneObject.Extent[(int)Axis]);
        handle.IsActive = range >= 1;
        if (!handle.IsActive)
            return;

        var length = MathF.Max(window * window / (window + range), ShortestScrollbar);
        handle.Size = handle.Size.WithElement((int)Axis, length);
        handle.Position = handle.Position.WithElement((int)Axis, -Direction * (window - length) * Offset / range);
    }
}
