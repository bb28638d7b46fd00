using System.Text;
using Lumaret.Engine;

namespace Lumaret.Platform.Identity;

/// <summary>A random id that lasts as long as its file does.</summary>
internal static class StoredId
{
    /// <summary>Null if the disk refuses: an id that changed with every start would identify nothing.</summary>
    public static string? ReadOrCreate(string path)
    {
        try
        {
            // An empty or damaged file holds no id, and a new one takes its place.
            if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path), out var stored))
                return stored.ToString();

            var id = Guid.NewGuid().ToString();
            Write(path, id);
            return id;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Cannot keep {Path.GetFileName(path)}: {exception.Message}");
            return null;
        }
    }

    // Written aside and renamed, so that a full disk leaves the file whole or absent, never empty.
    private static void Write(string path, string id)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var draft = path + ".tmp";
        try
        {
            using (var stream = new FileStream(draft, FileMode.Create, FileAccess.Write))
            {
                stream.Write(Encoding.UTF8.GetBytes(id));
                stream.Flush(flushToDisk: true);
            }

            File.Move(draft, path, overwrite: true);
        }
        catch
        {
            File.Delete(draft);
            throw;
        }
    }
}
