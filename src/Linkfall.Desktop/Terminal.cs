namespace Linkfall.Desktop;

/// <summary>The terminal that started the game. One that refuses writing, such as a full disk, is given up and stops nothing.</summary>
internal static class Terminal
{
    private static TextWriter? _refused;

    public static void Error(string line) => Write(Console.Error, line);

    public static void Output(string line) => Write(Console.Out, line);

    /// <summary>Standard output as a writer that gives up as <see cref="Output"/> does, for the help and version texts.</summary>
    public static TextWriter OutputWriter { get; } = new GivingUp(Console.Out);

    /// <inheritdoc cref="OutputWriter"/>
    public static TextWriter ErrorWriter { get; } = new GivingUp(Console.Error);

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

    private sealed class GivingUp(TextWriter writer) : TextWriter
    {
        public override System.Text.Encoding Encoding => writer.Encoding;

        public override void Write(char value) => Guard(() => writer.Write(value));

        public override void Write(string? value) => Guard(() => writer.Write(value));

        public override void Flush() => Guard(writer.Flush);

        private void Guard(Action write)
        {
            if (writer == _refused)
                return;

            try
            {
                write();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                _refused = writer;
            }
        }
    }
}
