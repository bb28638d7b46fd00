/*
 * Turns queued input into calls on the scene's behaviours and into state that can be polled for
 * one frame. Enqueue only stores; Dispatch resets the per-frame state, handles the events that the
 * frame admits and then reports the drag. Moves update the hovered object, and a press picks from
 * it the objects that will get the up, the click and the drag, which are kept until the release or
 * a drag clears them. Keys go to the focused field first and can be polled only if it declines
 * them.
 */
using Lumaret.Engine.Scenes;
using Lumaret.Engine.Text;
using Kinds = Lumaret.Engine.Interaction.InputEvent.Kinds;

namespace Lumaret.Engine.Interaction;

/// <summary>
/// Queues the host's events and hands them to the scene. A frame takes at most one press or release and leaves the rest for the next,
/// so code that polls never misses a quick click.
/// </summary>
public sealed class InputRouter
{
    private const float DragThreshold = 16;
    private const float PathStep = 12;

    private readonly SceneTree _tree;
    private readonly Queue<InputEvent> _queue = [];
    private readonly HashSet<Key> _pressedKeys = [];
    private SceneObject? _hovered;
    private SceneObject? _pressed;
    private SceneObject? _clickable;
    private SceneObject? _draggable;
    private Vector2 _pressPosition;
    /// <summary>
    /// Movement while held, summed over the events of one Dispatch; moves of a free pointer add
    /// nothing.
    /// </summary>
    private Vector2 _delta;
    private bool _isDragging;

    internal InputRouter(SceneTree tree) => _tree = tree;

    public bool HasQueuedEvents => _queue.Count > 0;

    internal Vector2 Position { get; private set; } = new(-1);

    internal bool IsHeld { get; private set; }

    internal bool WasReleased { get; private set; }

    internal TextField? Focus
    {
        get;
        set
        {
            if (field == value)
                return;

            // The old field hears while Focus still returns it, the new one when it is already in
            // place.
            field?.OnFocusChanged(false);
            field = value;
            field?.OnFocusChanged(true);
        }
    }

    private PointerEvent Event => new(Position, _pressPosition, _delta);

    public void Enqueue(InputEvent input) => _queue.Enqueue(input);

    /// <summary>The object that a press on this point of the screen would land on.</summary>
    public SceneObject? TargetAt(Vector2 point) => HitTest.Topmost(_tree, point);

    internal bool WasPressed(Key key) => _pressedKeys.Contains(key);

    internal void Dispatch()
    {
        _pressedKeys.Clear();
        _delta = Vector2.Zero;
        WasReleased = false;

        var hasButtonChanged = false;
        // An event is only peeked at until it is admitted, so one that breaks the loop stays at
        // the head of the queue. Press, move and release queued together give the press and the
        // move now, the release next frame. Keys that a text field takes do not fill _pressedKeys,
        // so several of them can pass in one frame.
        while (!WasReleased && _queue.TryPeek(out var input))
        {
            var changesButton = input.Kind is Kinds.Press or Kinds.Release or Kinds.Cancel;
            if ((changesButton && hasButtonChanged) || (input.Kind == Kinds.Key && _pressedKeys.Count > 0))
                break;

            hasButtonChanged |= changesButton;
            Log.Guard((Router: this, Input: _queue.Dequeue()), static next => next.Router.Handle(next.Input));
        }

        if (IsHeld)
            Drag();
    }

    private static SceneObject? Nearest<T>(SceneObject? sceneObject)
    {
        for (; sceneObject is not null; sceneObject = sceneObject.Parent)
        {
            foreach (var behaviour in sceneObject.BehaviourSpan)
            {
                if (behaviour.IsShown && behaviour is T)
                    return sceneObject;
            }
        }

        return null;
    }

    private static void Send<T, TArgument>(SceneObject? target, TArgument argument, Action<T, TArgument> call)
    {
        // The count is read anew on each turn, as a handler may change the list. A null target
        // makes the comparison false, so nothing is sent.
        for (var i = 0; i < target?.Behaviours.Count; i++)
        {
            if (target.Behaviours[i] is { IsShown: true } and T handler)
                Log.Guard((Call: call, Handler: handler, Argument: argument), static sent => sent.Call(sent.Handler, sent.Argument));
        }
    }

    private void Send<T>(SceneObject? target, Action<T, PointerEvent> call) => Send(target, Event, call);

