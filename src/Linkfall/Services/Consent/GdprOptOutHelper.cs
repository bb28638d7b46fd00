using Linkfall.Frame.Network;

namespace Linkfall.Services.Consent;

/// <summary>Sends a player's requests about their data. Each reports once whether the request was accepted.</summary>
public static class GdprOptOutHelper
{
    /// <summary>Whether a request has somewhere to go. A build that ships without an address sends the player's data nowhere.</summary>
    public static bool IsConfigured(string? url) => !string.IsNullOrWhiteSpace(url);

    public static List<KeyValuePair<string, string>> CreateDefaultForm() =>
        [new("appId", LinkfallGame.ApplicationId), new("platform", "Android")];

    public static void SendAccessDataRequest(Contexts contexts, string email, string advertisingId, Action<bool> onComplete) =>
        Send(contexts.config.game.GdprAccessDataUrl, email, advertisingId, onComplete);

    public static void SendDeleteDataRequest(Contexts contexts, string email, string advertisingId, Action<bool> onComplete) =>
        Send(contexts.config.game.GdprDeleteDataUrl, email, advertisingId, onComplete);

    private static void Send(string? url, string email, string advertisingId, Action<bool> onComplete) =>
        WebRequestHelper.SendPostRequest(
            url, [.. CreateDefaultForm(), new("email", email), new("advertisingId", advertisingId)], onComplete);
}
