namespace Linkfall.Window;

/// <summary>What the player would meet in the real window is not as it should be.</summary>
internal sealed class CheckFailed(string message) : Exception(message);

internal static class Wait
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(200);

    /// <summary>Asks again and again until the answer is yes, and fails after a minute of no.</summary>
    public static void Until(string what, Func<bool> condition, TimeSpan? poll = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Patience)
                throw new CheckFailed($"waited in vain for {what}");
            Thread.Sleep(poll ?? Poll);
        }
    }

    public static void For(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));
}
