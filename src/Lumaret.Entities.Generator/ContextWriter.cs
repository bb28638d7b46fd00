/*
 * Builds the C# text of one context by filling raw string templates; in those that start with $$,
 * double braces insert a value and single braces are plain output. Write lays out the whole and
 * calls a helper for each slot, component, event or cleanup. The helpers share the four name
 * strings below, so a generated class is declared and referred to under the same name. Nothing is
 * validated here: EntityModelGenerator drops components with problems before the catalogue is
 * built.
 */
namespace Lumaret.Entities.Generator;

/// <summary>Writes one context: its lookup, matchers, entity, context, events and cleanups.</summary>
internal sealed class ContextWriter(ContextCatalogue catalogue)
{
    private readonly string _name = catalogue.Name;
    private readonly string _entity = catalogue.Name + "Entity";
    private readonly string _lookup = catalogue.Name + "ComponentsLookup";
    /// <summary>
    /// The generated systems take a parameter named contexts, and RootWriter gives Contexts a
    /// property per context with the same lowered name, so Game is reached as contexts.game.
    /// </summary>
    private readonly string _context = "contexts." + catalogue.Name.LowerFirst();

    /// <summary>
    /// The constants, componentNames and componentTypes all come from Slots in one order, so a
    /// constant is a valid position in both arrays. TotalComponents is the length of each. A
    /// component that moves within Slots therefore moves in all three at once.
    /// </summary>
    public string Write() => $$"""
        public static class {{_lookup}}
        {
        {{catalogue.Slots.Select((slot, index) => (slot.Name, Index: index))
            .Lines(slot => $"    public const int {slot.Name} = {slot.Index};")}}
            public const int TotalComponents = {{catalogue.Slots.Count}};

            public static readonly IReadOnlyList<string> componentNames = new string[] { {{catalogue.Slots
                .Commas(slot => $"\"{slot.Name}\"")}} };

            public static IReadOnlyList<Type> componentTypes => field ??= new Type[] { {{catalogue.Slots
                .Commas(slot => $"typeof({slot.Type})")}} };
        }

        public static class {{_name}}Matcher
        {
            public static Matcher<{{_entity}}> AllOf(params Matcher<{{_entity}}>[] matchers) => Matcher<{{_entity}}>.AllOf(matchers);

        {{catalogue.Slots.Lines(SlotMatcher)}}
        }

        public sealed partial class {{_entity}} : Entity
        {
            internal {{_entity}}() { }

        {{catalogue.Components.Lines(EntityMembers)}}
        {{catalogue.Events.Lines(EntityListeners)}}
        }

        public sealed partial class {{_name}}Context() : Context<{{_entity}}>(
            "{{_name}}", {{_lookup}}.componentNames, {{_lookup}}.componentTypes, static () => new {{_entity}}())
        {
        {{catalogue.Components.Where(component => component.IsUnique).Lines(Unique)}}
        }

        {{catalogue.Events.Lines(Event)}}
        {{SystemList("EventSystems", [.. catalogue.Events.Select(raised => raised.Name + "EventSystem")])}}
        {{catalogue.Cleanups.Lines(Cleanup)}}
        {{SystemList("CleanupSystems", [.. catalogue.Cleanups.Select(CleanupName)])}}
        """;

    /// <summary>
    /// Fields X and Y of type int give "int newX, int newY". The names must match those that
    /// Arguments writes and that the generated Fill method assigns from.
    /// </summary>
    private static string Parameters(IEnumerable<FieldDeclaration> fields) =>
        fields.Commas(field => $"{field.Type} new{field.Name.UpperFirst()}");

    /// <summary>
    /// Keeps the order of Parameters, so a generated method can pass its own parameters straight on
    /// to another with the same list.
    /// </summary>
    private static string Arguments(IEnumerable<FieldDeclaration> fields) => fields.Commas(field => $"new{field.Name.UpperFirst()}");

    /// <summary>
    /// Serves both as the CleanupMode member and as the start of the system's class name, so the
    /// two results must remain valid names of that enum.
    /// </summary>
    private static string Mode(CleanupDeclaration cleanup) => cleanup.Destroys ? "Destroy" : "Remove";

