/*
 * Runs the source generator in memory on small snippets and inspects what Roslyn reports of the
 * run. Compile wraps the declarations in a namespace with a Toy context, and Driver hosts the
 * generator with step tracking on. The tests then look at the diagnostics, the generated text or
 * the reasons recorded for each output.
 */
using Lumaret.Entities.Generator;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Lumaret.Entities.Tests;

public sealed class GeneratorTests
{
    /// <summary>
    /// Each snippet must yield exactly one diagnostic, so a mistake may not set off a second
    /// report. The run result holds the generator's diagnostics only, not the compiler's. A literal
    /// 0 converts to any enum, which keeps the attributes short.
    /// </summary>
    [Theory]
    [InlineData("LUM001", "[Toy] public class Score : IComponent;")]
    [InlineData("LUM002", "[Toy] public class AComponent(int a) : IComponent;")]
    [InlineData("LUM003", "[Toy] public class AComponent : IComponent { public int Value { get; set; } }")]
    [InlineData("LUM004", "[Toy, Cleanup(CleanupMode.Remove, 1)] public class AComponent : IComponent { public int Value; }")]
    [InlineData("LUM005", "[Toy] public class AComponent : IComponent { [Key] public int X, Y; }")]
    [InlineData("LUM006", "[Toy, Event(EventTarget.Any), Event(EventTarget.Any)] public class AComponent : IComponent;")]
    [InlineData("LUM007",
        "[Toy, Cleanup(0, 1)] public class AComponent : IComponent; [Toy, Cleanup(0, 1)] public class BComponent : IComponent;")]
    [InlineData("LUM008", "public class AComponent : IComponent;")]
    [InlineData("LUM009", "[Toy, Event(0)] public class AComponent : IComponent; [Toy] public class AListenerComponent : IComponent;")]
    [InlineData("LUM010", "[Toy, Cleanup(0, 1, In = \"Other\")] public class AComponent : IComponent;")]
    public void A_wrong_declaration_gets_its_diagnostic(string id, string declaration) =>
        Assert.Equal(id, Assert.Single(Driver().RunGenerators(Compile(declaration)).GetRunResult().Diagnostics).Id);

    [Fact]
    public void Only_the_self_events_of_a_shared_component_name_their_context()
    {
        var compilation = Compile(
            "public class OtherAttribute : ContextAttribute; "
                + "[Toy, Other, Event(EventTarget.Self), Event(EventTarget.Any)] public class AComponent : IComponent;");

        var generated = string.Concat(Driver().RunGenerators(compilation).GetRunResult().GeneratedTrees.Select(tree => tree.ToString()));

        // Line endings are made alike first, so the multi-line match does not depend on those the
        // generator writes.
        Assert.Contains("interface IToyAListener\n{\n    void OnA(ToyEntity entity);", generated.ReplaceLineEndings("\n"));
        Assert.Contains("interface IAnyAListener\n{\n    void OnAnyA(ToyEntity entity);", generated.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void An_edit_elsewhere_regenerates_nothing()
    {
        var compilation = Compile("[Toy] public class AComponent : IComponent { public int Value; }");

        // Drivers are immutable: the second run must start from the driver that the first
        // returned, as that one holds the cache.
        var result = Driver().RunGenerators(compilation)
            .RunGenerators(compilation.AddSyntaxTrees(CSharpSyntaxTree.ParseText("class Other;")));

        var outputs = result.GetRunResult().Results[0].TrackedOutputSteps.SelectMany(step => step.Value).SelectMany(run => run.Outputs);
        // Cached means that the output step did not run again because its inputs were the same;
        // Unchanged would mean that it ran and gave an equal result.
        Assert.Equal(IncrementalStepRunReason.Cached, Assert.Single(outputs).Reason);
    }

    /// <summary>
    /// Without step tracking, TrackedOutputSteps would be empty. A new driver for each call keeps
    /// one test's cache from another.
    /// </summary>
    private static CSharpGeneratorDriver Driver() => CSharpGeneratorDriver.Create(
        [new EntityModelGenerator().AsSourceGenerator()], driverOptions: new(default, trackIncrementalGeneratorSteps: true));

    /// <summary>
    /// System.Runtime is referenced beside the core library because compiled assemblies name the
    /// basic types through it.
    /// </summary>
    private static CSharpCompilation Compile(string declarations) => CSharpCompilation.Create(
        "Sample",
        [CSharpSyntaxTree.ParseText(
            $"using Lumaret.Entities; namespace Sample; public class ToyAttribute : ContextAttribute; {declarations}")],
        new[] { typeof(object).Assembly, System.Reflection.Assembly.Load("System.Runtime"), typeof(Entity).Assembly }
            .Select(assembly => MetadataReference.CreateFromFile(assembly.Location)));
}
