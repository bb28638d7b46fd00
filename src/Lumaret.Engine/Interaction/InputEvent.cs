namespace Lumaret.Engine.Interaction;

public enum Key
{
    Escape,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Backspace,
    Delete,
    Enter,
    Tab,
    F1,
    A,
    C,
    V,
    X,
}

[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,

    /// <summary>Control, or Command on a Mac.</summary>
    Shortcut = 2,
}

/// <summary>What a host reports. The pointer is the primary mouse button or the first finger, in screen pixels.</summary>
public readonly record struct InputEvent
{
    internal enum Kinds { Move, Press, Release, Cancel, Wheel, Key, Text, Composition }

    internal Kinds Kind { get; private init; }

    internal Vector2 Position { get; private init; }

    internal float Notches { get; private init; }

    internal Key Key { get; private init; }

    internal KeyModifiers Modifiers { get; private init; }

    internal bool IsRepeat { get; private init; }

    internal string? Characters { get; private init; }

    public static InputEvent Move(Vector2 position) => new() { Kind = Kinds.Move, Position = position };

    public static InputEvent Press(Vector2 position) => new() { Kind = Kinds.Press, Position = position };

    public static InputEvent Release(Vector2 position) => new() { Kind = Kinds.Release, Position = position };

    /// <summary>Releases the pointer where it is, without a click.</summary>
    public static InputEvent FocusLost() => new() { Kind = Kinds.Cancel };

    /// <param name="notches">Positive when the wheel turns away from the player.</param>
    public static InputEvent Wheel(float notches) => new() { Kind = Kinds.Wheel, Notches = notches };

    public static InputEvent KeyPress(Key key, KeyModifiers modifiers = KeyModifiers.None, bool isRepeat = false) =>
        new() { Kind = Kinds.Key, Key = key, Modifiers = modifiers, IsRepeat = isRepeat };

    public static InputEvent Text(string text) => new() { Kind = Kinds.Text, Characters = text };

    /// <summary>The text that an input method is still working on; empty when it is done.</summary>
    public static InputEvent Composition(string text) => new() { Kind = Kinds.Composition, Characters = text };
}
