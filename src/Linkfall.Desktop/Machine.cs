namespace Linkfall.Desktop;

/// <summary>
/// What the game reads of the machine to place the player: environment variables, files and the targets of links. A test gives its
/// own; <see cref="Local"/> is this machine's.
/// </summary>
/// <param name="Variable">A variable's value, or null where it is not set.</param>
/// <param name="Read">A file's bytes, or null where it cannot be read.</param>
/// <param name="LinkTarget">A symbolic link's target as written in it, or null where the path is no link.</param>
/// <param name="RuntimeZone">The zone that the runtime found, for systems that keep theirs elsewhere.</param>
internal sealed record Machine(
    Func<string, string?> Variable, Func<string, byte[]?> Read, Func<string, string?> LinkTarget, Func<string?> RuntimeZone)
{
    public static Machine Local { get; } = new(Environment.GetEnvironmentVariable, ReadFile, LinkOf, () => TimeZoneInfo.Local.Id);

    public string? ReadText(string path) => Read(path) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;

    private static byte[]? ReadFile(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? LinkOf(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
