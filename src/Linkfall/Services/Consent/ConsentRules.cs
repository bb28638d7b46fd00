namespace Linkfall.Services.Consent;

/// <summary>A scope counts as consented unless it is refused. Under the GDPR it is refused until the player answers.</summary>
public static class ConsentRules
{
    extension(AppContext app)
    {
        public bool AllowsAdvertising => app.gdprAdvertising.Value != GdprStatus.OptOut;

        public bool AllowsAnalytics => app.gdprAnalytics.Value != GdprStatus.OptOut;
    }
}
