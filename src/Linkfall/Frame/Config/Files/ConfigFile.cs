/*
 * Reads one configuration file into its typed shape and has it check its own values.
 * Configuration.Load calls Read for each file, and each shape states its rules through
 * ConfigCheck. Faults in access, syntax or values end as a StartException whose message begins
 * with the file's name.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Linkfall.Frame.Config.Files;

/// <summary>The content of one configuration file.</summary>
internal interface IConfigFile
{
    /// <summary>Rejects values that are well formed but would break the game.</summary>
    void Check(ConfigCheck check);
}

internal static class ConfigFile
{
    /// <exception cref="StartException">The file is missing or bad.</exception>
    public static T Read<T>(string root, string name, JsonTypeInfo<T> shape) where T : IConfigFile
    {
        try
        {
            // A file holding just the JSON literal null is well formed but yields no object.
            var file = JsonSerializer.Deserialize(File.ReadAllText(Path.Combine(root, name)), shape)
                ?? throw new StartException($"{name}: the file must hold an object.");
            file.Check(new(name));
            return file;
        }
        catch (JsonException exception)
        {
            // Path leads to the member at fault within the file.
            throw new StartException($"{name}: at {exception.Path}: {exception.Message}", exception);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A missing file or folder arrives here too, as a kind of IOException.
            throw new StartException($"{name}: {exception.Message}", exception);
        }
    }
}

/// <summary>Stops the start, naming the file and the member, when a rule is broken.</summary>
internal sealed class ConfigCheck(string file)
{
    public void That(bool holds, string member, string rule)
    {
        if (!holds)
            throw new StartException($"{file}: {member} {rule}.");
    }

    /// <summary>
    /// The compiler fills in the member's name from the argument's text: Positive(TargetFrameRate)
    /// with 0 in App.json reports "config/App.json: TargetFrameRate must be above 0."
    /// </summary>
    public void Positive(float value, [CallerArgumentExpression(nameof(value))] string member = "") =>
        That(value > 0, member, "must be above 0");

    public void AtLeast(int least, float value, [CallerArgumentExpression(nameof(value))] string member = "") =>
        That(value >= least, member, $"must be at least {least}");

    /// <summary>
    /// The length is tested on its own because All is true for an empty list.
    /// </summary>
    public void Filled<T>(T[] items, [CallerArgumentExpression(nameof(items))] string member = "") =>
        That(items.Length > 0 && items.All(item => item is not null), member, "must be a list that is not empty and holds no null");
}
