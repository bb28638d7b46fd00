/*
 * Holds the model that lies between reading symbols and writing source. ComponentDeclaration and
 * its parts describe one component class, and a ContextCatalogue picks out what belongs to one
 * context and fixes its order. ContextWriter and RootWriter take names, indices and system order
 * from the catalogue, so a change to its sorting changes the generated code. ContextEvent derives
 * the names for one event, and ValueList gives the records lists that compare by content.
 */
using System.Collections;
using Microsoft.CodeAnalysis;

namespace Lumaret.Entities.Generator;

// Declarations hold no symbols and compare by value, so an edit elsewhere in the program regenerates nothing.
internal sealed record ContextDeclaration(string Name, string Namespace, bool IsDefault);

internal sealed record FieldDeclaration(string Name, string Type, KeyKind Key);

internal sealed record EventDeclaration(bool IsAny, bool IsRemoved, int Priority);

/// <summary>
/// A null Context applies the cleanup in each context of the component.
/// </summary>
internal sealed record CleanupDeclaration(bool Destroys, int Order, string? Context);

internal enum KeyKind { None, Primary, Multi }

internal sealed record ComponentDeclaration(
    string Name,
    string Type,
    ValueList<string> Contexts,
    ValueList<FieldDeclaration> Fields,
    bool IsUnique,
    string FlagPrefix,
    ValueList<EventDeclaration> Events,
    ValueList<CleanupDeclaration> Cleanups,
    ValueList<Diagnostic> Problems,
    Location Location)
{
    public bool IsFlag => Fields.Count == 0;

    /// <summary>
    /// With the prefix "is" the flag Hit becomes isHit, while a Position that has fields becomes
    /// position.
    /// </summary>
    public string Property => IsFlag ? FlagPrefix + Name : Name.LowerFirst();

    /// <summary>
    /// Null when no field is a key. With two keys the first would win, but such a component is
    /// reported and kept out of the catalogues.
    /// </summary>
    public FieldDeclaration? KeyField => Fields.FirstOrDefault(candidate => candidate.Key != KeyKind.None);
}

/// <summary>An event as one context sees it.</summary>
internal sealed record ContextEvent(string Context, ComponentDeclaration Component, EventDeclaration Declaration)
{
    // Only a Self event of a shared component names its context: an Any event already says where its listeners are.
    public string Name => (Component.Contexts.Count > 1 && !Declaration.IsAny ? Context : "") + BareName;

    public string Callback => "On" + BareName;

    public string Listener => Name + "Listener";

    /// <summary>
    /// A removal passes no values, so its listeners get the entity alone.
    /// </summary>
    public IReadOnlyList<FieldDeclaration> Arguments => Declaration.IsRemoved ? [] : Component.Fields;

    /// <summary>
    /// Any, Position and Removed together give AnyPositionRemoved.
    /// </summary>
    private string BareName => (Declaration.IsAny ? "Any" : "") + Component.Name + (Declaration.IsRemoved ? "Removed" : "");
}

/// <summary>Everything in one context, each list in its binding order.</summary>
internal sealed class ContextCatalogue
{
    private static readonly StringComparer Alphabetical = StringComparer.OrdinalIgnoreCase;

    /// <summary>
    /// The order of the assignments matters: Events and Cleanups are drawn from Components, and
    /// Slots reads both Components and Events.
    /// </summary>
    public ContextCatalogue(ContextDeclaration context, IEnumerable<ComponentDeclaration> all)
    {
        Name = context.Name;
        Namespace = context.Namespace;
        Components = [.. all
            .Where(component => component.Contexts.Count == 0 ? context.IsDefault : component.Contexts.Contains(Name))
            .OrderBy(component => component.Name, Alphabetical)];

        // A shared component raises its events in the first context that it names.
        Events = [.. Components
            .Where(component => component.Contexts.Count == 0 || component.Contexts[0] == Name)
            .SelectMany(component => component.Events.Select(declaration => new ContextEvent(Name, component, declaration)))
            .OrderBy(raised => raised.Declaration.Priority)];

        // OrderBy is stable, so entries of equal order keep the alphabetical order of Components.
        Cleanups = [.. Components
            .SelectMany(component => component.Cleanups.Select(cleanup => (Component: component, Cleanup: cleanup)))
            .Where(entry => (entry.Cleanup.Context ?? Name) == Name)
            .OrderBy(entry => entry.Cleanup.Order)];

        // The suffix takes part in the sort: DoorBellComponent comes before DoorComponent, though
        // Door alone would precede DoorBell. The position in this list becomes the component
        // index.
        Slots = [.. Components.Select(component => (component.Name, component.Type))
            .Concat(Events.Select(raised => (Name: raised.Listener, Type: raised.Listener + "Component")))
            .OrderBy(slot => slot.Name + "Component", Alphabetical)];
    }

    public string Name { get; }

    public string Namespace { get; }

    public IReadOnlyList<ComponentDeclaration> Components { get; }

    public IReadOnlyList<ContextEvent> Events { get; }

    public IReadOnlyList<(ComponentDeclaration Component, CleanupDeclaration Cleanup)> Cleanups { get; }

    /// <summary>The component table: declared components and listener components, in index order.</summary>
    public IReadOnlyList<(string Name, string Type)> Slots { get; }
}

internal sealed class ValueList<T>(IEnumerable<T> source) : IReadOnlyList<T>
{
    private readonly List<T> _items = [.. source];

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>
    /// Compares item by item. A plain List compares by reference, which would make equal
    /// declarations look changed.
    /// </summary>
    public override bool Equals(object? obj) => obj is ValueList<T> other && _items.SequenceEqual(other._items);

    /// <summary>
    /// Equal lists have equal counts, which is all a hash must promise; Equals tells apart lists of
    /// the same length.
    /// </summary>
    public override int GetHashCode() => Count;

    public IEnumerator<T> GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