    private void Handle(InputEvent input)
    {
        switch (input.Kind)
        {
            case Kinds.Move:
                MoveTo(input.Position);
                break;
            case Kinds.Press when !IsHeld:
                MoveTo(input.Position);
                Press();
                break;
            case Kinds.Release when IsHeld:
                MoveTo(input.Position);
                Release(mayClick: true);
                break;
            case Kinds.Cancel when IsHeld:
                Release(mayClick: false);
                break;
            case Kinds.Wheel:
                Send<IPointerWheel, float>(
                    Nearest<IPointerWheel>(TargetAt(Position)), input.Notches, static (handler, n) => handler.OnWheel(n));
                break;
            case Kinds.Key:
                // Without a focused field the result is null, which counts as not taken. Repeats
                // reach the field but are not recorded as presses.
                if (Focus?.OnKey(input.Key, input.Modifiers) != true && !input.IsRepeat)
                    _pressedKeys.Add(input.Key);
                break;
            case Kinds.Text:
                Focus?.Insert(input.Characters!);
                break;
            case Kinds.Composition:
                Focus?.Compose(input.Characters!);
                break;
        }
    }

    private void MoveTo(Vector2 destination)
    {
        var start = Position;
        if (!IsHeld)
        {
            Position = destination;
            Hover(TargetAt(destination));
            return;
        }

        // A held pointer visits every object on its way, however far it has jumped.
        _delta += destination - start;
        // A jump of 30 pixels makes 3 steps of 10. No distance makes 0 steps, so the division by
        // steps is not reached.
        var steps = (int)MathF.Ceiling(Vector2.Distance(start, destination) / PathStep);
        for (var step = 1; step <= steps; step++)
        {
            Position = Vector2.Lerp(start, destination, (float)step / steps);
            Hover(TargetAt(Position));
        }
    }

    private void Hover(SceneObject? target)
    {
        var previous = _hovered;
        _hovered = target;
        // Both walks stop at the first ancestor that the two objects share: between siblings, one
        // hears the exit, the other the enter, and their parent nothing.
        for (var left = previous; left is not null && target?.IsWithin(left) != true; left = left.Parent)
            Send<IPointerExit>(left, static (handler, pointer) => handler.OnPointerExit(pointer));
        for (var entered = target; entered is not null && previous?.IsWithin(entered) != true; entered = entered.Parent)
            Send<IPointerEnter>(entered, static (handler, pointer) => handler.OnPointerEnter(pointer));
    }

    private void Press()
    {
        IsHeld = true;
        _pressPosition = Position;
        _clickable = Nearest<IPointerClick>(_hovered);
        // An object that takes only clicks still counts as pressed, so it can hear the up and its
        // text field can get the focus. A press on anything without a text field clears the focus.
        _pressed = Nearest<IPointerDown>(_hovered) ?? _clickable;
        _draggable = Nearest<IPointerDrag>(_hovered);
        Focus = _pressed?.Find<TextField>();
        Send<IPointerDown>(_pressed, static (handler, pointer) => handler.OnPointerDown(pointer));
    }

    private void Drag()
    {
        if (_draggable is null || _delta == Vector2.Zero)
            return;

        if (!_isDragging)
        {
            // Moving 10 pixels from the press leaves it a possible click; 20 start a drag.
            if (Vector2.Distance(Position, _pressPosition) < DragThreshold)
                return;

            _isDragging = true;
            _clickable = null;
            // Another object's press ends here with its up. If the dragged object is itself the
            // pressed one, its up waits for the release.
            if (_pressed != _draggable)
                LetGo();
            Send<IPointerDrag>(_draggable, static (handler, pointer) => handler.OnDragStart(pointer));
        }

        Send<IPointerDrag>(_draggable, static (handler, pointer) => handler.OnDrag(pointer));
    }

    private void Release(bool mayClick)
    {
        // The end of a drag carries this frame's movement itself, unless the drag only begins with it.
        if (!_isDragging)
            Drag();

        (IsHeld, WasReleased) = (false, true);
        // The state is switched first, so handlers of the up already see the pointer as released.
        LetGo();
        // For the click the target is looked up afresh, as handlers of the up may have changed the
        // scene.
        if (_isDragging)
            Send<IPointerDrag>(_draggable, static (handler, pointer) => handler.OnDragEnd(pointer));
        else if (mayClick && _clickable == Nearest<IPointerClick>(TargetAt(Position)))
            Send<IPointerClick>(_clickable, static (handler, pointer) => handler.OnPointerClick(pointer));

        (_clickable, _draggable, _isDragging) = (null, null, false);
    }

    private void LetGo()
    {
        Send<IPointerUp>(_pressed, static (handler, pointer) => handler.OnPointerUp(pointer));
        _pressed = null;
    }
}
