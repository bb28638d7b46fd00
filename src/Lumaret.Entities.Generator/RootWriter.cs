/*
 * Writes the Contexts class and the extension methods that look up entities by key. Write gathers
 * an Index for each keyed component in each context, and Registration and Lookup turn it into the
 * code that adds the index and the code that queries it. Both take the index type and name from
 * that record, because GetEntityIndex throws if the type asked for differs from the one added.
 */
namespace Lumaret.Entities.Generator;

/// <summary>Writes the root that holds all contexts, with their indices and the typed lookups over them.</summary>
internal static class RootWriter
{
    public static string Write(IReadOnlyList<ContextCatalogue> contexts)
    {
        // A keyed component shared by two contexts gives two entries with one name. Each context
        // files its own index, but the name constant must be written once, hence the Distinct
        // below.
        var indices = contexts
            .SelectMany(context => context.Components.Where(component => component.KeyField is not null)
                .Select(component => new Index(context.Name, component)))
            .OrderBy(index => index.Name, StringComparer.OrdinalIgnoreCase)
            .ToList();

        // In the generated class the property initializers run before the constructor body, so the
        // contexts exist by the time the indices are added to them.
        return $$"""
            /// <summary>The root of the model: every context, with its indices.</summary>
            public sealed partial class Contexts
            {
            {{indices.Select(index => index.Name).Distinct().Lines(name => $"    public const string {name} = \"{name}\";")}}

                private static Contexts? _shared;

                public Contexts() => InitializeEntityIndices();

                /// <summary>The model of the running program, made on first use.</summary>
                public static Contexts sharedInstance => _shared ??= new Contexts();

            {{contexts.Lines(context => $"    public {context.Name}Context {context.Name.LowerFirst()} {{ get; }} = new();")}}

                /// <summary>Forgets the shared model, so that the program can start again within one process.</summary>
                internal static void ResetShared() => _shared = null;

                private void InitializeEntityIndices()
                {
            {{indices.Lines(Registration)}}
                }
            }

            public static class ContextsExtensions
            {
            {{indices.Lines(Lookup)}}
            }
            """;
    }

    /// <summary>
    /// A key field Id on Account gives the key reader entity.account.Id.
    /// </summary>
    private static string Registration(Index index)
    {
        var (context, key) = (index.Context.LowerFirst(), $"{index.Component.Property}.{index.Key.Name}");
        return $"""
                    {context}.AddEntityIndex(new {index.Type}(
                        {index.Name}, {context}.GetGroup({index.Context}Matcher.{index.Name}), static entity => entity.{key}));
            """;
    }

    /// <summary>
    /// A primary key gives at most one entity, so its method returns a nullable entity; a multi key
    /// returns a set. For Account that means GetEntityWithAccount or GetEntitiesWithAccount.
    /// </summary>
    private static string Lookup(Index index) => $"""
            public static {(index.IsPrimary
                ? $"{index.Context}Entity? GetEntityWith"
                : $"EntitySet<{index.Context}Entity> GetEntitiesWith")}{index.Name}(
                this {index.Context}Context context, {index.Key.Type} {index.Key.Name}) =>
                context.GetEntityIndex<{index.Type}>(Contexts.{index.Name})[{index.Key.Name}];

        """;

    private sealed record Index(string Context, ComponentDeclaration Component)
    {
        public string Name => Component.Name;

        /// <summary>
        /// Never null here, as Write makes an Index just for components that have a key field.
        /// </summary>
        public FieldDeclaration Key => Component.KeyField!;

        public bool IsPrimary => Key.Key == KeyKind.Primary;

        /// <summary>
        /// A primary int key in Game gives PrimaryIndex&lt;GameEntity, int&gt;.
        /// </summary>
        public string Type => $"{(IsPrimary ? "Primary" : "Multi")}Index<{Context}Entity, {Key.Type}>";
    }
}
