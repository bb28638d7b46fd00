namespace Lumaret.Engine.Interaction;

/// <param name="Delta">The movement within this frame.</param>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta);

// An event starts at the topmost hit target and goes to the nearest object, from there up, that has a behaviour to take it.
public interface IPointerDown
{
    void OnPointerDown(PointerEvent pointer);
}

/// <summary>Heard by what was pressed, wherever the press ends; also when a drag of another object takes the press over.</summary>
public interface IPointerUp
{
    void OnPointerUp(PointerEvent pointer);
}

/// <summary>Pressed and released on the same object, with no drag begun in between.</summary>
public interface IPointerClick
{
    void OnPointerClick(PointerEvent pointer);
}

/// <summary>Heard by the hit target and all its ancestors.</summary>
public interface IPointerEnter
{
    void OnPointerEnter(PointerEvent pointer);
}

public interface IPointerExit
{
    void OnPointerExit(PointerEvent pointer);
}

/// <summary>A press that has moved far enough. <see cref="OnDrag"/> follows the start at once, and then each frame with movement.</summary>
public interface IPointerDrag
{
    void OnDragStart(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnDragEnd(PointerEvent pointer);
}

public interface IPointerWheel
{
    void OnWheel(float notches);
}

/// <summary>The state of the primary mouse button or first finger in this frame.</summary>
public static class Pointer
{
    public static Vector2 Position => Stage.Current.Input.Position;

    public static bool IsHeld => Stage.Current.Input.IsHeld;

    public static bool WasReleased => Stage.Current.Input.WasReleased;
}

public static class Keyboard
{
    /// <summary>True in the frame in which the key went down, unless a text field took it.</summary>
    public static bool WasPressed(Key key) => Stage.Current.Input.WasPressed(key);
}
