using Linkfall.Frame.Audio;
using Linkfall.Frame.Haptics;
using Linkfall.Frame.Logging;
using Linkfall.Frame.Network;
using Linkfall.Frame.Notifications;
using Linkfall.Frame.Rating;
using Linkfall.Frame.Readiness;
using Linkfall.Frame.SafeArea;
using Linkfall.Frame.Sessions;
using Linkfall.Frame.Store;
using Linkfall.Frame.Themes;
using Linkfall.Frame.Views;
using Linkfall.Services.Ads;
using Linkfall.Services.Consent;
using Linkfall.Services.StartUp;
using Linkfall.Services.Tracking;
using Linkfall.Stories.Links;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Overlay;
using Linkfall.Ui.Texts;
using Lumaret.Platform;
using Lumaret.Platform.Ads;

namespace Linkfall.Boot;

/// <summary>
/// Everything that runs in a frame, in its order. The game's systems join at the view barrier once the app is ready, so they run
/// before the modals, the creation of views and every event of the frame.
/// </summary>
public sealed class AppSystems : Feature
{
    public AppSystems(Contexts contexts, Thread mainThread, OutsideServices services, IAdMediation mediation)
    {
        var dynamicLinkSystems = new DynamicLinkSystems(contexts);
        var notificationSystems = new NotificationSystems(contexts);
        contexts.app.SetDynamicLinkSystems(dynamicLinkSystems);
        contexts.app.SetNotificationSystems(notificationSystems);

        Add(new InitializeGameControllerSystem(contexts));
        Add(new LoggingSystem());
        Add(new LocalizationSystems(contexts));
        Add(new ThemeUserDataSystem(contexts));
        Add(new AppRatingUserDataSystem(contexts));
        Add(new AdsFeature(contexts));
        Add(new VibrationUserDataSystem(contexts));
        Add(new GoBackSystem(contexts));
        Add(new GdprFeature(contexts));
        Add(new AsyncLoadingSystem(contexts));
        Add(new InitAppStoreSystem(contexts));
        Add(new InitAdjustSystem(contexts, services.Attribution));
        Add(new InitEngineAnalyticsSystem(contexts, services.UsageStatistics));
        Add(new InitFacebookSystem(contexts, services.SocialNetwork));
        Add(new InitFirebaseSystem(contexts, services.Analytics, services.CrashReports, services.RemoteSettings));
        Add(new InitFirebaseDynamicLinksSystem(contexts, services.Links));
        Add(new InitFirebaseMessagingSystem(contexts, services.Push));
        Add(new InitStoriesSystem(contexts));
        Add(new QueueOnMainThreadSystem(contexts, mainThread));
        Add(new AllServicesInitializedSystem(contexts));
        Add(new TrackingSystem(contexts));
        Add(new AddAdjustSessionCallbackParameterSystem(contexts, services.Attribution, mediation));
        Add(new ReachabilitySystem(contexts));
        Add(new SessionFeature(contexts));
        Add(new SceneFeature(contexts));
        Add(new AppInitializedSystem(contexts));
        Add(new SafeAreaSystem(contexts));
        Add(new NotificationFeature(contexts));

        var viewBarrier = new Feature("ViewBarrier");
        contexts.app.SetAppSystemsViewBarrier(viewBarrier);
        Add(viewBarrier);
        Add(new ModalSystems(contexts, ModalCategory.Screen, ModalCategory.Popup, ModalCategory.ModalPopup, ModalCategory.Stories));
        Add(new AddViewFromResourcesSystem(contexts));
        Add(dynamicLinkSystems);
        Add(notificationSystems);

        Add(new AppEventSystems(contexts));
        Add(new ConfigEventSystems(contexts));
        Add(new GameEventSystems(contexts));
        Add(new AudioEventSystems(contexts));
        Add(new AudioSystems(contexts));
        Add(new TapticFeedbackSystem(contexts));
        Add(new AppCleanupSystems(contexts));
        Add(new GameCleanupSystems(contexts));
        Add(new AudioCleanupSystems(contexts));
        Add(new InputCleanupSystems(contexts));

        var afterEventsBarrier = new Feature("AfterEventsBarrier");
        contexts.app.SetAppSystemsAfterEventsBarrier(afterEventsBarrier);
        Add(afterEventsBarrier);
    }
}
