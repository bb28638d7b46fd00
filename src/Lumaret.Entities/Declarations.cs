namespace Lumaret.Entities;

/// <summary>A plain record of public fields that an entity can carry. A component without fields is a flag.</summary>
public interface IComponent;

/// <summary>Base of the markers that put a component into a context. <c>GameAttribute</c> declares the context "Game".</summary>
[AttributeUsage(AttributeTargets.Class)]
public abstract class ContextAttribute : Attribute;

/// <summary>On a context marker: components that name no context belong to this one.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class DefaultContextAttribute : Attribute;

/// <summary>At most one entity holds the component, and the context gets accessors for it.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class UniqueAttribute : Attribute;

/// <summary>The word in front of a flag's property, in place of "is".</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class FlagPrefixAttribute(string prefix) : Attribute
{
    public string Prefix { get; } = prefix;
}

public enum EventTarget
{
    /// <summary>The listeners on the changed entity.</summary>
    Self,

    /// <summary>The listeners on every entity of the context.</summary>
    Any,
}

public enum EventType
{
    /// <summary>The component was added or replaced.</summary>
    Added,
    Removed,
}

/// <summary>Declares a listener interface and the system that calls it once a frame.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class EventAttribute(EventTarget target, EventType type = EventType.Added) : Attribute
{
    public EventTarget Target { get; } = target;

    public EventType Type { get; } = type;

    /// <summary>Events run by priority, lowest first, then by component name.</summary>
    public int Priority { get; set; }
}

public enum CleanupMode
{
    /// <summary>Destroys every entity that has the component.</summary>
    Destroy,

    /// <summary>Takes the flag off every entity.</summary>
    Remove,
}

/// <summary>Makes a component last until the end of the frame.</summary>
/// <param name="order">The place in the context's cleanup list, lowest first; no two may share one.</param>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class CleanupAttribute(CleanupMode mode, int order) : Attribute
{
    public CleanupMode Mode { get; } = mode;

    public int Order { get; } = order;

    /// <summary>For a component of several contexts, the one that this cleanup is meant for; all of them if absent.</summary>
    public string? In { get; set; }
}

/// <summary>The field is a key that finds at most one entity.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PrimaryKeyAttribute : Attribute;

/// <summary>The field is a key that finds a set of entities.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeyAttribute : Attribute;
