namespace Lumaret.Engine.Storage;

/// <summary>
/// Opens the files that the game writes in its data folder so that nothing found in their place is written through: a link there
/// is removed, never followed, and no file outside the folder is ever created, changed or cut short.
/// </summary>
public static class DataFile
{
    /// <summary>
    /// A new, empty file, whatever had the name before. It is made with an exclusive create, which fails on any name that appears
    /// meanwhile, a dangling link among them, rather than open it.
    /// </summary>
    public static FileStream Create(string path, FileShare share = FileShare.None)
    {
        File.Delete(path);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, share);
    }

    /// <summary>
    /// The file to add to, positioned at its end; a new one if there is none. A link in its place is replaced by a new file.
    /// </summary>
    public static FileStream Append(string path)
    {
        if (IsLink(path))
            File.Delete(path);

        FileStream stream;
        try
        {
            // Not created here: a dangling link put in place meanwhile would create its target.
            stream = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        }
        catch (FileNotFoundException)
        {
            return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite);
        }

        // A link put in place between the look and the open has been opened, but nothing is written through it.
        if (IsLink(path))
        {
            stream.Dispose();
            throw new IOException($"{path} is a link, and is not written through.");
        }

        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Renames what has the name to the first free "<paramref name="path"/>.unreadable-N", and returns that name.</summary>
    public static string SetAside(string path)
    {
        var aside = Enumerable.Range(1, int.MaxValue).Select(number => $"{path}.unreadable-{number}").First(name => !Exists(name));
        if (Directory.Exists(path) && !IsLink(path))
            Directory.Move(path, aside);
        else
            File.Move(path, aside);
        return aside;
    }

    /// <summary>Whether anything at all has the name, a dangling link too.</summary>
    public static bool Exists(string path) => Path.Exists(path) || IsLink(path);

    public static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;
}
