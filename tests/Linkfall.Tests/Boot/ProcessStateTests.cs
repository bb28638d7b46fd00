using System.Collections;
using System.Reflection;
using Linkfall.Driver;
using Linkfall.Frame.Debug;

namespace Linkfall.Tests.Boot;

/// <summary>A quit and a new start in one process, as a test or a relaunch does it.</summary>
public sealed class ProcessStateTests
{
    private static readonly Dictionary<string, object> LaterPlayer = new() { ["Game.TutorialComplete"] = 1, ["Game.Level"] = 4 };

    [Fact]
    public void A_reset_after_a_run_leaves_every_static_as_a_first_start_finds_it()
    {
        LinkfallGame.ResetProcessState();
        var fresh = Statics();

        Dictionary<FieldInfo, object?> run;
        using (var game = Player.Start(preferences: LaterPlayer, launch: new() { IsDebug = true }))
        {
            game.UntilGameStarts().Settle();
            run = Statics();
            Assert.NotNull(DebugPanel.Current);
            game.Quit();
        }

        LinkfallGame.ResetProcessState();
        var after = Statics();

        var changedByRun = fresh.Keys.Where(field => !Equals(Shape(fresh[field]), Shape(run[field])) || IsSet(run[field])).ToList();
        Assert.True(changedByRun.Count >= 10, $"The run set only {changedByRun.Count} statics; the check would prove little.");
        var left = new List<string>();
        foreach (var field in fresh.Keys)
        {
            var name = $"{field.DeclaringType!.Name}.{field.Name}";
            if (!Equals(Shape(fresh[field]), Shape(after[field])))
                left.Add($"{name} is {Shape(after[field]) ?? "null"} after the reset, {Shape(fresh[field]) ?? "null"} at a first start");
            else if (IsSet(run[field]) && ReferenceEquals(run[field], after[field]))
                left.Add($"{name} still holds the run's {run[field]}");
        }

        Assert.Empty(left);
    }

    /// <summary>
    /// Every static field of the game that a run could change, with what it holds now. The generated matchers and lookups are
    /// left out: they fill themselves from the code alone.
    /// </summary>
    private static Dictionary<FieldInfo, object?> Statics() =>
        typeof(LinkfallGame).Assembly.GetTypes()
            .Where(type => !type.IsGenericTypeDefinition && !type.Name.StartsWith('<'))
            .Where(type => !type.Name.EndsWith("Matcher", StringComparison.Ordinal)
                && !type.Name.EndsWith("ComponentsLookup", StringComparison.Ordinal))
            .SelectMany(type => type.GetFields(
                BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(field => !field.IsLiteral && (!field.IsInitOnly || typeof(ICollection).IsAssignableFrom(field.FieldType)))
            .ToDictionary(field => field, field => field.GetValue(null));

    private static bool IsSet(object? value) => value is not null && !value.GetType().IsValueType && value is not ICollection;

    // A reference compares by whether there is one, a collection by its size, a value by itself.
    private static object? Shape(object? value) => value switch
    {
        null => null,
        ICollection collection => $"{collection.Count} items",
        _ when value.GetType().IsValueType || value is string => value,
        _ => "set",
    };
}
