/*
 * Connects the compiler to the rest of the generator. Initialize sets up two searches, one for
 * context markers and one for components, and joins their results. Write then builds a catalogue
 * per context, reports what is wrong, and adds one source file for each context and one for the
 * root. Reporting and writing are separate: a component with problems is left out of the sources,
 * but its diagnostics still appear.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Lumaret.Entities.Generator;

/// <summary>Writes the typed entity API of every context from its component declarations.</summary>
[Generator]
public sealed class EntityModelGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var contexts = Find(context, "ContextAttribute", DeclarationReader.ReadContext);
        var components = Find(context, "IComponent", DeclarationReader.ReadComponent);
        // Both lists arrive whole, because a context needs all components and the root needs all
        // contexts.
        context.RegisterSourceOutput(contexts.Combine(components), (output, found) => Write(output, found.Left, found.Right));
    }

    /// <summary>
    /// The first lambda looks at syntax alone, so the costlier symbol lookup runs for few nodes. It
    /// compares the last token of a base type, so IComponent and Lumaret.Entities.IComponent both
    /// pass; the read function then checks the real symbol.
    /// </summary>
    private static IncrementalValueProvider<ImmutableArray<T>> Find<T>(
        IncrementalGeneratorInitializationContext context, string baseName, Func<INamedTypeSymbol?, T?> read) where T : class =>
        context.SyntaxProvider
            .CreateSyntaxProvider(
                (node, _) => node is TypeDeclarationSyntax { BaseList.Types: var bases }
                    && bases.Any(listed => listed.Type.GetLastToken().ValueText == baseName),
                (syntax, token) => read(syntax.SemanticModel.GetDeclaredSymbol(syntax.Node, token) as INamedTypeSymbol))
            .Where(declaration => declaration is not null)
            .Select((declaration, _) => declaration!)
            .Collect();

    private static void Write(
        SourceProductionContext output, ImmutableArray<ContextDeclaration> contexts, ImmutableArray<ComponentDeclaration> components)
    {
        var sound = components.Where(component => component.Problems.Count == 0).ToList();
        // This order decides the namespace of the root, which is taken from the first catalogue.
        var catalogues = contexts.OrderBy(context => context.Name, StringComparer.OrdinalIgnoreCase)
            .Select(context => new ContextCatalogue(context, sound))
            .ToList();

        // Contains compares records by value. A component without markers ends up here when no
        // context is the default.
        var homeless = sound.Where(component => !catalogues.Any(catalogue => catalogue.Components.Contains(component)))
            .Select(component => Diagnostic.Create(Problems.NoContext, component.Location, component.Name));
        foreach (var problem in components.SelectMany(component => component.Problems).Concat(homeless)
            .Concat(catalogues.SelectMany(Clashes)))
        {
            output.ReportDiagnostic(problem);
        }

        foreach (var catalogue in catalogues)
            output.AddSource($"{catalogue.Name}.g.cs", Text.File(catalogue.Namespace, new ContextWriter(catalogue).Write()));
        if (catalogues.Count > 0)
            output.AddSource("Contexts.g.cs", Text.File(catalogues[0].Namespace, RootWriter.Write(catalogues)));
    }

    /// <summary>
    /// Finds conflicts that show only once a context's components are together. These are reported,
    /// but do not keep a component out of the sources.
    /// </summary>
    private static IEnumerable<Diagnostic> Clashes(ContextCatalogue catalogue)
    {
        // The first component of an order is taken as its owner and the later ones are reported
        // against it: three cleanups with order 1 give two diagnostics.
        foreach (var same in catalogue.Cleanups.GroupBy(entry => entry.Cleanup.Order, entry => entry.Component))
        {
            foreach (var later in same.Skip(1))
                yield return Diagnostic.Create(Problems.CleanupOrder, later.Location, later.Name, same.First().Name);
        }

        // Slots also holds listener names, so a component can clash with a generated listener
        // component as well as with another declared one.
        foreach (var component in catalogue.Components.Where(named => catalogue.Slots.Count(slot => slot.Name == named.Name) > 1))
            yield return Diagnostic.Create(Problems.RepeatedName, component.Location, component.Name);
    }
}
