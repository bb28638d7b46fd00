/*
 * Reads Roslyn symbols into plain declarations that keep names and values but no symbols.
 * ReadContext and ReadComponent are the entry points; each returns null for a type that is not of
 * its kind, and the generator filters those out. Marks finds the framework's attributes on a
 * symbol, and Argument and Named read their values. ReadComponent first builds the component and
 * then runs Check on it, so a faulty declaration is still returned, with its diagnostics attached.
 */
using Microsoft.CodeAnalysis;

namespace Lumaret.Entities.Generator;

/// <summary>Turns the symbols of context markers and components into declarations.</summary>
internal static class DeclarationReader
{
    /// <summary>
    /// Framework types are recognised by their full name as text, so this prefix must equal the
    /// namespace that declares them.
    /// </summary>
    private const string Framework = "Lumaret.Entities.";

    /// <summary>
    /// Types are written with global:: in front, so they resolve from whichever namespace the
    /// generated code is in. The added option keeps the question mark of a type such as string?.
    /// </summary>
    private static readonly SymbolDisplayFormat FullName = SymbolDisplayFormat.FullyQualifiedFormat
        .AddMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier);

    /// <summary>
    /// GameAttribute gives the context Game. A null type fails IsContextMarker, which is why the
    /// type can be used without a check after it.
    /// </summary>
    public static ContextDeclaration? ReadContext(INamedTypeSymbol? type) => IsContextMarker(type)
        ? new(type!.Name.Without("Attribute"), type.ContainingNamespace.ToDisplayString(), type.Marks("DefaultContext").Any())
        : null;

    /// <summary>
    /// Interfaces holds what the type itself declares, so a class that merely inherits IComponent
    /// from its base is skipped, as are null and abstract types.
    /// </summary>
    public static ComponentDeclaration? ReadComponent(INamedTypeSymbol? type)
    {
        if (type is not { IsAbstract: false } || !type.Interfaces.Any(face => face.ToDisplayString() == Framework + "IComponent"))
            return null;

        // Roslyn gives enum arguments as their underlying numbers, hence the comparisons with 0
        // and 1. An Event without arguments reads as Self, Added and priority 0.
        var component = new ComponentDeclaration(
            type.Name.Without("Component"),
            type.ToDisplayString(FullName),
            new(type.GetAttributes().Select(mark => mark.AttributeClass).Where(IsContextMarker)
                .Select(mark => mark!.Name.Without("Attribute"))),
            new(type.GetMembers().OfType<IFieldSymbol>().Where(IsData).Select(ReadField)),
            type.Marks("Unique").Any(),
            type.Marks("FlagPrefix").Select(mark => mark.Argument<string>(0)).FirstOrDefault() ?? "is",
            new(type.Marks("Event").Select(mark =>
                new EventDeclaration(mark.Argument<int>(0) == 1, mark.Argument<int>(1) == 1, mark.Named<int>("Priority")))),
            new(type.Marks("Cleanup").Select(mark =>
                new CleanupDeclaration(mark.Argument<int>(0) == 0, mark.Argument<int>(1), mark.Named<string>("In")))),
            new([]),
            type.Locations[0]);
        // Check needs the finished component, so the problems are added to a copy afterwards.
        return component with { Problems = new(Check(type, component)) };
    }

    /// <summary>
    /// The rules are independent, so one component can yield several diagnostics. A name that
    /// equals the type's name shows that there was no suffix to strip.
    /// </summary>
    private static IEnumerable<Diagnostic> Check(INamedTypeSymbol type, ComponentDeclaration component)
    {
        (bool IsWrong, DiagnosticDescriptor Problem)[] rules =
        [
            (component.Name == type.Name || component.Name.Length == 0, Problems.Name),
            (type is not { DeclaredAccessibility: Accessibility.Public, IsGenericType: false, ContainingType: null, IsReferenceType: true }
                || !type.InstanceConstructors.Any(made => made is { Parameters.Length: 0, DeclaredAccessibility: Accessibility.Public }),
                Problems.Shape),
            (!component.IsFlag && component.Cleanups.Any(cleanup => !cleanup.Destroys), Problems.RemovedData),
            (component.Fields.Count(field => field.Key != KeyKind.None) > 1, Problems.SeveralKeys),
            (component.Events.GroupBy(raised => (raised.IsAny, raised.IsRemoved)).Any(same => same.Count() > 1), Problems.RepeatedEvent),
            (component.Cleanups.Any(cleanup => cleanup.Context is { } name && !component.Contexts.Contains(name)), Problems.CleanupContext),
        ];

        // Compiler-made members are skipped, so an auto property is reported once and its backing
        // field is not. Static members and constants are allowed.
        var strayMembers = type.GetMembers()
            .Where(member => member is { IsImplicitlyDeclared: false, IsStatic: false })
            .Where(member => member is IPropertySymbol || (member is IFieldSymbol field && !IsData(field)));

        return rules.Where(rule => rule.IsWrong).Select(rule => Diagnostic.Create(rule.Problem, component.Location, type.Name))
            .Concat(strayMembers.Select(member => Diagnostic.Create(Problems.Member, member.Locations[0], member.Name)));
    }

    /// <summary>
    /// If a field has both marks, PrimaryKey wins.
    /// </summary>
    private static FieldDeclaration ReadField(IFieldSymbol field) => new(
        field.Name,
        field.Type.ToDisplayString(FullName),
        field.Marks("PrimaryKey").Any() ? KeyKind.Primary : field.Marks("Key").Any() ? KeyKind.Multi : KeyKind.None);

    private static bool IsData(IFieldSymbol field) =>
        field is { IsStatic: false, IsReadOnly: false, DeclaredAccessibility: Accessibility.Public };

    private static bool IsContextMarker(INamedTypeSymbol? type) => type?.BaseType?.ToDisplayString() == Framework + "ContextAttribute";

    /// <summary>
    /// Compares the full name, so an attribute of the same short name from another namespace does
    /// not count.
    /// </summary>
    private static IEnumerable<AttributeData> Marks(this ISymbol symbol, string name) =>
        symbol.GetAttributes().Where(mark => mark.AttributeClass?.ToDisplayString() == $"{Framework}{name}Attribute");

    /// <summary>
    /// A missing argument or one of another type gives the default: 0 for int, null for string.
    /// </summary>
    private static T? Argument<T>(this AttributeData mark, int position) =>
        mark.ConstructorArguments.ElementAtOrDefault(position).Value is T value ? value : default;

    private static T? Named<T>(this AttributeData mark, string name) =>
        mark.NamedArguments.FirstOrDefault(argument => argument.Key == name).Value.Value is T value ? value : default;
}
