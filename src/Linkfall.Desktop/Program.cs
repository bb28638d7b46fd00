namespace Linkfall.Desktop;

internal static class Program
{
    private static int Main(string[] args) => CommandLine.Run(args, Play);

    private static int Play(Settings settings)
    {
        using var log = new FileLog(settings.DataPath);
        try
        {
            using var host = new DesktopHost(settings, log);
            using var stage = new Stage(host);
            LinkfallGame.Start(settings.Launch);
            new MainLoop(host, stage).Run();
            return 0;
        }
        catch (StartException exception)
        {
            log.Fail(exception.Message);
            return 1;
        }
    }
}
