/*
 * Runs the game, or passes this start to the one already running on the same data folder. Play
 * first tries to take the folder; a null owner leads to HandOver, which reports the outcome and
 * ends the process. Otherwise Play builds log, host and stage, and stays in the main loop until it
 * ends.
 */
using Lumaret.Platform;
using Lumaret.Platform.Messaging;
using Microsoft.Extensions.Logging;

namespace Linkfall.Desktop;

internal static class Program
{
    internal static int Main(string[] args) => CommandLine.Run(args, Play);

    private static int Play(Settings settings)
    {
        // Taken before the log is opened: the log of the game that owns the folder must stay whole.
        FolderOwner? taken;
        try
        {
            taken = FolderOwner.Take(settings.DataPath);
        }
        catch (StartException exception)
        {
            Terminal.Error(exception.Message);
            return 1;
        }

        // Null is allowed here. Being declared first, the owner is disposed last, so the folder
        // stays owned until stage, host and log are closed.
        using var owner = taken;
        if (owner is null)
            return HandOver(settings);

        LinkfallGame.Prepare();
        using var log = new FileLog(settings.DataPath);
        try
        {
            using var host = new DesktopHost(settings, log);
            using var stage = new Stage(host);
            LinkfallGame.Start(settings.Launch);
            var services = OutsideServices.Current;
            owner.Listen(
                launch =>
                {
                    log.LogInformation("A later start handed over a link: {HasLink}, and a push message of {Count} entries",
                        launch.Link is not null, launch.Push.Count);
                    // Link and messages are independent: a launch with neither still asks for the
                    // window to be raised.
                    if (launch.Link is { } link)
                        services.Links.Deliver(link);
                    if (launch.Push.Count > 0)
                        services.Push.Deliver(new PushMessage(launch.Push));
                    host.RequestRaise();
                },
                warning => log.LogWarning("{Warning}", warning));
            new MainLoop(host, stage).Run();
            return 0;
        }
        catch (StartException exception)
        {
            // Host and stage are already disposed here, but the log, declared outside the try, is
            // still open.
            log.Fail(exception.Message);
            return 1;
        }
    }

    private static int HandOver(Settings settings)
    {
        var running = $"{LinkfallGame.ProductName} is running with {settings.DataPath} already";
        switch (FolderOwner.HandOver(settings.DataPath, settings.Launch))
        {
            // Only an accepted handover exits with 0; a refusal or silence gives 1.
            case { IsTaken: true }:
                Terminal.Output($"{running}, and has been handed this start.");
                return 0;
            case { Refusal: { } refusal }:
                Terminal.Error($"{running}, and refused this start: {refusal}");
                return 1;
            default:
                Terminal.Error($"{running}, and does not answer.");
                return 1;
        }
    }
}
