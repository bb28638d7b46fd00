/*
 * Changes the app's language on a timer. Enable creates the instance held in Current if there is
 * none, then starts its routine afresh; Disable stops the routine but keeps the instance for the
 * next Enable. The routine merely replaces the language component and leaves loading the texts to
 * the systems that react to it.
 */
namespace Linkfall.Ui.Texts;

/// <summary>Cycles through the shipped languages and the double-length one, to show how a screen copes with each.</summary>
public sealed class LocalizationDebugger : Behaviour
{
    private const float StartDelay = 5;
    private const float SecondsPerLanguage = 0.5f;

    private static readonly Logger Logger = Log.For<LocalizationDebugger>();

    internal static LocalizationDebugger? Current { get; set; }

    public static void Enable()
    {
        Current ??= new Template(() => new LocalizationDebugger().Named(nameof(LocalizationDebugger))).Instantiate<LocalizationDebugger>();
        Current.StartLocationSwitcher();
    }

    /// <summary>Stops cycling and switches to English.</summary>
    public static void Disable()
    {
        Current?.StopRoutines();
        Contexts.sharedInstance.app.ReplaceLanguage(LanguageUtil.English);
    }

    public void StartLocationSwitcher()
    {
        // Without this, a second Enable would leave two cycles running against each other.
        StopRoutines();
        StartRoutine(CycleThroughLanguages());
    }

    protected override void OnRemoved()
    {
        // Leaves Current alone if it refers to another instance.
        if (Current == this)
            Current = null;
    }

    private static IEnumerator<Wait> CycleThroughLanguages()
    {
        var app = Contexts.sharedInstance.app;
        string[] languages = [.. LanguageUtil.GetImplementedLanguages(), LanguageUtil.DoubleLength];
        yield return Wait.Seconds(StartDelay);
        for (var i = 0; ; i = (i + 1) % languages.Length)
        {
            // A language that is already set is not set again, but still gets its half second.
            if (languages[i] != app.language.Value)
            {
                Logger.Debug($"Set language: {languages[i]}");
                app.ReplaceLanguage(languages[i]);
            }

            yield return Wait.Seconds(SecondsPerLanguage);
        }
    }
}