    /// <summary>
    /// Listener slots get a matcher too. The result is kept on first use, and its name equals the
    /// slot name, which Unique and the index registration in RootWriter rely on.
    /// </summary>
    private string SlotMatcher((string Name, string Type) slot) =>
        $"    public static Matcher<{_entity}> {slot.Name} => field ??= new({_lookup}.{slot.Name}, {_lookup}.componentNames);";

    private string EntityMembers(ComponentDeclaration component) =>
        component.IsFlag ? EntityFlag(component) : EntityData(component.Name, component.Type, component.Fields);

    /// <summary>
    /// A flag has no fields and so no state of its own, which lets all entities of the context
    /// share a single static instance instead of renting one.
    /// </summary>
    private string EntityFlag(ComponentDeclaration flag)
    {
        var slot = $"{_lookup}.{flag.Name}";
        return $$"""
                private static readonly {{flag.Type}} _shared{{flag.Name}} = new();

                /// <inheritdoc cref="{{flag.Type}}"/>
                public bool {{flag.Property}} { get => Has({{slot}}); set => SetFlag({{slot}}, value, _shared{{flag.Name}}); }

            """;
    }

    /// <summary>
    /// Takes a loose name, type and fields because listener components come through here too, and
    /// they have no declaration. Add and Replace both go through the generated Fill method, which
    /// assigns all the fields after Rent, so no value that a rented instance held before stays in
    /// them.
    /// </summary>
    private string EntityData(string name, string type, IReadOnlyList<FieldDeclaration> fields) => $$"""
            /// <inheritdoc cref="{{type}}"/>
            public {{type}} {{name.LowerFirst()}} => ({{type}})Get({{_lookup}}.{{name}});
            public bool has{{name}} => Has({{_lookup}}.{{name}});
            public void Add{{name}}({{Parameters(fields)}}) => Add({{_lookup}}.{{name}}, Fill{{name}}({{Arguments(fields)}}));
            public void Replace{{name}}({{Parameters(fields)}}) => Replace({{_lookup}}.{{name}}, Fill{{name}}({{Arguments(fields)}}));
            public void Remove{{name}}() => Remove({{_lookup}}.{{name}});

            private {{type}} Fill{{name}}({{Parameters(fields)}})
            {
                var component = Rent<{{type}}>({{_lookup}}.{{name}});
        {{fields.Lines(field => $"        component.{field.Name} = new{field.Name.UpperFirst()};")}}
                return component;
            }

        """;

    /// <summary>
    /// Treats the listener list as a component with one field named value, then adds overloads that
    /// take a single listener. Adding reuses the present list or starts a new one, and hands it to
    /// Replace, so the change goes through the component API. Removing the last listener also
    /// removes the component, unless the caller passes false to keep the empty list.
    /// </summary>
    private string EntityListeners(ContextEvent raised) => $$"""
        {{EntityData(raised.Listener, raised.Listener + "Component", [new("value", $"List<I{raised.Listener}>", KeyKind.None)])}}
            public void Add{{raised.Listener}}(I{{raised.Listener}} value)
            {
                var listeners = has{{raised.Listener}} ? {{raised.Listener.LowerFirst()}}.value : new();
                listeners.Add(value);
                Replace{{raised.Listener}}(listeners);
            }

            public void Remove{{raised.Listener}}(I{{raised.Listener}} value, bool removeComponentWhenEmpty = true)
            {
                var listeners = {{raised.Listener.LowerFirst()}}.value;
                listeners.Remove(value);
                if (removeComponentWhenEmpty && listeners.Count == 0)
                    Remove{{raised.Listener}}();
                else
                    Replace{{raised.Listener}}(listeners);
            }

        """;

    /// <summary>
    /// The holder is the one entity that carries the component: Player gives playerEntity. Its
    /// group is requested on first use and kept in a field, so later reads skip the lookup by
    /// matcher.
    /// </summary>
    private string Unique(ComponentDeclaration component)
    {
        var holder = component.Name.LowerFirst() + "Entity";
        return $$"""
                private Group<{{_entity}}>? _{{holder}}Group;
                public {{_entity}}? {{holder}} => (_{{holder}}Group ??= GetGroup({{_name}}Matcher.{{component.Name}})).SingleEntity;

                /// <inheritdoc cref="{{component.Type}}"/>
            {{(component.IsFlag ? UniqueFlag(component, holder) : UniqueData(component, holder))}}

            """;
    }

