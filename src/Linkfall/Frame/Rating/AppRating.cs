/*
 * Opens the store page and raises the app context's isAppRated flag, which the user-data system
 * hands to its flag-storing base class together with a fixed key.
 */
using Linkfall.Frame.Persistence;
using Linkfall.Frame.Store;
using Linkfall.Services.Tracking;

namespace Linkfall.Frame.Rating;

public static class AppRating
{
    /// <summary>Opens the game's store page. The player is not asked for a rating again.</summary>
    public static void Rate()
    {
        TrackingService.Instance.TrackRate();
        AppStoreService.Instance.OpenPlayStore(LinkfallGame.ApplicationId);
        // Set as soon as the page is requested, because no result comes back from the store here.
        Contexts.sharedInstance.app.isAppRated = true;
    }
}

public sealed class AppRatingUserDataSystem(Contexts contexts) : FlagUserDataSystem<AppEntity>(contexts.app, AppMatcher.AppRated, Key)
{
    public const string Key = "Lumaret.AppRating.IsAppRated";

    protected override bool Value { get => contexts.app.isAppRated; set => contexts.app.isAppRated = value; }
}
