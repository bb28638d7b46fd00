namespace Linkfall.Desktop;

/// <summary>The terminal that started the game. One that refuses writing, such as a full disk, is given up and stops nothing.</summary>
internal static class Terminal
{
    private static TextWriter? _refused;

    public static void Error(string line) => Write(Console.Error, line);

    public static void Output(string line) => Write(Console.Out, line);

    private static void Write(TextWriter writer, string line)
    {
        if (writer == _refused)
            return;

        try
        {
            writer.WriteLine(line);
            writer.Flush();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _refused = writer;
        }
    }
}
