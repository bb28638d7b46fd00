/*
 * Lists the diagnostics that the generator can report, all built by Error with the same title,
 * category and severity. DeclarationReader raises those that one class can show by itself, and
 * EntityModelGenerator those that depend on the contexts. The reporting call fills the
 * placeholders, so a changed message must still fit the arguments passed there.
 */
using Microsoft.CodeAnalysis;

namespace Lumaret.Entities.Generator;

/// <summary>What can be wrong with a declaration. Each message says what to change.</summary>
internal static class Problems
{
    public static readonly DiagnosticDescriptor Name = Error(1, "Rename '{0}' so that it ends in 'Component'");
    public static readonly DiagnosticDescriptor Shape =
        Error(2, "Make '{0}' a public, top-level, non-generic class with a parameterless constructor");
    public static readonly DiagnosticDescriptor Member = Error(3, "Make '{0}' a public, writable field, or move it out of the component");
    public static readonly DiagnosticDescriptor RemovedData = Error(4, "Clean up '{0}' with Destroy: Remove is for flags");
    public static readonly DiagnosticDescriptor SeveralKeys = Error(5, "Mark only one field of '{0}' as a key");
    public static readonly DiagnosticDescriptor RepeatedEvent = Error(6, "Declare each event of '{0}' once");
    /// <summary>
    /// The one message with two names: {0} is the later component and {1} the first with that
    /// order.
    /// </summary>
    public static readonly DiagnosticDescriptor CleanupOrder =
        Error(7, "Give the cleanup of '{0}' an order of its own: '{1}' has the same");
    public static readonly DiagnosticDescriptor NoContext = Error(8, "Give '{0}' a context marker, or mark one context [DefaultContext]");
    public static readonly DiagnosticDescriptor RepeatedName = Error(9, "Rename '{0}': its context has another component of that name");
    public static readonly DiagnosticDescriptor CleanupContext = Error(10, "Name one of the contexts of '{0}' in its cleanup");

    /// <summary>
    /// Number 1 gives the id LUM001 and 10 gives LUM010. Numbers must be unique, since an id is how
    /// a build setting refers to a diagnostic.
    /// </summary>
    private static DiagnosticDescriptor Error(int number, string message) =>
        new($"LUM{number:000}", "Invalid component declaration", message, "Entities", DiagnosticSeverity.Error, isEnabledByDefault: true);
}
