using System.Text;
using Lumaret.Engine.Storage;

namespace Lumaret.Platform;

internal static class WholeFile
{
    /// <summary>
    /// Writes the text aside, flushed, and renames it into place, so that a full disk or a crash leaves the file whole or as it
    /// was, never empty or cut short. A link in the place of either is replaced, never written through.
    /// </summary>
    public static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var draft = path + ".tmp";
        try
        {
            using (var stream = DataFile.Create(draft))
            {
                stream.Write(Encoding.UTF8.GetBytes(text));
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
