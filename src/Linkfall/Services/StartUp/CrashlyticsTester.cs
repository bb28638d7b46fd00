namespace Linkfall.Services.StartUp;

/// <summary>Throws on its first frame and then about every two seconds, to show that crash reports arrive.</summary>
public sealed class CrashlyticsTester : Behaviour
{
    private const int QuietFrames = 120;

    private int _updatesBeforeException;

    protected override void OnFrame()
    {
        if (--_updatesBeforeException >= 0)
            return;

        _updatesBeforeException = QuietFrames;
        throw new InvalidOperationException("Test exception - please ignore");
    }
}