    /// <summary>
    /// Setting false destroys the whole holder entity, not just the flag, so other components on it
    /// go as well. Setting true creates an entity if there is no holder and otherwise does nothing.
    /// </summary>
    private static string UniqueFlag(ComponentDeclaration flag, string holder) => $$"""
            public bool {{flag.Property}}
            {
                get => {{holder}} is not null;
                set
                {
                    if (!value)
                        {{holder}}?.Destroy();
                    else if ({{holder}} is null)
                        CreateEntity().{{flag.Property}} = true;
                }
            }
        """;

    /// <summary>
    /// The members differ in how they treat the holder. Set goes through CreateUnique, which throws
    /// if there is one already; Replace creates an entity when there is none; the property and
    /// Remove go through Require, which throws when there is none. Remove destroys the entire
    /// entity.
    /// </summary>
    private string UniqueData(ComponentDeclaration data, string holder)
    {
        var (parameters, arguments) = (Parameters(data.Fields), Arguments(data.Fields));
        return $$"""
                public {{data.Type}} {{data.Property}} => Require({{holder}}, "{{data.Name}}").{{data.Property}};
                public bool has{{data.Name}} => {{holder}} is not null;
                public void Replace{{data.Name}}({{parameters}}) => ({{holder}} ?? CreateEntity()).Replace{{data.Name}}({{arguments}});
                public void Remove{{data.Name}}() => Require({{holder}}, "{{data.Name}}").Destroy();

                public {{_entity}} Set{{data.Name}}({{parameters}})
                {
                    var entity = CreateUnique({{holder}}, "{{data.Name}}");
                    entity.Add{{data.Name}}({{arguments}});
                    return entity;
                }
            """;
    }

    private string Event(ContextEvent raised) => $$"""
        public interface I{{raised.Listener}}
        {
            void {{raised.Callback}}({{_entity}} entity{{string.Concat(
                raised.Arguments.Select(field => $", {field.Type} @{field.Name.LowerFirst()}"))}});
        }

        public sealed class {{raised.Listener}}Component : ListenerComponent<I{{raised.Listener}}>;

        public sealed class {{raised.Name}}EventSystem(Contexts contexts) : EventSystem<{{_entity}}, I{{raised.Listener}}>(
            {{_context}}, {{_lookup}}.{{raised.Component.Name}}, {{_lookup}}.{{raised.Listener}},
            EventTarget.{{(raised.Declaration.IsAny ? "Any" : "Self")}}, EventType.{{(raised.Declaration.IsRemoved ? "Removed" : "Added")}})
        {
            protected override void Notify(I{{raised.Listener}} listener, {{_entity}} entity, IComponent? component) =>
                listener.{{raised.Callback}}(entity{{string.Concat(
                    raised.Arguments.Select(field => $", (({raised.Component.Type})component!).{field.Name}"))}});
        }

        """;

    /// <summary>
    /// Destroying Hit in Game gives DestroyHitGameSystem. The class declaration and the system list
    /// both call this, so they cannot drift apart.
    /// </summary>
    private string CleanupName((ComponentDeclaration Component, CleanupDeclaration Cleanup) entry) =>
        $"{Mode(entry.Cleanup)}{entry.Component.Name}{_name}System";

    private string Cleanup((ComponentDeclaration Component, CleanupDeclaration Cleanup) entry) => $"""
        public sealed class {CleanupName(entry)}(Contexts contexts)
            : CleanupSystem<{_entity}>({_context}, {_lookup}.{entry.Component.Name}, CleanupMode.{Mode(entry.Cleanup)});

        """;

    /// <summary>
    /// An empty list writes no class at all. Otherwise the systems are passed to Feature in
    /// catalogue order: events by priority, cleanups by their order number.
    /// </summary>
    private string SystemList(string suffix, IReadOnlyList<string> systems) => systems.Count == 0 ? "" : $"""
        public sealed class {_name}{suffix}(Contexts contexts) : Feature(
            {string.Join(",\n    ", systems.Select(system => $"new {system}(contexts)"))});

        """;
}
