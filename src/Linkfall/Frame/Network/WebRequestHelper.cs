using Lumaret.Engine.Net;

namespace Linkfall.Frame.Network;

public static class WebRequestHelper
{
    /// <summary>
    /// Posts a form and reports once, in a later frame, whether it was accepted. A missing or malformed address, an error status
    /// and a server that never answers are all failures.
    /// </summary>
    public static void SendPostRequest(string? url, IEnumerable<KeyValuePair<string, string>> form, Action<bool> onComplete) =>
        Routine.Start(Post(url, form, onComplete));

    private static IEnumerator<Wait> Post(string? url, IEnumerable<KeyValuePair<string, string>> form, Action<bool> onComplete)
    {
        using var request = WebRequest.Post(url, form);
        yield return Wait.NextFrame;
        yield return request.Done;
        onComplete(request.Succeeded);
    }
}
