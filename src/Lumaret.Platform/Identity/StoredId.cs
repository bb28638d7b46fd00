using Lumaret.Engine;
using Lumaret.Engine.Storage;

namespace Lumaret.Platform.Identity;

/// <summary>A random id that lasts as long as its file does.</summary>
internal static class StoredId
{
    /// <summary>Null if the disk refuses: an id that changed with every start would identify nothing.</summary>
    public static string? ReadOrCreate(string path)
    {
        try
        {
            // An empty or damaged file holds no id, and a new one takes its place; so does a link, which may lead nowhere.
            if (File.Exists(path) && !DataFile.IsLink(path) && Guid.TryParse(File.ReadAllText(path), out var stored))
                return stored.ToString();

            var id = Guid.NewGuid().ToString();
            WholeFile.Write(path, id);
            return id;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Cannot keep {Path.GetFileName(path)}: {exception.Message}");
            return null;
        }
    }
}
